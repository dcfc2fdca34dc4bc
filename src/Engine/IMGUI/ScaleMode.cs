namespace LastCheckpoint.Engine.IMGUI;

/// <summary>How <see cref="GUI.DrawTexture(LastCheckpoint.Engine.Maths.Rect, LastCheckpoint.Engine.Assets.Texture2D, ScaleMode, bool, float)"/> fits a picture into its rectangle.</summary>
public enum ScaleMode
{
    /// <summary>Stretched over the whole rectangle.</summary>
    StretchToFill,
    /// <summary>Scaled to cover the rectangle, the overflow cut off.</summary>
    ScaleAndCrop,
    /// <summary>Scaled to fit inside the rectangle, centred.</summary>
    ScaleToFit,
}
