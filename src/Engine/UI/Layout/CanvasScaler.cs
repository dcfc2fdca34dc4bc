using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Engine.UI;

/// <summary>Sets the scale factor of the canvas on the same object from the window size.</summary>
[RequireComponent(typeof(Canvas))]
public sealed class CanvasScaler : Behaviour
{
    private static float _userScale = 1f;
    private Vector2 _referenceResolution = new(1280f, 720f);

    static CanvasScaler() => EngineLoop.Resetting += () =>
    {
        _userScale = 1f;
        SmallestLayout = Vector2.Zero;
    };

    /// <summary>
    /// The least room, in layout units, that the game's largest window needs: a larger interface size
    /// grows the canvases only as far as that still fits the screen (zero: no limit).
    /// </summary>
    public static Vector2 SmallestLayout { get; set; }

    /// <summary>The player's interface size, 0.5 to 2, on top of what every scaling canvas computes.</summary>
    public static float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }
    private float _match;
    private float _scaleFactor = 1f;

    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The screen size the layout was designed for; each side must be positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Debug.LogWarning($"CanvasScaler on '{Name}': reference resolution {value} refused, both sides must be positive");
                return;
            }
            _referenceResolution = value;
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _match;
    }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : _scaleFactor;
    }

    /// <summary>The canvas scale for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        // A minimised window reports no size; keep the layout as designed rather than collapse it.
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        float w = screenWidth / _referenceResolution.X;
        float h = screenHeight / _referenceResolution.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), _match)),
        };
    }

    internal float CurrentScaleFactor => WithUserScale(ComputeScaleFactor(Screen.Width, Screen.Height), Screen.Width, Screen.Height);

    private float WithUserScale(float factor, int screenWidth, int screenHeight)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize || _userScale == 1f) return factor;
        float scaled = factor * _userScale;
        if (_userScale < 1f || SmallestLayout.X <= 0f || SmallestLayout.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return scaled;
        float fit = MathF.Min(screenWidth / SmallestLayout.X, screenHeight / SmallestLayout.Y);
        return MathF.Max(factor, MathF.Min(scaled, fit));
    }
}
