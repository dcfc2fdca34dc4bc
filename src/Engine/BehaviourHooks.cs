namespace LastCheckpoint.Engine;

/// <summary>Which callbacks a behaviour type overrides, so the loop skips the rest.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGUI = 8,
    Resolved = 1 << 30,
}
