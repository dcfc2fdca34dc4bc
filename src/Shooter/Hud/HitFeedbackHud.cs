using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// How a hit feels on screen: the hit marker round the crosshair, told apart by shape and not by colour
/// alone (<see cref="HitMarkerKind"/>), a sound of its own for a head shot and a tick for a kill, the
/// head-shot bonus (<see cref="HeadShotText"/>, which the game gives in the player's language) rising
/// from the head that was hit (or in <see cref="TextSlot"/>, the place the game's HUD keeps for it),
/// and the scope's round view while a scoped gun is up. Drawn with the
/// immediate GUI over the game's own HUD; everything fades in real time, so slow motion does not hold it.
/// </summary>
public sealed class HitFeedbackHud : Behaviour
{
    public const float MarkerSeconds = 0.35f;
    public const float TextSeconds = 1.3f;
    private const int MaxTexts = 6;

    [NonSerialized] private readonly FloatingText[] _texts = new FloatingText[MaxTexts];
    [NonSerialized] private int _textCount;
    [NonSerialized] private float _markerAt = float.NegativeInfinity;
    [NonSerialized] private Action<HitMarker>? _onHit;
    [NonSerialized] private Action<HeadShot>? _onHead;
    [NonSerialized] private AudioSource? _audio;
    [NonSerialized] private GUIStyle? _style;
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private ViewModel? _view;
    private static Texture2D? _scopeMask;

    /// <summary>The bonus that rises from a head shot; the game sets it from its table.</summary>
    public string HeadShotText { get; set; } = "+30";

    public HitMarkerKind Marker { get; private set; }

    /// <summary>
    /// Where the bonus texts go, in GUI pixels: the newest in the middle of it, older ones fading
    /// above. Null lets them rise from the heads they came from.
    /// </summary>
    public Rect? TextSlot { get; set; }

    /// <summary>False leaves the scope's view to the game's HUD, which draws it under its own panels (<see cref="DrawScope"/>).</summary>
    public bool DrawsScope { get; set; } = true;

    /// <summary>The scoped gun is up: its round view is drawn.</summary>
    public bool ScopeUp
    {
        get
        {
            var player = FpsPlayer.Active;
            if (!ReferenceEquals(player, _player))
            {
                _player = player;
                _view = player?.Weapons?.GetComponent<ViewModel>();
            }
            return _view is { Scoped: true } && EngineObject.IsAlive(_view);
        }
    }

