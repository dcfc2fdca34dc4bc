namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>Brings the lineup's figures on after a few frames, so the street alone can be pictured first.</summary>
public sealed class LineupReveal : Behaviour
{
    public const int EmptyFrames = 20;

    public List<GameObject> Figures = new();

    [NonSerialized] private int _frames;

    protected override void Update()
    {
        if (++_frames != EmptyFrames) return;
        foreach (var f in Figures)
            if (IsAlive(f)) f.SetActive(true);
    }
}
