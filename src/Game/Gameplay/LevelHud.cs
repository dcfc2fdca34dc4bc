using System.Globalization;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.Messaging;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The level's heads-up display, drawn over the world each GUI pass, every part in its own place
/// (<see cref="HudLayout"/>): the chosen crosshair in the middle with a ring of arrows well outside
/// it towards the threats out of sight, health bottom left, ammunition bottom right, coins, head shots
/// and score top left, the area's rule top centre ("Clear the area: wave 1 of 2 · 6 left") with the
/// wave's countdown and the route arrow under it, the checkpoints passed top right, short notices
/// ("Checkpoint reached") and the head-shot bonus under the ring, markers on the last zombies of a
/// wave wherever they are, a red flash when the player is hurt and an arc at the edge of the screen
/// towards each recent bite. It only draws what it is told (the level's feed sets the values, the
/// area it is in tells its state); its words come from the localisation table and follow the
/// language; texts are rebuilt only when their numbers or words change.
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

    /// <summary>The level's coins: read once when the HUD starts, then told by the level's coin messages.</summary>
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
    [NonSerialized] private readonly CachedNumber _checkpoints = new();
    [NonSerialized] private readonly HudPen _pen = new();
    [NonSerialized] private readonly LevelHudTexts _texts = new();
    [NonSerialized] private Messenger.MessageListenerDelegate? _languageListener;
    [NonSerialized] private bool _listening;
    [NonSerialized] private Messenger.MessageListenerDelegate? _coinsListener;
    [NonSerialized] private bool _hearingCoins;
    [NonSerialized] private Func<int, int, string>? _checkpointFormat;
    [NonSerialized] private int _shownReached = -1;
    [NonSerialized] private float _reachedAt = float.NegativeInfinity;
    [NonSerialized] private readonly CachedArea _areaText = new();
    [NonSerialized] private readonly CachedArea _clearedText = new();
    [NonSerialized] private readonly List<Vector3> _marked = new();
    [NonSerialized] private readonly List<Rect> _avoid = new();
    [NonSerialized] private readonly bool[] _sectors = new bool[ThreatSectors];
    [NonSerialized] private HudLayout _layout;
    [NonSerialized] private int _threatArrowsDrawn;

    /// <summary>Threat arrows share a direction within this many degrees: one arrow for each.</summary>
    public const int ThreatSectors = 12;

    /// <summary>At this many zombies left in a wave or fewer, each of them is marked wherever it is.</summary>
    public const int MarkLastZombies = 3;

    /// <summary>Seconds "Area clear: the gate is open" stays up.</summary>
    public const float AreaClearSeconds = 4f;

    /// <summary>The area the player is in: its wave controller, which tells the area's rule.</summary>
    public WaveManager? Area;

    /// <summary>The line a mode without areas shows in the rule's place ("Round 3 · 12 left"); empty for none.</summary>
    public string RoundLine = "";

    /// <summary>A mode without areas: the zombies of its round about now, and how many the round still has to lose; its last few are marked as an area's are.</summary>
    public IReadOnlyList<Shooter.Enemies.ZombieAI>? RoundZombies;
    public int RoundLeft;

    /// <summary>The zombies the threat arrows point at.</summary>
    public ThreatArrows? Threats;

    /// <summary>The kit's hit feedback: its head-shot bonus is drawn in this HUD's place for it.</summary>
    public HitFeedbackHud? Feedback;

    /// <summary>Where the last zombies of the wave are, as the markers show them this frame.</summary>
    public IReadOnlyList<Vector3> MarkedZombies => _marked;

    /// <summary>Threat arrows drawn in the last pass: one per direction.</summary>
    public int ThreatArrowsDrawn => _threatArrowsDrawn;

    /// <summary>A scoped gun is up: the view is the scope's, and the route arrow keeps out of it.</summary>
    public bool ScopeUp => Feedback is not null && IsAlive(Feedback) && Feedback.ScopeUp;

    /// <summary>The places the last pass drew in.</summary>
    public HudLayout Layout => _layout;

    /// <summary>The area's rule as the HUD shows it now, or empty.</summary>
    public string AreaRuleText => AreaLine(out _);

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

    /// <summary>Seconds the emphasis stays after the last gate asked for it.</summary>
    public const float NoticeHold = 0.3f;

    [NonSerialized] private float _clearTheAreaUntil = float.NegativeInfinity;

    /// <summary>A closed gate near the player asks for the area's rule to stand out; it does while asked for.</summary>
    public void ShowClearTheArea() => _clearTheAreaUntil = Time.CurrentTime + NoticeHold;

    public bool ClearTheAreaShown => Time.CurrentTime <= _clearTheAreaUntil;

    /// <summary>The red flash's opacity for its strength: at most 0.55, so the world still shows.</summary>
    public float HurtFlashAlpha => Mathf.Clamp01(HurtFlash) * 0.55f;

    /// <summary>The kit's wave and warm-up read-outs this HUD draws; those on its own object when not set.</summary>
    public WaveHud? Wave;
    public WarmupHud? Warmup;

    protected override void Awake()
    {
        Wave ??= GetComponent<WaveHud>();
        Warmup ??= GetComponent<WarmupHud>();
        Feedback ??= GetComponent<HitFeedbackHud>();
        ReloadTexts();
    }

    protected override void OnEnable()
    {
        _languageListener ??= LanguageChanged;
        _listening = GameManager.SafeAddListener<LocalisationChangedMessage>(_languageListener);
        _coinsListener ??= LevelCoinsChanged;
        _hearingCoins = GameManager.SafeAddListener<Structure.GameStructure.Messages.LevelCoinsChangedMessage>(_coinsListener);
    }

    protected override void OnDisable()
    {
        if (_listening && _languageListener is not null) GameManager.SafeRemoveListener<LocalisationChangedMessage>(_languageListener);
        _listening = false;
        if (_hearingCoins && _coinsListener is not null) GameManager.SafeRemoveListener<Structure.GameStructure.Messages.LevelCoinsChangedMessage>(_coinsListener);
        _hearingCoins = false;
    }

    protected override void Start()
    {
        if (GameManager.IsActive && GameManager.Instance!.Levels?.Selected is { } level) Coins = level.Coins;
    }

    private bool LevelCoinsChanged(BaseMessage message)
    {
        // Only the level in play: another level's coins (an unlock, a reward) are not this HUD's.
        if (message is Structure.GameStructure.Messages.LevelCoinsChangedMessage coins && GameManager.IsActive
            && ReferenceEquals(coins.Level, GameManager.Instance!.Levels?.Selected)) Coins = coins.NewCoins;
        return true;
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
        _checkpoints.Forget();
        _areaText.Forget();
        _clearedText.Forget();
    }

    protected override void LateUpdate()
    {
        // The message comes up when the count rises, not for the count the level starts with.
        if (_shownReached >= 0 && CheckpointsReached > _shownReached) _reachedAt = Time.CurrentTime;
        _shownReached = CheckpointsReached;
        // Between two waves of an area the warm-up read-out says which was cleared, out of how many.
        if (Warmup is not null && Area is not null && IsAlive(Area) && Area.Status is { Phase: AreaPhase.WarmingUp } coming)
            Warmup.WaveCompleteText = _clearedText.Text(coming.Wave - 1, coming.Waves, 0, _texts.WaveCleared);
    }

    /// <summary>The area's rule line and its look: the fight, the next wave coming, or clear.</summary>
    private string AreaLine(out AreaPhase phase)
    {
        phase = AreaPhase.NotStarted;
        if (Area is null || !IsAlive(Area))
        {
            // A mode without areas (survival) puts its own line in the rule's place.
            if (RoundLine.Length > 0) phase = AreaPhase.Fighting;
            return RoundLine;
        }
        var status = Area.Status;
        phase = status.Phase;
        // A held area's rule is its countdown to the helicopter.
        if (Area.Hold is { } hold && IsAlive(hold) && status.Phase != AreaPhase.Cleared) return hold.Notice;
        return status.Phase switch
        {
            AreaPhase.Fighting => _areaText.Text(status.Wave, status.Waves, status.Left, _texts.AreaFight),
            AreaPhase.WarmingUp => _areaText.Text(status.Wave, status.Waves, -1, _texts.AreaComing),
            AreaPhase.Cleared when Time.CurrentTime - Area.ClearedAt < AreaClearSeconds => _texts.AreaClear,
            _ => "",
        };
    }

    protected override void OnGUI()
    {
        _threatArrowsDrawn = 0;
        _marked.Clear();
        if (!Visible) return;
        var gui = _pen;
        int w = Screen.Width, h = Screen.Height;
        var layout = _layout = new HudLayout(w, h, Engine.UI.CanvasScaler.UserScale);
        float s = layout.Scale;
        if (Feedback is not null && IsAlive(Feedback))
        {
            Feedback.TextSlot = layout.Reward;
            // The scope's black round view goes under the panels, so they still read through a scope.
            Feedback.DrawsScope = false;
            Feedback.DrawScope();
        }

        float flash = HurtFlashAlpha;
        var palette = HudPalette.Current;
        if (flash > 0f) gui.FillRect(new Rect(0, 0, w, h), Dimmed(palette[HudColour.Threat], 0.75f, flash));

        // The crosshair as the player chose it; the kit draws the hit markers.
        float cx = w / 2, cy = h / 2;
        CrosshairPainter.Crosshair(cx, cy, s);

        // Health, bottom left.
        var panel = new Color(0f, 0f, 0f, 0.45f);
        var healthBox = layout.Health;
        gui.FillRect(healthBox, panel);
        gui.FillRect(new Rect(healthBox.X + 40 * s, healthBox.Y + 9 * s, 208 * s, 16 * s), palette[HudColour.HealthTrack]);
        float hp = Mathf.Clamp01(Health);
        var hpColor = palette[hp > 0.35f ? HudColour.Health : HudColour.HealthLow];
        gui.FillRect(new Rect(healthBox.X + 40 * s, healthBox.Y + 9 * s, 208 * s * hp, 16 * s), hpColor);
        gui.FillRect(new Rect(healthBox.X + 12 * s, healthBox.Y + 14 * s, 18 * s, 6 * s), Color.White);
        gui.FillRect(new Rect(healthBox.X + 18 * s, healthBox.Y + 8 * s, 6 * s, 18 * s), Color.White);

        // Ammunition, bottom right: rounds in the magazine over the reserve, magazines as pips.
        var ammoBox = layout.Ammo;
        gui.FillRect(ammoBox, panel);
        string ammo = Reloading ? _texts.Reloading : _ammo.Text(Magazine, Reserve, static (a, b) => $"{a} / {b}");
        gui.DrawText(new Rect(ammoBox.X + 12 * s, ammoBox.Y + 4 * s, ammoBox.Width - 24 * s, 36 * s), ammo, 30 * s,
            Magazine == 0 && !Reloading ? palette[HudColour.Alert] : Color.White, TextAnchor.MiddleRight, false);
        gui.DrawText(new Rect(ammoBox.X + 12 * s, ammoBox.Y + 40 * s, 150 * s, 22 * s), _texts.GunName(WeaponNumber), 17 * s, new Color(1f, 0.85f, 0.6f), TextAnchor.MiddleLeft, false);
        int mags = MagazineSize > 0 ? (Reserve + MagazineSize - 1) / MagazineSize : 0;
        int pips = Math.Min(mags, 8);
        for (int i = 0; i < pips; i++)
            gui.FillRect(new Rect(ammoBox.XMax - (20 + i * 12) * s, ammoBox.Y + 46 * s, 8 * s, 14 * s), new Color(1f, 0.8f, 0.3f, 0.9f));
        if (mags > 8) gui.DrawText(new Rect(ammoBox.XMax - 150 * s, ammoBox.Y + 42 * s, 40 * s, 22 * s), _mags.Text(mags, 0, static (a, _) => $"{a}×"), 15 * s, Color.White, TextAnchor.MiddleRight, false);

        // Coins, head shots and score, top left: a label on the left, its number on the right.
        var topBox = layout.Coins;
        gui.FillRect(topBox, panel);
        gui.DrawTexture(new Rect(topBox.X + 10 * s, topBox.Y + 8 * s, 20 * s, 20 * s), HudPictures.Dot, new Color(1f, 0.82f, 0.2f));
        gui.DrawText(new Rect(topBox.X + 40 * s, topBox.Y + 4 * s, 180 * s, 28 * s), _coins.Text(Coins, 0, Plain), 22 * s, new Color(1f, 0.88f, 0.4f), TextAnchor.MiddleLeft, false);
        Line(gui, new Rect(topBox.X + 10 * s, topBox.Y + 34 * s, 210 * s, 24 * s), _texts.HeadShots, _shots.Text(HeadShots, 0, Plain), s);
        Line(gui, new Rect(topBox.X + 10 * s, topBox.Y + 58 * s, 210 * s, 24 * s), _texts.Score, _score.Text(Score, 0, Plain), s);

        DrawAreaRule(gui, layout);
        DrawWarmup(gui, layout);
        DrawCheckpoints(gui, layout);
        DrawThreats(gui, layout);
        DrawLastZombies(gui, layout);
        DrawHurtArcs(gui, w, h, s);

        // The map restart's fade covers everything, the HUD included.
        if (ScreenFade.Alpha > 0f)
        {
            var fade = ScreenFade.Color;
            gui.FillRect(new Rect(0, 0, w, h), new Color(fade.R, fade.G, fade.B, ScreenFade.Alpha));
        }
    }

    /// <summary>
    /// The area's one rule, top centre, for as long as its gate is shut: the wave and what it has
    /// left, or the next wave coming; red while the player stands at the shut gate; then, for a few
    /// seconds, that the area is clear and the gate open.
    /// </summary>
    private void DrawAreaRule(HudPen gui, HudLayout layout)
    {
        string text = AreaLine(out var phase);
        if (text.Length == 0) return;
        float s = layout.Scale;
        var box = layout.AreaRule;
        Color back = phase switch
        {
            AreaPhase.Cleared => Dimmed(HudPalette.Of(HudColour.Good), 0.3f, 0.7f),
            _ when ClearTheAreaShown => Dimmed(HudPalette.Of(HudColour.Threat), 0.45f, 0.55f + 0.2f * MathF.Abs(MathF.Sin(Time.UnscaledTime * 4f))),
            _ => new Color(0f, 0f, 0f, 0.5f),
        };
        Color ink = phase switch
        {
            AreaPhase.Cleared => HudPalette.Of(HudColour.Good),
            AreaPhase.WarmingUp => new Color(1f, 0.85f, 0.55f),
            _ => new Color(1f, 0.92f, 0.85f),
        };
        gui.FillRect(box, back);
        gui.DrawText(box, text, FitFont(text, box.Width - 20f * s, 22f * s), ink, TextAnchor.MiddleCenter, false);
    }

    private void DrawWarmup(HudPen gui, HudLayout layout)
    {
        if (Warmup is not { Visible: true } warm || warm.TextColor.A <= 0.01f) return;
        float s = layout.Scale;
        var slot = layout.Warmup;
        var c = warm.TextColor;
        if (warm.ShowsText)
            gui.DrawText(slot, warm.Text, FitFont(warm.Text, slot.Width, 34f * s), c, TextAnchor.MiddleCenter, false);
        else if (warm.ShowsTimer && warm.Countdown > 0f)
        {
            // The countdown as a ring of ticks that empties, with the seconds in the middle.
            float cx = slot.Center.X, cy = slot.Center.Y, r = slot.Height / 2f - 1f * s;
            const int ticks = 24;
            int lit = (int)MathF.Ceiling(warm.TimerFill * ticks);
            for (int i = 0; i < ticks; i++)
            {
                float a = i * MathF.Tau / ticks;
                var m = Matrix3x2.CreateRotation(a, new Vector2(cx, cy));
                var tick = new Color(c.R, c.G, c.B, c.A * (i < lit ? 0.95f : 0.2f));
                gui.DrawTexture(new Rect(cx - 2 * s, cy - r, 4 * s, 8 * s), Texture2D.WhitePixel, tick, null, m);
            }
            gui.DrawText(new Rect(cx - r, cy - r, r * 2, r * 2), _countdown.Text(warm.SecondsLeft, 0, Plain), 20 * s, c, TextAnchor.MiddleCenter, false);
        }
    }

    private void DrawCheckpoints(HudPen gui, HudLayout layout)
    {
        if (CheckpointCount <= 0) return;
        float s = layout.Scale;
        // Top right, under the pause and sound buttons.
        var box = layout.Checkpoints;
        gui.FillRect(box, new Color(0f, 0f, 0f, 0.45f));
        int reached = Math.Clamp(CheckpointsReached, 0, CheckpointCount);
        string counter = _checkpoints.Text(reached, CheckpointCount, _checkpointFormat ??= (a, b) => HudFormat.Apply(_texts.Checkpoint, a, b));
        gui.DrawText(new Rect(box.X + 10 * s, box.Y, box.Width - 20 * s, box.Height), counter, 18 * s, HudPalette.Of(HudColour.Marker), TextAnchor.MiddleRight, false);

        float a = CheckpointMessageAlpha;
        if (a <= 0f) return;
        var band = layout.Notice;
        gui.FillRect(band, new Color(0f, 0f, 0f, 0.45f * a));
        gui.DrawText(band, _texts.CheckpointReached, FitFont(_texts.CheckpointReached, band.Width - 16f * s, 28f * s), HudPalette.Of(HudColour.Good, a), TextAnchor.MiddleCenter, false);
    }

    /// <summary>
    /// One red arrow on the ring round the crosshair for each direction a hunting zombie comes from
    /// out of the picture (behind, or off to a side), pointing that way.
    /// </summary>
    private void DrawThreats(HudPen gui, HudLayout layout)
    {
        _threatArrowsDrawn = 0;
        var camera = Camera.Main;
        if (Threats is null || !IsAlive(Threats) || camera is null || Threats.Near.Count == 0) return;
        Array.Clear(_sectors);
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        foreach (var z in Threats.Near)
        {
            if (z.IsDead || InPicture(camera, z.ChestPosition, layout)) continue;
            float bearing = Bearing.Relative(forward, eye, z.Transform.Position);
            int sector = ((int)MathF.Round(bearing / (360f / ThreatSectors)) % ThreatSectors + ThreatSectors) % ThreatSectors;
            _sectors[sector] = true;
        }
        for (int i = 0; i < ThreatSectors; i++)
        {
            if (!_sectors[i]) continue;
            float bearing = i * (360f / ThreatSectors);
            var box = layout.ThreatArrow(bearing);
            gui.DrawTexture(box, HudPictures.Pointer, HudPalette.Of(HudColour.Threat, 0.9f), null, Matrix3x2.CreateRotation(bearing * Mathf.Deg2Rad, box.Center));
            _threatArrowsDrawn++;
        }
    }

    /// <summary>
    /// When a wave is down to its last few, each of them is marked wherever it is: a pointer over it
    /// through walls when it is in the picture, an arrow at the edge of the screen towards it when not.
    /// </summary>
    private void DrawLastZombies(HudPen gui, HudLayout layout)
    {
        _marked.Clear();
        var camera = Camera.Main;
        if (camera is null) return;
        IEnumerable<Shooter.Enemies.ZombieAI> last;
        if (Area is not null && IsAlive(Area))
        {
            var status = Area.Status;
            if (status.Phase != AreaPhase.Fighting || status.Left > MarkLastZombies || status.Left <= 0) return;
            last = Area.LiveZombies;
        }
        else if (RoundZombies is { } round && RoundLeft is > 0 and <= MarkLastZombies) last = round;
        else return;
        _avoid.Clear();
        foreach (var (_, place) in layout.Messages()) _avoid.Add(place);
        Vector3 eye = camera.Transform.Position, forward = camera.Transform.Forward;
        var ink = HudPalette.Of(HudColour.LastZombie, 0.95f);
        foreach (var z in last)
        {
            if (z.IsDead) continue;
            _marked.Add(z.Transform.Position);
            Vector3 over = z.HeadPosition + new Vector3(0f, 0.45f, 0f);
            var p = camera.WorldToScreenPoint(over);
            float size = layout.MarkerSize;
            if (p.Z > 0f && p.X >= 0f && p.X <= layout.Width && p.Y >= 0f && p.Y <= layout.Height)
            {
                var box = new Rect(p.X - size / 2f, layout.Height - p.Y - size, size, size);
                gui.DrawTexture(box, HudPictures.Pointer, ink, null, Matrix3x2.CreateRotation(MathF.PI, box.Center));
                continue;
            }
            float bearing = Bearing.Relative(forward, eye, z.Transform.Position) * Mathf.Deg2Rad;
            var edge = layout.EdgeMarker(new Vector2(MathF.Sin(bearing), -MathF.Cos(bearing)), _avoid);
            gui.DrawTexture(edge, HudPictures.Pointer, ink, null, Matrix3x2.CreateRotation(bearing, edge.Center));
        }
    }

    /// <summary>Inside the camera's picture (not hidden by a HUD panel's edge), whatever stands between.</summary>
    private static bool InPicture(Camera camera, Vector3 point, HudLayout layout)
    {
        var p = camera.WorldToScreenPoint(point);
        return p.Z > 0f && p.X >= 0f && p.X <= layout.Width && p.Y >= 0f && p.Y <= layout.Height;
    }

    /// <summary>The font size, at most <paramref name="size"/>, at which the text fits the width.</summary>
    private static float FitFont(string text, float width, float size)
    {
        if (text.Length == 0 || width <= 0f) return size;
        float measured = TextMetrics.Measurer.MeasureLine(text, size).X;
        return measured <= width ? size : MathF.Max(size * 0.5f, size * width / measured);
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
                var color = HudPalette.Of(HudColour.Threat, strength * 0.9f * (1f - t * t * 0.7f));
                var m = Matrix3x2.CreateRotation(tangent, p);
                gui.DrawTexture(new Rect(p.X - length / 2f, p.Y - thick / 2f, length, thick), Texture2D.WhitePixel, color, null, m);
            }
        }
    }

    private static float Sq(float v) => v * v;

    /// <summary>A palette colour darkened to <paramref name="shade"/> of itself, at <paramref name="alpha"/>: the flash and the notices' ground.</summary>
    private static Color Dimmed(Color c, float shade, float alpha) => new(c.R * shade, c.G * shade, c.B * shade, alpha);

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

    /// <summary>A text made from up to three numbers, rebuilt only when they or the format change.</summary>
    private sealed class CachedArea
    {
        private int _a = int.MinValue, _b, _c;
        private string? _format;
        private string _text = "";

        public void Forget() => _a = int.MinValue;

        public string Text(int a, int b, int c, string format)
        {
            if (a == _a && b == _b && c == _c && ReferenceEquals(format, _format)) return _text;
            (_a, _b, _c, _format) = (a, b, c, format);
            return _text = c < 0 ? HudFormat.Apply(format, a, b) : HudFormat.Apply(format, a, b, c);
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
