using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>
/// A marker on a screen-space canvas that follows a world object: it sits where the object appears,
/// kept inside a border of the screen, and turns to point from the screen's middle towards it.
/// </summary>
public class ScreenIndicator : Behaviour
{
    public RectTransform? myRectTransform;
    public Camera? mainCamera;
    public Transform? currentTarget;
    public bool clampToScreen = true;
    public Vector2 clampBorderSize;
    public float angle;
    public Vector3 offset;
    public Vector3 screenMiddle;
    /// <summary>Screen pixels from the bottom left, z the depth.</summary>
    public Vector3 clampedPosition;
    public Vector3 noClampPosition;
    public float posX;
    public float posY;

    protected override void Awake()
    {
        myRectTransform = GetComponent<RectTransform>();
        mainCamera = Camera.Main;
        screenMiddle = new Vector3(Screen.Width / 2, Screen.Height / 2, 0f);
    }

    protected override void Update()
    {
        if (currentTarget is null || !IsAlive(currentTarget)) return;
        mainCamera ??= Camera.Main;
        if (mainCamera is null) return;
        int w = Screen.Width, h = Screen.Height;
        noClampPosition = mainCamera.WorldToScreenPoint(currentTarget.Position + offset);
        posX = Clamp(noClampPosition.X, w, clampBorderSize.X);
        posY = Clamp(noClampPosition.Y, h, clampBorderSize.Y);
        clampedPosition = new Vector3(posX, posY, noClampPosition.Z);
        angle = AngleFor(clampedPosition, screenMiddle, h);
        if (myRectTransform is null) return;
        var shown = clampToScreen ? clampedPosition : noClampPosition;
        PlaceAt(myRectTransform, new Vector2(shown.X, shown.Y), h);
        myRectTransform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>
    /// Keeps a coordinate off the far edge (between size − 2b and size − b) and off the near edge
    /// (at least b); in between it is left alone.
    /// </summary>
    public static float Clamp(float value, float size, float border)
    {
        if (value >= size - 2f * border) return Math.Clamp(value, size - 2f * border, size - border);
        if (value <= 2f * border) return MathF.Max(value, border);
        return value;
    }

    /// <summary>Degrees from the screen's middle to a point: atan2(dx, flipped dy) + 90.</summary>
    public static float AngleFor(Vector3 point, Vector3 middle, int screenHeight) =>
        MathF.Atan2(point.X - middle.X, (screenHeight - point.Y) - middle.Y) * 57.29578f + 90f;

    /// <summary>Puts the marker's pivot on a screen point given from the bottom left (the UI counts from the top left).</summary>
    private static void PlaceAt(RectTransform rect, Vector2 bottomLeftPoint, int screenHeight)
    {
        var topLeft = new Vector2(bottomLeftPoint.X, screenHeight - bottomLeftPoint.Y);
        var parent = rect.ParentRect;
        if (parent is null)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = topLeft;
            return;
        }
        // In the parent's own layout space (canvas scale and all), measured from its top-left corner.
        var layout = Vector2.Transform(topLeft, parent.ScreenToLayout);
        var r = parent.LayoutRect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = layout - new Vector2(r.X, r.Y);
    }
}
