using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Services;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Dialogs;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// The note that an achievement was unlocked: a card at the right of the screen, below the level's
/// checkpoint panel, for a few real seconds, one achievement after another. It never shows over a
/// window or dialog: while one is open the note waits, and the time it had left waits with it. It
/// lives across scenes, so an achievement a level's results unlocked shows over the next screen.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    public const string ObjectName = "AchievementToast";
    public const float Seconds = 4f;
    private const float Fade = 0.25f;

    private static AchievementToast? _instance;

    [NonSerialized] private readonly Queue<Achievement> _waiting = new();
    [NonSerialized] private Achievement? _showing;
    [NonSerialized] private float _shownFor;

    static AchievementToast() => EngineLoop.Resetting += () => _instance = null;

    public static AchievementToast? Current => _instance is not null && IsAlive(_instance) ? _instance : null;

    /// <summary>The achievement on screen now, or null (none, or waiting behind a window).</summary>
    public Achievement? Showing => _showing is not null && !HoldPlayWhileOpen.AnyOpen ? _showing : null;

    public int Waiting => _waiting.Count;

    public static AchievementToast Create()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<AchievementToast>();
    }

    protected override void Awake()
    {
        _instance = this;
        PlayerRecords.Unlocked += Enqueue;
    }

    protected override void OnDestroy()
    {
        PlayerRecords.Unlocked -= Enqueue;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void Enqueue(Achievement achievement) => _waiting.Enqueue(achievement);

    protected override void Update()
    {
        if (HoldPlayWhileOpen.AnyOpen) return;
        if (_showing is null)
        {
            if (_waiting.Count == 0) return;
            _showing = _waiting.Dequeue();
            _shownFor = 0f;
        }
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= Seconds) _showing = null;
    }

    /// <summary>Where the card sits on a screen of this size: right side, under the checkpoint panel.</summary>
    public static Rect Place(int width, int height)
    {
        float s = height / 720f;
        float w = 380f * s, h = 72f * s;
        return new Rect(width - w - 24f * s, 128f * s, w, h);
    }

    private static readonly GUIStyle TextStyle = new() { Padding = new LastCheckpoint.Engine.UI.RectOffset(0, 0, 0, 0) };
    private static readonly GUIContent Content = new();

    protected override void OnGUI()
    {
        var achievement = Showing;
        if (achievement is null) return;
        float alpha = Mathf.Clamp01(MathF.Min(_shownFor, Seconds - _shownFor) / Fade);
        var r = Place(Screen.Width, Screen.Height);
        float s = Screen.Height / 720f;
        var saved = GUI.Color;
        GUI.Color = ThemeColors.Panel.WithAlpha(0.94f * alpha);
        GUI.DrawTexture(r, Texture2D.WhitePixel);
        GUI.Color = ThemeColors.Gold.WithAlpha(alpha);
        GUI.DrawTexture(new Rect(r.X, r.Y, 5f * s, r.Height), Texture2D.WhitePixel);
        GUI.DrawTexture(new Rect(r.X + 16f * s, r.Y + (r.Height - 40f * s) / 2f, 40f * s, 40f * s), ThemeIcons.Star.Texture);
        GUI.Color = saved;
        Write(new Rect(r.X + 68f * s, r.Y + 8f * s, r.Width - 80f * s, 24f * s), LocaliseText.Get("Achievements.Toast") ?? "", 17f * s, ThemeColors.Gold.WithAlpha(alpha));
        Write(new Rect(r.X + 68f * s, r.Y + 32f * s, r.Width - 80f * s, 32f * s), LocaliseText.Get(achievement.NameKey) ?? achievement.Id, 24f * s, ThemeColors.Text.WithAlpha(alpha));
    }

    private static void Write(Rect rect, string text, float size, Color color)
    {
        TextStyle.FontSize = Math.Max(1, (int)MathF.Round(size));
        TextStyle.Alignment = TextAnchor.MiddleLeft;
        TextStyle.Normal.TextColor = color;
        Content.Text = text;
        GUI.Label(rect, Content, TextStyle);
    }
}
