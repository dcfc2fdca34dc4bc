namespace LastCheckpoint.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>Scale by the width, the height, or a blend of the two (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller factor: the whole reference area stays on screen.</summary>
    Expand,
    /// <summary>The larger factor: the reference area covers the screen.</summary>
    Shrink,
}
