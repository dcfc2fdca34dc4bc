namespace LastCheckpoint.Structure.Presentation;

/// <summary>Keeps an object hidden except on the first qualifying run of the installation.</summary>
public class EnableGameObjectOnce : RunOnce
{
    public GameObject? Target { get; set; }

    protected override void Awake()
    {
        GameObjectHelper.SafeSetActive(Target, false);
        base.Awake();
    }

    public override void RunOnceMethod() => GameObjectHelper.SafeSetActive(Target, true);
}
