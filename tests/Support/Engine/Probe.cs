/*
 * Lets a test check the order of engine life-cycle calls: the overrides log through Write, and
 * Awake, Start and Update then run their hook if one is set.
 */
using LastCheckpoint.Engine;
namespace LastCheckpoint.Tests.Support;

/// <summary>Records its life-cycle calls as "Object.Call"; optional hooks act inside them.</summary>
public class Probe : Behaviour
{
    public Action<Probe>? OnAwakeDo;
    public Action<Probe>? OnStartDo;
    public Action<Probe>? OnUpdateDo;

    private void Write(string call) => CallLog.Write(GameObject.Name + "." + call);

    protected override void Awake()
    {
        // Logged before the hook runs, so calls the hook sets off are listed after this one.
        Write("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start()
    {
        Write("Start");
        OnStartDo?.Invoke(this);
    }

    protected override void Update()
    {
        Write("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void OnDisable() => Write("OnDisable");

    protected override void OnDestroy() => Write("OnDestroy");
}
