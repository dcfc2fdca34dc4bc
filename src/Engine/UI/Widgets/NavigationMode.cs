namespace LastCheckpoint.Engine.UI;

public enum NavigationMode
{
    /// <summary>Not reachable by keys or gamepad, and not focused by clicks.</summary>
    None,
    /// <summary>Left and right only, to the nearest selectable on screen.</summary>
    Horizontal,
    /// <summary>Up and down only, to the nearest selectable on screen.</summary>
    Vertical,
    /// <summary>All four directions, to the nearest selectable on screen in that direction.</summary>
    Automatic,
    /// <summary>The neighbours set in <see cref="Selectable.SelectOnUp"/> and the other three.</summary>
    Explicit,
}
