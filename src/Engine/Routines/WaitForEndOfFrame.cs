namespace LastCheckpoint.Engine.Routines;

/// <summary>Resume after this frame's OnGUI, before destroys are applied.</summary>
public sealed class WaitForEndOfFrame
{
}
