namespace LastCheckpoint.Engine.InputSystem;

/// <summary>What the game wants of the pointer; the host applies it (capture while playing).</summary>
public static class Cursor
{
    public static CursorLockMode LockState { get; set; }
    public static bool Visible { get; set; } = true;
}
