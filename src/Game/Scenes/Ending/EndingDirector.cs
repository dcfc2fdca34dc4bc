using System.Globalization;
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Scenes.Ending;

/// <summary>
/// Runs the closing scene after the last level: the helicopter lifts off the evacuation pad and
/// flies away over the town while the camera watches it go, then the run's totals, then the
/// credits. Any key or click (after a moment, so the press that closed the results window does not
/// count) goes to the main menu, as does the end of the credits.
/// </summary>
public sealed class EndingDirector : Behaviour
{
    /// <summary>When the helicopter lifts, the totals come up, the credits start and the scene ends, in seconds.</summary>
    public const float LiftOffAt = 2.5f, TotalsAt = 9f, CreditsAt = 19f, EndsAt = 46f;
    /// <summary>Presses before this are the ones that brought the player here.</summary>
    public const float IgnoreInputFor = 0.75f;

    public Helicopter? Helicopter;
    public Camera? Camera;
    public Vector3 Pad;
    public string NextScene = KnownScenes.MainMenu;

    [NonSerialized] private float _startedAt = -1f;
    [NonSerialized] private bool _leaving;
    [NonSerialized] private readonly GUIStyle _style = new() { Padding = new LastCheckpoint.Engine.UI.RectOffset(0, 0, 0, 0) };
    [NonSerialized] private readonly GUIContent _content = new();
    [NonSerialized] private string[] _totals = Array.Empty<string>();

    /// <summary>Seconds since the scene began (unscaled: the ending ignores slow motion and pauses).</summary>
    public float Elapsed => _startedAt < 0f ? 0f : Time.UnscaledTime - _startedAt;

    /// <summary>The lines of the run's totals, in the player's language.</summary>
    public IReadOnlyList<string> Totals => _totals;

    /// <summary>The credits, one line each, in the player's language.</summary>
    public static IReadOnlyList<string> Credits => CreditKeys.Select(k => Text(k)).ToArray();

    private static readonly string[] CreditKeys =
    {
        "Ending.Credit.Game", "Ending.Credit.Made", "Ending.Credit.Levels", "Ending.Credit.Sound",
        "Ending.Credit.Engine", "Ending.Credit.Font", "Ending.Credit.Thanks",
    };

    protected override void Start()
    {
        _startedAt = Time.UnscaledTime;
        Time.TimeScale = 1f;
        _totals = ReadTotals();
        Helicopter?.SetDown();
    }

    /// <summary>What the run came to: levels won, zombies put down, head shots, stars, coins and the time it took.</summary>
    public static string[] ReadTotals()
    {
        var records = PlayerRecords.Current;
        var player = GameManager.IsActive ? GameManager.Instance!.Player : null;
        int levels = 0, won = 0;
        if (GameManager.IsActive && GameManager.Instance!.Worlds is { } worlds)
            foreach (var world in worlds.Items)
            {
                levels += world.Levels?.Items.Length ?? 0;
                won += records?.LevelsWonInWorld(world.Number) ?? 0;
            }
        int stars = records is null ? 0 : Enumerable.Range(1, Math.Max(1, GameManager.IsActive ? GameManager.Instance!.Worlds?.Items.Length ?? 0 : 0)).Sum(records.StarsInWorld);
        var stats = records?.Statistics;
        var played = TimeSpan.FromSeconds(stats?[Statistics.SecondsPlayed] ?? 0);
        string time = played.TotalHours >= 1 ? string.Create(CultureInfo.InvariantCulture, $"{(int)played.TotalHours}:{played.Minutes:00}:{played.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{played.Minutes}:{played.Seconds:00}");
        return new[]
        {
            Format("Ending.LevelsWon", won, levels),
            Format("Ending.Kills", stats?.TotalKills ?? 0),
            Format("Ending.HeadShots", stats?[Statistics.HeadShots] ?? 0),
            Format("Ending.Stars", stars),
            Format("Ending.Coins", player?.Coins ?? 0),
            Format("Ending.Time", time),
        };
    }

