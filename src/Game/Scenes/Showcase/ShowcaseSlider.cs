using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>
/// A horizontal slider made of the UI's images: pressing or dragging on the track sets the value from
/// the pointer's place along it, and the fill and knob follow.
/// </summary>
public sealed class ShowcaseSlider : Behaviour, IPointerDownHandler, IDragHandler
{
    private float _value;

    public RectTransform? Fill;
    public RectTransform? Knob;
    public Text? Label;

    public float Value
    {
        get => _value;
        set
        {
            _value = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
            Show();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData.Position);

    private void SetFrom(Vector2 screen)
    {
        var rt = (RectTransform)Transform;
        var local = rt.ScreenToLocalPoint(screen);
        var rect = rt.Rect;
        Value = rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f;
    }

    protected override void Start() => Show();

    private void Show()
    {
        var track = (RectTransform)Transform;
        float w = track.Rect.Width;
        if (Fill is not null) Fill.SizeDelta = new Vector2(w * _value, Fill.SizeDelta.Y);
        if (Knob is not null) Knob.AnchoredPosition = new Vector2(w * _value - Knob.SizeDelta.X / 2f, Knob.AnchoredPosition.Y);
        if (Label is not null) Label.Value = FormattableString.Invariant($"Slider {_value:0.00}");
    }
}
