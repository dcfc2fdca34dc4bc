namespace LastCheckpoint.Engine.UI;

/// <summary>How a canvas reaches the screen. Both draw over the 3D view; a camera canvas only remembers its camera.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
}
