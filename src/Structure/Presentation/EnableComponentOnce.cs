namespace LastCheckpoint.Structure.Presentation;

/// <summary>Keeps a component disabled except on the first qualifying run of the installation.</summary>
public class EnableComponentOnce : RunOnce
{
    public Behaviour? Component { get; set; }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(Component)) Component!.Enabled = false;
        base.Awake();
    }

    public override void RunOnceMethod()
    {
        if (EngineObject.IsAlive(Component)) Component!.Enabled = true;
    }
}
