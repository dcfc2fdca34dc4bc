using System.Globalization;
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Localisation;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Game.Core;
using LastCheckpoint.Game.Core.Messaging;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The level's heads-up display, drawn over the world each GUI pass: the chosen crosshair in the
/// middle, health bottom left, ammunition and magazines bottom right, coins, head shots and score top
/// left, the waves top centre, the checkpoints passed top right with a short message as each is
/// reached, a red flash over everything when the player is hurt and an arc at the edge of the screen
/// towards each recent bite. It only draws what it is told (the level's feed sets the values); its
/// words come from the localisation table and follow the language; texts are rebuilt only when their
/// numbers or words change.
/// </summary>
public class LevelHud : Behaviour
{
    public const float ReferenceHeight = 720f;

    /// <summary>0..1 of full health.</summary>
    public float Health = 1f;
    public int Magazine;
    public int MagazineSize;
    public int Reserve;
    public bool Reloading;
    /// <summary>The gun in hand as the gun items number it (1 the pistol); its name comes from the table.</summary>
    public int WeaponNumber;
    public int Coins;
    public int HeadShots;
    public int Score;
    public bool Visible = true;

    /// <summary>Checkpoints passed and on the route; no counter without a route.</summary>
    public int CheckpointsReached;
    public int CheckpointCount;

    /// <summary>Seconds the "checkpoint reached" message stays up (real time: slow motion does not stretch it).</summary>
    public float CheckpointMessageSeconds = 2.5f;

    /// <summary>Where the recent bites came from (the kit player's), drawn as arcs at the screen's edge.</summary>
    public HurtDirections? Hurts;

    /// <summary>Strength of the red flash, 0..1 (the kit fades it).</summary>
    public float HurtFlash;

    [NonSerialized] private readonly CachedNumber _ammo = new();
    [NonSerialized] private readonly CachedNumber _coins = new();
    [NonSerialized] private readonly CachedNumber _shots = new();
    [NonSerialized] private readonly CachedNumber _mags = new();
    [NonSerialized] private readonly CachedNumber _countdown = new();
    [NonSerialized] private readonly CachedNumber _score = new();
    [NonSerialized] private readonly CachedNumber _enemies = new();
    [NonSerialized] private readonly CachedNumber _checkpoints = new();
    [NonSerialized] private readonly HudPen _pen = new();
    [NonSerialized] private readonly LevelHudTexts _texts = new();
    [NonSerialized] private Messenger.MessageListenerDelegate? _languageListener;
    [NonSerialized] private bool _listening;
    [NonSerialized] private Func<int, int, string>? _enemiesFormat;
    [NonSerialized] private Func<int, int, string>? _checkpointFormat;
    [NonSerialized] private int _shownReached = -1;
    [NonSerialized] private float _reachedAt = float.NegativeInfinity;

    /// <summary>The words the HUD draws with, in the current language.</summary>
    public LevelHudTexts Texts => _texts;

    /// <summary>0..1: how strongly the "checkpoint reached" message shows now.</summary>
    public float CheckpointMessageAlpha
    {
        get
        {
            // Game time: the message waits behind a window that holds play (the tutorial's at the first checkpoint).
            float age = Time.CurrentTime - _reachedAt;
            if (age < 0f || age >= CheckpointMessageSeconds) return 0f;
            // Full for most of its time, then a quick fade.
            return Mathf.Clamp01((CheckpointMessageSeconds - age) / 0.6f);
        }
    }

    /// <summary>The table key of the notice that holds the player at a closed gate.</summary>
    public const string ClearTheAreaKey = "Hud.ClearTheArea";

    /// <summary>Seconds the notice stays after the last gate asked for it.</summary>
    public const float NoticeHold = 0.3f;

    [NonSerialized] private float _clearTheAreaUntil = float.NegativeInfinity;

    /// <summary>A closed gate near the player asks for the notice; it shows while asked for.</summary>
    public void ShowClearTheArea() => _clearTheAreaUntil = Time.CurrentTime + NoticeHold;

