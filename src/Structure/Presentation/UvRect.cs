namespace LastCheckpoint.Structure.Presentation;

/// <summary>The corners of a texture rectangle as the cube and quad layouts read it: y is the top edge.</summary>
public static class UvRect
{
    public static Vector2 TopLeft(Rect r) => new(r.X, r.Y);
    public static Vector2 TopRight(Rect r) => new(r.X + r.Width, r.Y);
    public static Vector2 BottomLeft(Rect r) => new(r.X, r.Y - r.Height);
    public static Vector2 BottomRight(Rect r) => new(r.X + r.Width, r.Y - r.Height);
}
