using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// The root of a piece of UI drawn over the 3D view. Its rectangle is the whole screen in layout
/// units (screen pixels divided by <see cref="ScaleFactor"/>). Canvases draw in <see cref="SortingOrder"/>
/// order, lowest first, and equal orders in hierarchy order; a canvas inside another is part of it
/// unless it sets <see cref="OverrideSorting"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a canvas nested in another: draw as a layer of its own at <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera a camera-space canvas belongs to; overlays ignore it.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Pixels per layout unit: from a <see cref="CanvasScaler"/> on the object when there is one.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GameObject.GetComponent<CanvasScaler>();
            float f = scaler is not null && scaler.Enabled ? scaler.CurrentScaleFactor : _scaleFactor;
            return f > 0f && float.IsFinite(f) ? f : 1f;
        }
        set
        {
            if (value > 0f && float.IsFinite(value)) _scaleFactor = value;
            else Debug.LogWarning($"Canvas '{Name}': scale factor {value} refused, it must be positive");
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    /// <summary>The top-most enabled canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas c = this;
            for (var p = ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>True when the canvas draws as its own layer: a root, or a nested canvas with its own sorting.</summary>
    internal bool DrawsAsLayer => OverrideSorting || IsRootCanvas;

    /// <summary>The sorting order used for drawing and hit tests: inherited from the layer it draws in.</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            for (Canvas? c = this; c is not null; c = c.ParentCanvas())
                if (c.DrawsAsLayer) return c.SortingOrder;
            return SortingOrder;
        }
    }

    private Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>Runs layout and records every canvas now, instead of waiting for the end of the frame's updates.</summary>
    public static void ForceUpdateCanvases() => UiSystem.UpdateCanvases();

    protected override void OnEnable() => UiSystem.Register(this);

    protected override void OnDisable() => UiSystem.Unregister(this);
}