    public bool ClearTheAreaShown => Time.CurrentTime <= _clearTheAreaUntil;

    /// <summary>The notice in the player's language; the English text when the table lacks it.</summary>
    public static string ClearTheAreaText => LocaliseText.Get(ClearTheAreaKey, missingReturnsNull: true) ?? "Clear the area";

    /// <summary>The red flash's opacity for its strength: at most 0.55, so the world still shows.</summary>
    public float HurtFlashAlpha => Mathf.Clamp01(HurtFlash) * 0.55f;

    /// <summary>The kit's wave and warm-up read-outs this HUD draws; those on its own object when not set.</summary>
    public WaveHud? Wave;
    public WarmupHud? Warmup;

    protected override void Awake()
    {
        Wave ??= GetComponent<WaveHud>();
        Warmup ??= GetComponent<WarmupHud>();
        ReloadTexts();
    }

    protected override void OnEnable()
    {
        _languageListener ??= LanguageChanged;
        _listening = GameManager.SafeAddListener<LocalisationChangedMessage>(_languageListener);
    }

    protected override void OnDisable()
    {
        if (_listening && _languageListener is not null) GameManager.SafeRemoveListener<LocalisationChangedMessage>(_languageListener);
        _listening = false;
    }

    private bool LanguageChanged(BaseMessage message)
    {
        ReloadTexts();
        return true;
    }

    /// <summary>Reads the words again from the table and hands the kit's read-outs theirs.</summary>
    public void ReloadTexts()
    {
        _texts.Load();
        _texts.ApplyTo(Wave, Warmup);
        // Texts built from the old words are built again.
        _enemies.Forget();
        _checkpoints.Forget();
    }

    protected override void LateUpdate()
    {
        // The message comes up when the count rises, not for the count the level starts with.
        if (_shownReached >= 0 && CheckpointsReached > _shownReached) _reachedAt = Time.CurrentTime;
        _shownReached = CheckpointsReached;
    }

