using LastCheckpoint.Engine.IMGUI;

namespace LastCheckpoint.Structure.Services;

/// <summary>
/// A short line of text at the top of the screen for a few real seconds, over every scene (it
/// survives scene loads). It also picks up the browser launcher's late failures, which arrive
/// after the click that asked for the page has long returned.
/// </summary>
public sealed class ScreenNotice : Behaviour
{
    public const string ObjectName = "ScreenNotice";
    public const float DefaultSeconds = 3f;

    [NonSerialized] private static ScreenNotice? _instance;

    static ScreenNotice() => EngineLoop.Resetting += () => _instance = null;

    /// <summary>The text on screen, or null when none shows.</summary>
    public string? Text { get; private set; }

    /// <summary>Real seconds the text still shows.</summary>
    public float SecondsLeft { get; private set; }

    public static ScreenNotice? Current => _instance is not null && IsAlive(_instance) ? _instance : null;

    /// <summary>Shows the text, replacing any other; makes the notice object when the scene has none.</summary>
    public static void Show(string text, float seconds = DefaultSeconds)
    {
        var notice = Current ?? Create();
        notice.Text = text;
        notice.SecondsLeft = seconds;
    }

    public static ScreenNotice Create()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<ScreenNotice>();
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update()
    {
        if (Application.TryTakeLateUrlFailure(out string url))
        {
            Debug.LogWarning($"The browser launcher could not open '{url}'");
            LinkOpener.ShowFailure();
        }
        if (SecondsLeft <= 0f) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - Time.UnscaledDeltaTime);
        if (SecondsLeft <= 0f) Text = null;
    }

    // Large, light on the game's dark-red panel colour, so it reads over the skyline and over a level.
    private static readonly GUIStyle Style = new()
    {
        Name = "notice",
        FontSize = 24,
        Alignment = TextAnchor.MiddleCenter,
        Normal = new GUIStyleState { TextColor = Color.White, FillColor = new Color(0.55f, 0.12f, 0.1f, 0.95f) },
    };

    protected override void OnGUI()
    {
        if (Text is null) return;
        float w = MathF.Min(640f, Screen.Width - 20f);
        GUI.Box(new Rect((Screen.Width - w) / 2f, 16f, w, 56f), new GUIContent(Text), Style);
    }
}
