namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume after the next fixed step's physics (the current one, when yielded from FixedUpdate).</summary>
public sealed class WaitForFixedUpdate
{
}
