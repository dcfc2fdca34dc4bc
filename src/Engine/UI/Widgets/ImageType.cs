namespace LastCheckpoint.Engine.UI;

public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
