namespace LastCheckpoint.Engine.Physics;

/// <summary>Whether a query reports triggers: the global setting, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
