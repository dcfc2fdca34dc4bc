using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Captions for the sounds of a fight, when the player turns them on: each sound whose cue has a
/// caption (<see cref="CaptionCues"/>) and that is near enough to be heard shows its words for a
/// moment, with the side it comes from ("Groan (behind)"), drawn towards that side of the screen: left
/// and right at the screen's sides, ahead below the crosshair, behind and the player's own sounds
/// low in the middle. A sound heard again refreshes its line rather than adding one; the side
/// follows the source as it moves.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    public const float Seconds = 2.5f;
    public const int MostLines = 5;

    [NonSerialized] private readonly List<Line> _lines = new();
    [NonSerialized] private Action<AudioSource, AudioClip>? _handler;
    [NonSerialized] private readonly GUIStyle _style = new() { Padding = new Engine.UI.RectOffset(0, 0, 0, 0), Alignment = TextAnchor.MiddleCenter };
    [NonSerialized] private readonly GUIContent _content = new();

    /// <summary>Captions show only while the HUD does (not under a window or the results).</summary>
    public LevelHud? Hud { get; set; }

    private sealed class Line
    {
        public string Key = "";
        public AudioSource? Source;
        public Vector3 Position;
        public bool Spatial;
        public float Until;
        public CaptionSide Side;
        public string Text = "";
        public string? Language;
    }

    /// <summary>What is captioned now, oldest first, as it reads on screen.</summary>
    public IEnumerable<(string Text, CaptionSide Side)> Shown
    {
        get
        {
            foreach (var line in _lines) yield return (line.Text, line.Side);
        }
    }

    protected override void OnEnable()
    {
        _handler ??= Heard;
        AudioSource.Started += _handler;
    }

    protected override void OnDisable()
    {
        if (_handler is not null) AudioSource.Started -= _handler;
        _lines.Clear();
    }

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (!PlayerOptions.Get(PlayerOptions.Captions) || source.IsDestroyed) return;
        if (CaptionCues.KeyFor(clip.Cue) is not { } key) return;
        bool spatial = source.SpatialBlend > 0f;
        var position = source.Transform.Position;
        if (spatial && Ears() is { } ears && Vector3.Distance(ears.Position, position) > source.MaxDistance) return;
        float until = Time.CurrentTime + Seconds;
        foreach (var line in _lines)
            if (line.Key == key && (line.Source == source || SideOf(line.Spatial, line.Position) == SideOf(spatial, position)))
            {
                line.Source = source;
                line.Position = position;
                line.Until = until;
                return;
            }
        if (_lines.Count >= MostLines) _lines.RemoveAt(0);
        _lines.Add(new Line { Key = key, Source = source, Position = position, Spatial = spatial, Until = until });
        Refresh(_lines[^1]);
    }

    protected override void Update()
    {
        float now = Time.CurrentTime;
        _lines.RemoveAll(l => l.Until <= now);
        foreach (var line in _lines)
        {
            if (line.Source is { } s && !s.IsDestroyed) line.Position = s.Transform.Position;
            Refresh(line);
        }
    }

    private static void Refresh(Line line)
    {
        var side = SideOf(line.Spatial, line.Position);
        if (side == line.Side && line.Language == LocaliseText.Language && line.Text.Length > 0) return;
        line.Side = side;
        line.Language = LocaliseText.Language;
        string words = LocaliseText.Get(line.Key) ?? line.Key;
        line.Text = side == CaptionSide.None ? words : LocaliseText.Format("Caption.WithSide", words, LocaliseText.Get("Caption.Side." + side) ?? side.ToString());
    }

    /// <summary>The side of a sound at <paramref name="position"/> as the camera faces; none for a sound without a place.</summary>
    public static CaptionSide SideOf(bool spatial, Vector3 position)
    {
        if (!spatial || Ears() is not { } ears) return CaptionSide.None;
        float bearing = Bearing.Relative(ears.Forward, ears.Position, position);
        return MathF.Abs(bearing) switch
        {
            <= 45f => CaptionSide.Ahead,
            >= 135f => CaptionSide.Behind,
            _ => bearing > 0f ? CaptionSide.Right : CaptionSide.Left,
        };
    }

    private static Transform? Ears() => Camera.Main is { } camera && !camera.IsDestroyed ? camera.Transform : null;

    protected override void OnGUI()
    {
        if (_lines.Count == 0 || Hud is { Visible: false }) return;
        float s = Screen.Height / LevelHud.ReferenceHeight * Engine.UI.CanvasScaler.UserScale;
        _style.FontSize = Math.Max(1, (int)MathF.Round(20f * s));
        _style.Normal.TextColor = Color.White;
        // Lines of one place stack away from its anchor, the newest nearest.
        Span<int> stacked = stackalloc int[5];
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var line = _lines[i];
            int place = (int)line.Side;
            var (x, y, down) = Anchor(line.Side, s);
            float h = 32f * s, step = h + 4f * s;
            _content.Text = line.Text;
            float w = MathF.Min(560f * s, 28f * s + _style.CalcSize(_content).X);
            float top = down ? y + stacked[place] * step : y - (stacked[place] + 1) * step;
            var box = new Rect(x - w / 2f, top, w, h);
            stacked[place]++;
            float fade = Math.Clamp((line.Until - Time.CurrentTime) / 0.4f, 0f, 1f);
            var keep = GUI.Color;
            GUI.Color = new Color(0f, 0f, 0f, 0.6f * fade);
            GUI.DrawTexture(box, Texture2D.WhitePixel);
            GUI.Color = new Color(1f, 1f, 1f, fade);
            GUI.Label(box, _content, _style);
            GUI.Color = keep;
        }
    }

    /// <summary>
    /// Where a place's stack starts, in screen pixels (top-left origin), and whether it grows down:
    /// the sides at the screen's sides, ahead below the crosshair (above it sit the wave read-outs and
    /// the checkpoint's message), behind and the player's own sounds low in the middle.
    /// </summary>
    private static (float X, float Y, bool Down) Anchor(CaptionSide side, float s) => side switch
    {
        CaptionSide.Left => (Screen.Width * 0.2f, Screen.Height * 0.62f, false),
        CaptionSide.Right => (Screen.Width * 0.8f, Screen.Height * 0.62f, false),
        CaptionSide.Ahead => (Screen.Width * 0.5f, Screen.Height * 0.5f + 96f * s, true),
        _ => (Screen.Width * 0.5f, Screen.Height - 96f * s, false),
    };
}