    protected override void OnGUI()
    {
        if (!Visible) return;
        var gui = _pen;
        int w = Screen.Width, h = Screen.Height;
        float s = h / ReferenceHeight * Engine.UI.CanvasScaler.UserScale;

        float flash = HurtFlashAlpha;
        if (flash > 0f) gui.FillRect(new Rect(0, 0, w, h), new Color(0.75f, 0f, 0f, flash));

        // The crosshair as the player chose it; the kit draws the hit markers.
        float cx = w / 2, cy = h / 2;
        CrosshairPainter.Crosshair(cx, cy, s);

        // Health, bottom left.
        var panel = new Color(0f, 0f, 0f, 0.45f);
        var healthBox = new Rect(24 * s, h - 58 * s, 260 * s, 34 * s);
        gui.FillRect(healthBox, panel);
        gui.FillRect(new Rect(healthBox.X + 40 * s, healthBox.Y + 9 * s, 208 * s, 16 * s), new Color(0.25f, 0.05f, 0.05f, 0.9f));
        float hp = Mathf.Clamp01(Health);
        var hpColor = hp > 0.35f ? new Color(0.85f, 0.15f, 0.12f, 1f) : new Color(1f, 0.35f, 0.1f, 1f);
        gui.FillRect(new Rect(healthBox.X + 40 * s, healthBox.Y + 9 * s, 208 * s * hp, 16 * s), hpColor);
        gui.FillRect(new Rect(healthBox.X + 12 * s, healthBox.Y + 14 * s, 18 * s, 6 * s), Color.White);
        gui.FillRect(new Rect(healthBox.X + 18 * s, healthBox.Y + 8 * s, 6 * s, 18 * s), Color.White);

        // Ammunition, bottom right: rounds in the magazine over the reserve, magazines as pips.
        var ammoBox = new Rect(w - 284 * s, h - 92 * s, 260 * s, 68 * s);
        gui.FillRect(ammoBox, panel);
        string ammo = Reloading ? _texts.Reloading : _ammo.Text(Magazine, Reserve, static (a, b) => $"{a} / {b}");
        gui.DrawText(new Rect(ammoBox.X + 12 * s, ammoBox.Y + 4 * s, ammoBox.Width - 24 * s, 36 * s), ammo, 30 * s,
            Magazine == 0 && !Reloading ? new Color(1f, 0.4f, 0.3f) : Color.White, TextAnchor.MiddleRight, false);
        gui.DrawText(new Rect(ammoBox.X + 12 * s, ammoBox.Y + 40 * s, 150 * s, 22 * s), _texts.GunName(WeaponNumber), 17 * s, new Color(1f, 0.85f, 0.6f), TextAnchor.MiddleLeft, false);
        int mags = MagazineSize > 0 ? (Reserve + MagazineSize - 1) / MagazineSize : 0;
        int pips = Math.Min(mags, 8);
        for (int i = 0; i < pips; i++)
            gui.FillRect(new Rect(ammoBox.XMax - (20 + i * 12) * s, ammoBox.Y + 46 * s, 8 * s, 14 * s), new Color(1f, 0.8f, 0.3f, 0.9f));
        if (mags > 8) gui.DrawText(new Rect(ammoBox.XMax - 150 * s, ammoBox.Y + 42 * s, 40 * s, 22 * s), _mags.Text(mags, 0, static (a, _) => $"{a}×"), 15 * s, Color.White, TextAnchor.MiddleRight, false);

        // Coins, head shots and score, top left: a label on the left, its number on the right.
        var topBox = new Rect(24 * s, 20 * s, 230 * s, 88 * s);
        gui.FillRect(topBox, panel);
        gui.DrawTexture(new Rect(topBox.X + 10 * s, topBox.Y + 8 * s, 20 * s, 20 * s), HudPictures.Dot, new Color(1f, 0.82f, 0.2f));
        gui.DrawText(new Rect(topBox.X + 40 * s, topBox.Y + 4 * s, 180 * s, 28 * s), _coins.Text(Coins, 0, Plain), 22 * s, new Color(1f, 0.88f, 0.4f), TextAnchor.MiddleLeft, false);
        Line(gui, new Rect(topBox.X + 10 * s, topBox.Y + 34 * s, 210 * s, 24 * s), _texts.HeadShots, _shots.Text(HeadShots, 0, Plain), s);
        Line(gui, new Rect(topBox.X + 10 * s, topBox.Y + 58 * s, 210 * s, 24 * s), _texts.Score, _score.Text(Score, 0, Plain), s);

        DrawWaves(gui, w, h, s);
        DrawCheckpoints(gui, w, h, s);
        DrawHurtArcs(gui, w, h, s);

        if (ClearTheAreaShown)
        {
            // Below the wave read-outs, above the crosshair: where the eye goes when the way is shut.
            var notice = new Rect(w / 2f - 220 * s, 170 * s, 440 * s, 44 * s);
            gui.FillRect(notice, new Color(0.35f, 0.02f, 0.02f, 0.6f));
            gui.DrawText(notice, ClearTheAreaText, 28 * s, new Color(1f, 0.9f, 0.75f), TextAnchor.MiddleCenter, false);
        }

        // The map restart's fade covers everything, the HUD included.
        if (ScreenFade.Alpha > 0f)
        {
            var fade = ScreenFade.Color;
            gui.FillRect(new Rect(0, 0, w, h), new Color(fade.R, fade.G, fade.B, ScreenFade.Alpha));
        }
    }

