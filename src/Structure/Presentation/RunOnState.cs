namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// Runs <see cref="RunMethod"/> at the moment <see cref="Run"/> names: when created, on every
/// enabling, once before the first frame, every frame, or from the first frame on every
/// <see cref="RunFrequency"/> seconds of game time. Subclasses that override a life-cycle step call the base.
/// </summary>
public abstract class RunOnState : Behaviour
{
    public enum RunType
    {
        OnAwake = 0,
        OnEnable = 1,
        OnStart = 2,
        OnUpdate = 3,
        Periodically = 100,
    }

    public RunType Run { get; set; } = RunType.OnAwake;

    /// <summary>Seconds between runs in <see cref="RunType.Periodically"/> mode.</summary>
    public float RunFrequency { get; set; } = 1f;

    protected override void Awake()
    {
        if (Run == RunType.OnAwake) RunMethod();
    }

    protected override void OnEnable()
    {
        if (Run == RunType.OnEnable) RunMethod();
    }

    protected override void Start()
    {
        if (Run == RunType.OnStart) RunMethod();
        else if (Run == RunType.Periodically) StartCoroutine(RunPeriodically());
    }

    protected override void Update()
    {
        if (Run == RunType.OnUpdate) RunMethod();
    }

    private System.Collections.IEnumerator RunPeriodically()
    {
        while (true)
        {
            RunMethod();
            yield return new WaitForSeconds(RunFrequency);
        }
    }

    public abstract void RunMethod();
}
