namespace LastCheckpoint.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: keeps running in a paused game (menus, pause windows).</summary>
    UnscaledTime,
}
