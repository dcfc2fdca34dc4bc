namespace LastCheckpoint.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One layout unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>Layout units follow the window: the reference resolution is scaled to the screen.</summary>
    ScaleWithScreenSize,
}
