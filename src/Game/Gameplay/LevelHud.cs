using System.Globalization;
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Localisation;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The level's heads-up display, drawn over the world each GUI pass: crosshair and hit marker in the
/// middle, health bottom left, ammunition and magazines bottom right, coins and head shots top left,
/// and a red flash over everything when the player is hurt. It only draws what it is told (the
/// level's feed sets the values); texts are rebuilt only when their numbers change.
/// </summary>
public class LevelHud : Behaviour
{
    public const float ReferenceHeight = 720f;
    private static readonly float[] MarkerAngles = { 45f, 135f, 225f, 315f };

    /// <summary>0..1 of full health.</summary>
    public float Health = 1f;
    public int Magazine;
    public int MagazineSize;
    public int Reserve;
    public bool Reloading;
    public string WeaponName = "";
    public int Coins;
    public int HeadShots;
    public bool Visible = true;

    /// <summary>Strength of the red flash, 0..1 (the kit fades it).</summary>
    public float HurtFlash;
    /// <summary>Strength of the hit marker, 0..1; red when the hit killed.</summary>
    public float HitMarker;
    public bool HitKilled;

    [NonSerialized] private readonly CachedNumber _ammo = new();
    [NonSerialized] private readonly CachedNumber _coins = new();
    [NonSerialized] private readonly CachedNumber _shots = new();
    [NonSerialized] private readonly CachedNumber _mags = new();
    [NonSerialized] private readonly CachedNumber _countdown = new();
    [NonSerialized] private readonly HudPen _pen = new();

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

    public bool HitMarkerShown => HitMarker > 0.01f;

    /// <summary>The kit's wave and warm-up read-outs this HUD draws; those on its own object when not set.</summary>
    public WaveHud? Wave;
    public WarmupHud? Warmup;

    protected override void Awake()
    {
        Wave ??= GetComponent<WaveHud>();
        Warmup ??= GetComponent<WarmupHud>();
    }

    protected override void OnGUI()
    {
        if (!Visible) return;
        var gui = _pen;
        int w = Screen.Width, h = Screen.Height;
        float s = h / ReferenceHeight;

        float flash = HurtFlashAlpha;
        if (flash > 0f) gui.FillRect(new Rect(0, 0, w, h), new Color(0.75f, 0f, 0f, flash));

        // Crosshair: four short bars with a gap, dark-edged so they read on any background.
        float cx = w / 2, cy = h / 2;
        float gap = 7f * s, len = 9f * s, th = MathF.Max(2f, 2f * s);
        var cross = new Color(1f, 1f, 1f, 0.9f);
        var edge = new Color(0f, 0f, 0f, 0.55f);
        Bar(gui, new Rect(cx - gap - len, cy - th / 2, len, th), cross, edge);
        Bar(gui, new Rect(cx + gap, cy - th / 2, len, th), cross, edge);
        Bar(gui, new Rect(cx - th / 2, cy - gap - len, th, len), cross, edge);
        Bar(gui, new Rect(cx - th / 2, cy + gap, th, len), cross, edge);

        if (HitMarkerShown)
        {
            float a0 = Mathf.Clamp01(HitMarker * 1.5f);
            var c = HitKilled ? new Color(1f, 0.2f, 0.15f, a0) : new Color(1f, 1f, 1f, a0);
            foreach (float a in MarkerAngles)
            {
                var m = Matrix3x2.CreateRotation(a * Mathf.Deg2Rad, new Vector2(cx, cy));
                gui.DrawTexture(new Rect(cx + gap * 1.1f, cy - th / 2, len, th), Texture2D.WhitePixel, c, null, m);
            }
        }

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
        string ammo = Reloading ? "RELOADING" : _ammo.Text(Magazine, Reserve, static (a, b) => $"{a} / {b}");
        gui.DrawText(new Rect(ammoBox.X + 12 * s, ammoBox.Y + 4 * s, ammoBox.Width - 24 * s, 36 * s), ammo, 30 * s,
            Magazine == 0 && !Reloading ? new Color(1f, 0.4f, 0.3f) : Color.White, TextAnchor.MiddleRight, false);
        gui.DrawText(new Rect(ammoBox.X + 12 * s, ammoBox.Y + 40 * s, 150 * s, 22 * s), WeaponName, 17 * s, new Color(1f, 0.85f, 0.6f), TextAnchor.MiddleLeft, false);
        int mags = MagazineSize > 0 ? (Reserve + MagazineSize - 1) / MagazineSize : 0;
        int pips = Math.Min(mags, 8);
        for (int i = 0; i < pips; i++)
            gui.FillRect(new Rect(ammoBox.XMax - (20 + i * 12) * s, ammoBox.Y + 46 * s, 8 * s, 14 * s), new Color(1f, 0.8f, 0.3f, 0.9f));
        if (mags > 8) gui.DrawText(new Rect(ammoBox.XMax - 150 * s, ammoBox.Y + 42 * s, 40 * s, 22 * s), _mags.Text(mags, 0, static (a, _) => $"{a}×"), 15 * s, Color.White, TextAnchor.MiddleRight, false);

        // Coins and head shots, top left.
        var topBox = new Rect(24 * s, 20 * s, 230 * s, 64 * s);
        gui.FillRect(topBox, panel);
        gui.DrawTexture(new Rect(topBox.X + 10 * s, topBox.Y + 8 * s, 20 * s, 20 * s), Scenes.Levels.HudPictures.Dot, new Color(1f, 0.82f, 0.2f));
        gui.DrawText(new Rect(topBox.X + 40 * s, topBox.Y + 4 * s, 180 * s, 28 * s), _coins.Text(Coins, 0, static (a, _) => a.ToString(CultureInfo.InvariantCulture)), 22 * s, new Color(1f, 0.88f, 0.4f), TextAnchor.MiddleLeft, false);
        gui.DrawText(new Rect(topBox.X + 10 * s, topBox.Y + 34 * s, 210 * s, 24 * s), _shots.Text(HeadShots, 0, static (a, _) => $"HEAD SHOTS  {a}"), 17 * s, Color.White, TextAnchor.MiddleLeft, false);

        DrawWaves(gui, w, h, s);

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
            var box = new Rect(w / 2f - 120 * s, 16 * s, 240 * s, 40 * s);
            gui.FillRect(box, panel);
            gui.DrawText(new Rect(box.X + 14 * s, box.Y, 110 * s, box.Height), wave.WaveText, 24 * s, new Color(1f, 0.45f, 0.35f), TextAnchor.MiddleLeft, false);
            gui.DrawText(new Rect(box.X + 120 * s, box.Y, 70 * s, box.Height), "ZOMBIES", 14 * s, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleRight, false);
            gui.DrawText(new Rect(box.XMax - 48 * s, box.Y, 36 * s, box.Height), wave.EnemyCountText, 22 * s, Color.White, TextAnchor.MiddleRight, false);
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
                gui.DrawText(new Rect(cx - r, cy - r, r * 2, r * 2), _countdown.Text(warm.SecondsLeft, 0, static (a, _) => a.ToString(CultureInfo.InvariantCulture)), 24 * s, c, TextAnchor.MiddleCenter, false);
            }
        }
    }

    private static void Bar(HudPen gui, Rect r, Color fill, Color edge)
    {
        gui.FillRect(new Rect(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2), edge);
        gui.FillRect(r, fill);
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

        public string Text(int a, int b, Func<int, int, string> format)
        {
            if (a == _a && b == _b) return _text;
            _a = a;
            _b = b;
            return _text = format(a, b);
        }
    }
}