    protected override void Update()
    {
        if (_startedAt < 0f || _leaving) return;
        float t = Elapsed;
        if (t >= LiftOffAt && Helicopter is not null && !Helicopter.IsLeaving) Helicopter.LiftOff();
        Frame(t);
        bool pressed = Input.AnyKeyDown || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1);
        if ((pressed && t >= IgnoreInputFor) || t >= EndsAt) Leave();
    }

    /// <summary>The camera: low by the pad looking up at the machine, then rising to watch it go over the roofs.</summary>
    private void Frame(float t)
    {
        if (Camera is null) return;
        float rise = Mathf.Clamp01((t - LiftOffAt) / 10f);
        // Inside the compound's walls, south-west of the pad, rising over the sandbags as it climbs.
        var from = Pad + new Vector3(-7f, 1.7f, -19f);
        var high = Pad + new Vector3(-10f, 14f, -26f);
        Camera.Transform.Position = Vector3.Lerp(from, high, rise * rise * (3f - 2f * rise));
        var look = Helicopter is not null ? Helicopter.Transform.Position + new Vector3(0f, 2f, 0f) : Pad;
        Camera.Transform.Rotation = Mathf.LookRotation(look - Camera.Transform.Position);
    }

    public void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        GameManager.LoadSceneWithTransitions(NextScene);
    }

    protected override void OnGUI()
    {
        float t = Elapsed;
        int w = Screen.Width, h = Screen.Height;
        float s = MathF.Max(0.6f, h / 720f);
        // The picture darkens under the words as the story turns from the town to the run.
        float dim = Mathf.Clamp01((t - TotalsAt + 1f) / 2f) * 0.55f;
        if (dim > 0f) Fill(new Rect(0, 0, w, h), new Color(0f, 0f, 0f, dim));

        float title = Fade(t, 0.5f, TotalsAt - 0.5f);
        if (title > 0f) Label(new Rect(0, h * 0.16f, w, 60 * s), Text("Ending.Title"), 46 * s, new Color(1f, 0.9f, 0.7f, title));

        float totals = Fade(t, TotalsAt, CreditsAt);
        if (totals > 0f)
        {
            Label(new Rect(0, h * 0.2f, w, 50 * s), Text("Ending.Totals"), 38 * s, new Color(1f, 0.85f, 0.55f, totals));
            for (int i = 0; i < _totals.Length; i++)
                Label(new Rect(0, h * 0.2f + (70 + i * 40) * s, w, 36 * s), _totals[i], 26 * s, new Color(1f, 1f, 1f, totals));
        }

        if (t >= CreditsAt)
        {
            // The credits roll up from below the screen at a steady pace.
            var lines = Credits;
            float y = h - (t - CreditsAt) * 40f * s;
            Label(new Rect(0, y - 70 * s, w, 50 * s), Text("Ending.Credits"), 36 * s, new Color(1f, 0.85f, 0.55f, 1f));
            for (int i = 0; i < lines.Count; i++)
                Label(new Rect(0, y + i * 56 * s, w, 40 * s), lines[i], (i == 0 ? 34 : 24) * s, Color.White);
        }

        if (t >= IgnoreInputFor)
        {
            float blink = 0.55f + 0.35f * MathF.Sin(t * 3f);
            Label(new Rect(0, h - 44 * s, w - 24 * s, 30 * s), Text("Ending.Skip"), 18 * s, new Color(1f, 1f, 1f, blink), TextAnchor.MiddleRight);
        }
    }

    private static float Fade(float t, float from, float to) =>
        Mathf.Clamp01((t - from) / 0.8f) * Mathf.Clamp01((to - t) / 0.8f);

    private void Label(Rect rect, string text, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        _style.FontSize = Math.Max(1, (int)MathF.Round(size));
        _style.Alignment = anchor;
        _style.WordWrap = false;
        _style.Normal.TextColor = color;
        _content.Text = text;
        GUI.Label(rect, _content, _style);
    }

    private static void Fill(Rect rect, Color color)
    {
        var saved = GUI.Color;
        GUI.Color = color;
        GUI.DrawTexture(rect, Texture2D.WhitePixel);
        GUI.Color = saved;
    }

    private static string Text(string key) => LocaliseText.Get(key, missingReturnsNull: true) ?? key;

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Text(key), values);
}