    private void DrawWaves(HudPen gui, int w, int h, float s)
    {
        var panel = new Color(0f, 0f, 0f, 0.45f);
        if (Wave is { Visible: true } wave && wave.WaveNumber > 0)
        {
            // Top centre: the corners belong to the coins and to the pause and sound buttons.
            var box = new Rect(w / 2f - 150 * s, 16 * s, 300 * s, 40 * s);
            gui.FillRect(box, panel);
            gui.DrawText(new Rect(box.X + 14 * s, box.Y, 110 * s, box.Height), wave.WaveText, 24 * s, new Color(1f, 0.45f, 0.35f), TextAnchor.MiddleLeft, false);
            string left = _enemies.Text(wave.EnemiesLeft, 0, _enemiesFormat ??= (a, _) => HudFormat.Apply(_texts.EnemiesLeft, Math.Max(0, a)));
            gui.DrawText(new Rect(box.X + 120 * s, box.Y, box.Width - 134 * s, box.Height), left, 17 * s, Color.White, TextAnchor.MiddleRight, false);
        }
        if (Warmup is { Visible: true } warm && warm.TextColor.A > 0.01f)
        {
            var c = warm.TextColor;
            if (warm.ShowsText)
                gui.DrawText(new Rect(0, 96 * s, w, 48 * s), warm.Text, 40 * s, c, TextAnchor.MiddleCenter, false);
            else if (warm.ShowsTimer && warm.Countdown > 0f)
            {
                // The countdown as a ring of ticks that empties, with the seconds in the middle.
                float cx = w / 2f, cy = 124 * s, r = 30 * s;
                const int ticks = 24;
                int lit = (int)MathF.Ceiling(warm.TimerFill * ticks);
                for (int i = 0; i < ticks; i++)
                {
                    float a = i * MathF.Tau / ticks;
                    var m = Matrix3x2.CreateRotation(a, new Vector2(cx, cy));
                    var tick = new Color(c.R, c.G, c.B, c.A * (i < lit ? 0.95f : 0.2f));
                    gui.DrawTexture(new Rect(cx - 2 * s, cy - r, 4 * s, 10 * s), Texture2D.WhitePixel, tick, null, m);
                }
                gui.DrawText(new Rect(cx - r, cy - r, r * 2, r * 2), _countdown.Text(warm.SecondsLeft, 0, Plain), 24 * s, c, TextAnchor.MiddleCenter, false);
            }
        }
    }

    private void DrawCheckpoints(HudPen gui, int w, int h, float s)
    {
        if (CheckpointCount <= 0) return;
        // Top right, under the pause and sound buttons.
        var box = new Rect(w - 244 * s, 84 * s, 220 * s, 34 * s);
        gui.FillRect(box, new Color(0f, 0f, 0f, 0.45f));
        int reached = Math.Clamp(CheckpointsReached, 0, CheckpointCount);
        string counter = _checkpoints.Text(reached, CheckpointCount, _checkpointFormat ??= (a, b) => HudFormat.Apply(_texts.Checkpoint, a, b));
        gui.DrawText(new Rect(box.X + 10 * s, box.Y, box.Width - 20 * s, box.Height), counter, 18 * s, new Color(0.75f, 0.95f, 1f), TextAnchor.MiddleRight, false);

        float a = CheckpointMessageAlpha;
        if (a <= 0f) return;
        var band = new Rect(0, h * 0.3f, w, 56 * s);
        gui.FillRect(new Rect(w / 2f - 260 * s, band.Y, 520 * s, band.Height), new Color(0f, 0f, 0f, 0.45f * a));
        gui.DrawText(band, _texts.CheckpointReached, 34 * s, new Color(0.55f, 1f, 0.65f, a), TextAnchor.MiddleCenter, false);
    }

