using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Structure.UI.TextLayout;

/// <summary>
/// Sizes the text on its object by the physical height of the screen: at
/// <see cref="ReferenceSizeInInches"/> it keeps its designed size, on taller screens it shrinks and
/// on shorter ones it grows, within <see cref="MinSize"/> and <see cref="MaxSize"/>.
/// </summary>
public class ScaleTextBasedOnScreenSize : Behaviour
{
    public enum RunType
    {
        OnStart = 0,
        OnEnable = 1,
        OnUpdate = 2,
    }

    [NonSerialized] private Text? _text;
    [NonSerialized] private float _startTextSize;

    public RunType Run { get; set; } = RunType.OnStart;

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public float ReferenceSizeInInches { get; set; } = 4f;

    /// <summary>The density the rule uses; the screen's own at creation, and may be changed to try others.</summary>
    public float ScreenDpiEditForTesting { get; set; }

    private static bool IsZero(float value) => MathF.Abs(value) < 8f * float.Epsilon;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is null) Debug.LogWarning($"ScaleTextBasedOnScreenSize on {GameObject.Name} has no Text on its object.");
        _startTextSize = _text?.FontSize ?? 0;
        ScreenDpiEditForTesting = Screen.Dpi;
        if (IsZero(ScreenDpiEditForTesting)) Debug.LogWarning("Screen.dpi is 0. Not performing text scaling");
    }

    protected override void Start()
    {
        if (Run == RunType.OnStart) SetTextSize();
    }

    protected override void OnEnable()
    {
        if (Run == RunType.OnEnable) SetTextSize();
    }

    protected override void Update()
    {
        if (Run == RunType.OnUpdate) SetTextSize();
    }

    /// <summary>Applies the rule once, always from the designed size, so repeated runs do not compound.</summary>
    public void SetTextSize()
    {
        if (_text is null || IsZero(Screen.Dpi)) return;
        float heightInInches = Screen.Height / ScreenDpiEditForTesting;
        float size = ReferenceSizeInInches / heightInInches * _startTextSize;
        if (size < MinSize) size = MinSize;
        else if (size > MaxSize) size = MaxSize;
        if (!float.IsFinite(size)) return;
        _text.FontSize = (int)MathF.Ceiling(size);
    }
}