    /// <summary>Draws the scope's round view now, if the scoped gun is up.</summary>
    public void DrawScope()
    {
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0f || h <= 0f || !ScopeUp) return;
        var keepColor = GUI.Color;
        Scope(w, h);
        GUI.Color = keepColor;
    }

    /// <summary>1 at the hit, fading to 0 over <see cref="MarkerSeconds"/>.</summary>
    public float MarkerStrength => Marker == HitMarkerKind.None ? 0f : Math.Clamp(1f - (Time.UnscaledTime - _markerAt) / MarkerSeconds, 0f, 1f);

    /// <summary>The bonus texts still rising.</summary>
    public ReadOnlySpan<FloatingText> Texts => _texts.AsSpan(0, _textCount);

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _audio.SpatialBlend = 0f;
    }

    protected override void OnEnable()
    {
        _onHit ??= OnHit;
        _onHead ??= OnHeadShot;
        WeaponEvents.HitMarkerShown += _onHit;
        EnemyEvents.HeadShotLanded += _onHead;
    }

    protected override void OnDisable()
    {
        if (_onHit is not null) WeaponEvents.HitMarkerShown -= _onHit;
        if (_onHead is not null) EnemyEvents.HeadShotLanded -= _onHead;
    }

    private void OnHit(HitMarker hit)
    {
        var kind = hit.HeadShot ? HitMarkerKind.HeadShot : hit.Killed ? HitMarkerKind.Kill : HitMarkerKind.Hit;
        // A plain hit in the same volley does not hide the kill or head shot just shown.
        if (kind < Marker && MarkerStrength > 0.5f) return;
        Marker = kind;
        _markerAt = Time.UnscaledTime;
        // Each sounds its own: a tick for a hit, a knock for a kill (a head shot rings, below).
        if (kind == HitMarkerKind.Kill) _audio?.PlayOneShot(Audio.KitSounds.KillConfirm, 0.5f);
        else if (kind == HitMarkerKind.Hit) _audio?.PlayOneShot(Audio.KitSounds.HitConfirm, 0.3f);
    }

    private void OnHeadShot(HeadShot shot)
    {
        Marker = HitMarkerKind.HeadShot;
        _markerAt = Time.UnscaledTime;
        _audio?.PlayOneShot(Audio.KitSounds.HeadShotConfirm, 0.9f);
        if (_textCount == MaxTexts)
        {
            Array.Copy(_texts, 1, _texts, 0, MaxTexts - 1);
            _textCount--;
        }
        _texts[_textCount++] = new FloatingText(HeadShotText, shot.Point + new Vector3(0f, 0.25f, 0f), Time.UnscaledTime);
    }

    protected override void Update()
    {
        // Drop the texts that have finished rising, oldest first.
        int keep = 0;
        float now = Time.UnscaledTime;
        for (int i = 0; i < _textCount; i++)
            if (now - _texts[i].BornAt < TextSeconds) _texts[keep++] = _texts[i];
        _textCount = keep;
        if (Marker != HitMarkerKind.None && MarkerStrength <= 0f) Marker = HitMarkerKind.None;
    }

    protected override void OnGUI()
    {
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0f || h <= 0f) return;
        float s = h / 720f;
        var keepColor = GUI.Color;
        var player = FpsPlayer.Active;
        if (DrawsScope && ScopeUp) Scope(w, h);
        if (Marker != HitMarkerKind.None && player is { IsDead: false }) DrawMarker(w * 0.5f, h * 0.5f, s);
        if (_textCount > 0) DrawTexts(h, s);
        GUI.Color = keepColor;
    }

    private void DrawMarker(float cx, float cy, float s)
    {
        float a = MarkerStrength;
        // Bigger at the moment of the hit, settling as it fades.
        float pop = 1f + 0.35f * a;
        switch (Marker)
        {
            case HitMarkerKind.Hit:
                Ticks(cx, cy, 45f, 8f * s * pop, 8f * s, 2f * s, new Color(1f, 1f, 1f, a));
                break;
            case HitMarkerKind.Kill:
                Ticks(cx, cy, 45f, 8f * s * pop, 13f * s, 4f * s, new Color(1f, 0.25f, 0.2f, a));
                Ticks(cx, cy, 45f, 26f * s * pop, 6f * s, 2f * s, new Color(1f, 0.25f, 0.2f, a * 0.8f));
                break;
            case HitMarkerKind.HeadShot:
                Ticks(cx, cy, 45f, 8f * s * pop, 14f * s, 4f * s, new Color(1f, 0.84f, 0.15f, a));
                // The diamond: four bars on the square's edges, turned a quarter.
                float r = 30f * s * pop;
                var color = new Color(1f, 0.84f, 0.15f, a);
                for (int i = 0; i < 4; i++)
                {
                    var m = Matrix3x2.CreateRotation((i * 90f + 45f) * Mathf.Deg2Rad, new Vector2(cx, cy));
                    Fill(new Rect(cx - r * 0.72f, cy - r * 0.72f - 1.5f * s, r * 1.44f, 3f * s), color, m);
                }
                break;
        }
    }

    private static void Ticks(float cx, float cy, float angle, float inner, float length, float thickness, Color color)
    {
        // Dark edges so white reads on a bright sky.
        var edge = new Color(0f, 0f, 0f, color.A * 0.5f);
        for (int i = 0; i < 4; i++)
        {
            var m = Matrix3x2.CreateRotation((angle + i * 90f) * Mathf.Deg2Rad, new Vector2(cx, cy));
            Fill(new Rect(cx + inner - 1f, cy - thickness * 0.5f - 1f, length + 2f, thickness + 2f), edge, m);
            Fill(new Rect(cx + inner, cy - thickness * 0.5f, length, thickness), color, m);
        }
    }

    private void DrawTexts(float h, float s)
    {
        _style ??= new GUIStyle(GUI.Skin.Label) { Alignment = TextAnchor.MiddleCenter, WordWrap = false };
        if (TextSlot is { } slot)
        {
            DrawTextsIn(slot, s);
            return;
        }
        var cam = Camera.Main;
        if (cam is null) return;
        float now = Time.UnscaledTime;
        for (int i = 0; i < _textCount; i++)
        {
            ref readonly var t = ref _texts[i];
            var p = cam.WorldToScreenPoint(t.WorldPoint);
            if (p.Z <= 0f) continue;
            float u = Math.Clamp((now - t.BornAt) / TextSeconds, 0f, 1f);
            float rise = 70f * s * (1f - (1f - u) * (1f - u));
            float alpha = u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f;
            float size = (u < 0.12f ? 22f + 14f * (u / 0.12f) : 36f - 6f * u) * s;
            float x = p.X, y = h - p.Y - rise;
            _style.FontSize = Math.Max(1, (int)size);
            var box = new Rect(x - 200f * s, y - 30f * s, 400f * s, 60f * s);
            _style.Normal.TextColor = new Color(0f, 0f, 0f, alpha * 0.7f);
            GUI.Label(new Rect(box.X + 2f * s, box.Y + 2f * s, box.Width, box.Height), t.Text, _style);
            _style.Normal.TextColor = new Color(1f, 0.86f, 0.2f, alpha);
            GUI.Label(box, t.Text, _style);
        }
    }

    /// <summary>The newest bonus in the slot; a newer one takes its place and the old fades out.</summary>
    private void DrawTextsIn(Rect slot, float s)
    {
        float now = Time.UnscaledTime;
        ref readonly var t = ref _texts[_textCount - 1];
        float u = Math.Clamp((now - t.BornAt) / TextSeconds, 0f, 1f);
        float alpha = u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f;
        float size = MathF.Min(slot.Height * 0.8f, (u < 0.12f ? 22f + 12f * (u / 0.12f) : 34f - 4f * u) * s);
        _style!.FontSize = Math.Max(1, (int)size);
        _style.Normal.TextColor = new Color(0f, 0f, 0f, alpha * 0.7f);
        GUI.Label(new Rect(slot.X + 2f * s, slot.Y + 2f * s, slot.Width, slot.Height), t.Text, _style);
        _style.Normal.TextColor = new Color(1f, 0.86f, 0.2f, alpha);
        GUI.Label(slot, t.Text, _style);
    }

    private static void Scope(float w, float h)
    {
        // A round view the height of the screen, black round it, fine cross lines through it.
        float d = h * 0.96f, x = (w - d) * 0.5f, y = (h - d) * 0.5f;
        var black = new Color(0f, 0f, 0f, 1f);
        Fill(new Rect(0f, 0f, x + 1f, h), black);
        Fill(new Rect(x + d - 1f, 0f, w - x - d + 1f, h), black);
        Fill(new Rect(x, 0f, d, y + 1f), black);
        Fill(new Rect(x, y + d - 1f, d, h - y - d + 1f), black);
        GUI.Color = Color.White;
        GUI.DrawTexture(new Rect(x, y, d, d), ScopeMask);
        float cx = w * 0.5f, cy = h * 0.5f, line = MathF.Max(1f, h / 720f);
        var ink = new Color(0f, 0f, 0f, 0.9f);
        Fill(new Rect(x, cy - line * 0.5f, d, line), ink);
        Fill(new Rect(cx - line * 0.5f, y, line, d), ink);
        // Thicker posts towards the edge, as a real reticle has.
        Fill(new Rect(x, cy - line * 2f, d * 0.3f, line * 4f), ink);
        Fill(new Rect(x + d * 0.7f, cy - line * 2f, d * 0.3f, line * 4f), ink);
        Fill(new Rect(cx - line * 2f, y + d * 0.7f, line * 4f, d * 0.3f), ink);
    }

    /// <summary>Clear inside a circle, black outside it, with a soft dark rim.</summary>
    private static Texture2D ScopeMask => _scopeMask ??= MakeScopeMask(256);

    private static Texture2D MakeScopeMask(int n)
    {
        var t = new Texture2D(n, n, "Scope Mask");
        float c = (n - 1) * 0.5f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = r < 0.86f ? 0f : r < 1f ? Math.Clamp((r - 0.86f) / 0.12f, 0f, 1f) : 1f;
                t.SetPixel(x, y, new Color(0f, 0f, 0f, a));
            }
        t.Apply();
        return t;
    }

    private static void Fill(Rect r, Color c, Matrix3x2? transform = null)
    {
        var keep = GUI.Matrix;
        if (transform is { } m) GUI.Matrix = m * keep;
        GUI.Color = c;
        GUI.DrawTexture(r, Texture2D.WhitePixel);
        GUI.Matrix = keep;
    }
}
