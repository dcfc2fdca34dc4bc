namespace LastCheckpoint.Structure.Core.Audio;

/// <summary>Starts or stops the game manager's music when this component is enabled or disabled.</summary>
public class StartStopBackgroundMusic : Behaviour
{
    public enum ModeType
    {
        None = 0,
        Play = 1,
        Stop = 2,
    }

    public ModeType Enable { get; set; } = ModeType.Play;

    public ModeType Disable { get; set; } = ModeType.None;

    protected override void OnEnable() => Apply(Enable);

    protected override void OnDisable() => Apply(Disable);

    private static void Apply(ModeType mode)
    {
        if (mode == ModeType.None || !GameManager.IsActive) return;
        var music = GameManager.Instance!.BackGroundAudioSource;
        if (!EngineObject.IsAlive(music)) return;
        // Already playing music carries on from scene to scene rather than starting over.
        if (mode == ModeType.Play && !music!.IsPlaying) music.Play();
        else if (mode == ModeType.Stop && music!.IsPlaying) music.Stop();
    }
}
