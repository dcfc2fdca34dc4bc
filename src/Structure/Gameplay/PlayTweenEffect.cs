using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>The sounds that go with tweened effects, played by index through the game manager's effect pool.</summary>
public class PlayTweenEffect : Behaviour
{
    static PlayTweenEffect() => EngineLoop.Resetting += () => instance = null;

    /// <summary>The last one created, or null.</summary>
    public static PlayTweenEffect? instance { get; private set; }

    public AudioClip?[] FXClip { get; set; } = Array.Empty<AudioClip?>();

    protected override void Awake() => instance = this;

    /// <summary>Plays clip <paramref name="index"/>; an index past the end plays the last clip.</summary>
    public void PlayFx(int index)
    {
        if (FXClip is not { Length: > 0 })
        {
            Debug.LogWarning("PlayTweenEffect.PlayFx: there are no clips; nothing was played.");
            return;
        }
        var clip = FXClip[ClipIndex(index, FXClip.Length)];
        if (clip is null || !GameManager.IsActive) return;
        GameManager.Instance!.PlayEffect(clip, 1f, 1f);
    }

    /// <summary>Which clip plays for an index among <paramref name="count"/> clips (a negative one plays the first).</summary>
    public static int ClipIndex(int index, int count) => Math.Clamp(index, 0, count - 1);
}