    /// <summary>
    /// An arc hugging the screen's edge on the side each bite came from: up for ahead, right for the
    /// right, down for behind. Its segments follow an ellipse just inside the window, brightest in
    /// the middle of the arc.
    /// </summary>
    private void DrawHurtArcs(HudPen gui, int w, int h, float s)
    {
        var hurts = Hurts;
        var camera = Camera.Main;
        if (hurts is null || !IsAlive(hurts) || camera is null || !hurts.Any) return;
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        float cx = w / 2f, cy = h / 2f;
        float rx = cx - 34 * s, ry = cy - 34 * s;
        float thick = 12 * s;
        const int segments = 13;
        const float halfSpan = 24f * Mathf.Deg2Rad;
        for (int slot = 0; slot < HurtDirections.Capacity; slot++)
        {
            if (!hurts.TryGet(slot, out var from, out float strength)) continue;
            float bearing = Bearing.Relative(forward, eye, from) * Mathf.Deg2Rad;
            for (int i = 0; i < segments; i++)
            {
                float t = i / (segments - 1f) * 2f - 1f;
                float phi = bearing + t * halfSpan;
                var p = new Vector2(cx + rx * MathF.Sin(phi), cy - ry * MathF.Cos(phi));
                float tangent = MathF.Atan2(ry * MathF.Sin(phi), rx * MathF.Cos(phi));
                float length = MathF.Sqrt(Sq(rx * MathF.Cos(phi)) + Sq(ry * MathF.Sin(phi))) * (2f * halfSpan / segments) + 1f;
                var color = new Color(1f, 0.12f, 0.08f, strength * 0.9f * (1f - t * t * 0.7f));
                var m = Matrix3x2.CreateRotation(tangent, p);
                gui.DrawTexture(new Rect(p.X - length / 2f, p.Y - thick / 2f, length, thick), Texture2D.WhitePixel, color, null, m);
            }
        }
    }

    private static float Sq(float v) => v * v;

    private static string Plain(int a, int b) => a.ToString(CultureInfo.InvariantCulture);

    /// <summary>A label and its number on one line.</summary>
    private void Line(HudPen gui, Rect r, string label, string number, float s)
    {
        gui.DrawText(new Rect(r.X, r.Y, r.Width * 0.72f, r.Height), label, 17 * s, Color.White, TextAnchor.MiddleLeft, false);
        gui.DrawText(new Rect(r.X + r.Width * 0.6f, r.Y, r.Width * 0.4f, r.Height), number, 18 * s, Color.White, TextAnchor.MiddleRight, false);
    }

    /// <summary>
    /// Draws through the immediate GUI (which owns the GUI draw list for the pass): rectangles as the
    /// white pixel tinted, textures under a matrix, texts with one reused style and content.
    /// </summary>
    private sealed class HudPen
    {
        private readonly GUIStyle _style = new() { Padding = new LastCheckpoint.Engine.UI.RectOffset(0, 0, 0, 0) };
        private readonly GUIContent _content = new();

        public void FillRect(Rect rect, Color color) => DrawTexture(rect, Texture2D.WhitePixel, color);

        public void DrawTexture(Rect rect, Texture2D texture, Color tint, Rect? uv = null, Matrix3x2? transform = null)
        {
            var savedMatrix = GUI.Matrix;
            var savedColor = GUI.Color;
            if (transform is { } m) GUI.Matrix = m * savedMatrix;
            GUI.Color = tint;
            GUI.DrawTexture(rect, texture);
            GUI.Color = savedColor;
            GUI.Matrix = savedMatrix;
        }

        public void DrawText(Rect rect, string text, float fontSize, Color color, TextAnchor alignment, bool wrap)
        {
            _style.FontSize = Math.Max(1, (int)MathF.Round(fontSize));
            _style.Alignment = alignment;
            _style.WordWrap = wrap;
            _style.Normal.TextColor = color;
            _content.Text = text;
            GUI.Label(rect, _content, _style);
        }
    }

    /// <summary>A text made from up to two numbers, rebuilt only when they change.</summary>
    private sealed class CachedNumber
    {
        private int _a = int.MinValue, _b = int.MinValue;
        private string _text = "";

        public void Forget()
        {
            _a = _b = int.MinValue;
        }

        public string Text(int a, int b, Func<int, int, string> format)
        {
            if (a == _a && b == _b) return _text;
            _a = a;
            _b = b;
            return _text = format(a, b);
        }
    }
}
