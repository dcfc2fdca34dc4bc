using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.UI;

/// <summary>
/// Something a canvas draws: a colour, a rectangle from the <see cref="RectTransform"/> and, when
/// <see cref="RaycastTarget"/> is set, a place the pointer can hit. Selectables tint it through
/// <see cref="TintColor"/> without touching the designer's <see cref="Color"/>.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    [NonSerialized] private Color _tint = Color.White;
    [NonSerialized] private float _tintAlpha = 1f;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private int _verticesDirty;

    public virtual Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>True lets the pointer hit this graphic (and so the selectable or handler above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable's state puts on the colour.</summary>
    public Color TintColor => _tint.WithAlpha(_tint.A * _tintAlpha);

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="TintColor"/>.</summary>
    public Color DrawColor => _color * TintColor;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed) _rectTransform = (RectTransform)GameObject.Transform;
            return _rectTransform;
        }
    }

    /// <summary>The canvas the graphic draws in, or null outside any.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled && c.DrawsAsLayer) return c;
            }
            return null;
        }
    }

    /// <summary>Sets the state tint at once (the transition has no fade).</summary>
    public void CrossFadeColor(Color target) => _tint = target;

    /// <summary>Sets an extra alpha factor at once: a toggle hides its check mark this way.</summary>
    public void CrossFadeAlpha(float alpha) => _tintAlpha = float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : _tintAlpha;

    /// <summary>Has the mesh effects on the object (see <see cref="IMeshModifier"/>) run again, after their settings changed.</summary>
    public void SetVerticesDirty() => _verticesDirty++;

    internal int VerticesDirtyCount => _verticesDirty;

    /// <summary>Whether a screen point hits this graphic: inside its rectangle by default.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Records the graphic's draw commands; called by the canvas once per frame while visible.</summary>
    protected internal abstract void Populate(UiDrawContext context);
}
