using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.Shooter.Hud;

/// <summary>
/// A plain heads-up display drawn with the immediate GUI, so a level plays well before the game dresses
/// its own: a crosshair that opens with the gun's spread (a scope's cross lines when zoomed), the hit
/// marker (longer and heavier for a kill, longest and yellow for a head), the red flash of being hurt, the reload bar, health,
/// the gun and its rounds, the wave and warm-up read-outs found in the scene, and the map-restart fade
/// on top of all. Each part can be switched off when the game draws it itself. Texts are rebuilt only
/// when their numbers change; their words (the gun's name, the zombies left) come from the game.
/// </summary>
public sealed class KitOverlay : Behaviour
{
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private WaveHud? _wave;
    [NonSerialized] private WarmupHud? _warmup;
    [NonSerialized] private float _nextLookup;
    [NonSerialized] private int _shownBullets = -1;
    [NonSerialized] private int _shownAmmo = -1;
    [NonSerialized] private string _ammoText = "";
    [NonSerialized] private string? _shownEnemies;
    [NonSerialized] private string _enemiesText = "";
    [NonSerialized] private GUIStyle? _big;
    [NonSerialized] private GUIStyle? _small;

    public bool ShowCrosshair { get; set; } = true;
    public bool ShowHitMarker { get; set; } = true;
    public bool ShowDamageFlash { get; set; } = true;
    public bool ShowStatus { get; set; } = true;
    public bool ShowWaveReadouts { get; set; } = true;
    public bool ShowFade { get; set; } = true;

    /// <summary>How the zombies left read, with {0} for the number ("Zombies left: {0}").</summary>
    public string EnemiesLeftFormat { get; set; } = "{0}";

    /// <summary>The gun's name in the player's language; without it only the rounds are shown.</summary>
    public Func<Weapon, string>? WeaponName { get; set; }

    private FpsPlayer? Player => _player ??= GetComponent<FpsPlayer>() ?? FpsPlayer.Active;

    protected override void OnGUI()
    {
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0f || h <= 0f) return;
        var player = Player;
        var feedback = player?.Feedback;
        var keep = GUI.Color;
        if (ShowDamageFlash && feedback is { DamageFlash: > 0f } f)
            Fill(new Rect(0f, 0f, w, h), new Color(0.8f, 0f, 0f, 0.35f * f.DamageFlash));
        if (player is not null && !player.IsDead)
        {
            if (ShowCrosshair) Crosshair(player, w, h);
            if (ShowHitMarker && feedback is { HitMarker: > 0f }) HitMarker(feedback, w, h);
            if (ShowStatus) Status(player, w, h);
        }
        if (ShowWaveReadouts) Readouts(w, h);
        if (ShowFade && ScreenFade.Alpha > 0f) Fill(new Rect(0f, 0f, w, h), ScreenFade.Color.WithAlpha(ScreenFade.Alpha));
        GUI.Color = keep;
    }

    private static void Fill(Rect r, Color c)
    {
        GUI.Color = c;
        GUI.DrawTexture(r, Texture2D.WhitePixel);
    }

    private static void Crosshair(FpsPlayer player, float w, float h)
    {
        var cam = player.CameraController;
        var gun = player.Weapons?.Current;
        float cx = w * 0.5f, cy = h * 0.5f;
        var white = new Color(1f, 1f, 1f, 0.85f);
        if (cam is { IsZoomed: true } && gun is { ZoomFieldOfView: > 0f })
        {
            // A scope: fine lines right across, dark round the edges.
            Fill(new Rect(0f, cy - 0.5f, w, 1f), new Color(0f, 0f, 0f, 0.9f));
            Fill(new Rect(cx - 0.5f, 0f, 1f, h), new Color(0f, 0f, 0f, 0.9f));
            Fill(new Rect(0f, 0f, w * 0.12f, h), new Color(0f, 0f, 0f, 0.75f));
            Fill(new Rect(w * 0.88f, 0f, w * 0.12f, h), new Color(0f, 0f, 0f, 0.75f));
            return;
        }
        float fov = cam?.GetComponent<Camera>()?.FieldOfView ?? 60f;
        float spread = player.Feedback?.CrosshairSpread ?? 1f;
        float gap = 4f + MathF.Tan(spread * Mathf.Deg2Rad) / MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * h * 0.5f;
        const float len = 8f, thick = 2f;
        Fill(new Rect(cx - gap - len, cy - thick * 0.5f, len, thick), white);
        Fill(new Rect(cx + gap, cy - thick * 0.5f, len, thick), white);
        Fill(new Rect(cx - thick * 0.5f, cy - gap - len, thick, len), white);
        Fill(new Rect(cx - thick * 0.5f, cy + gap, thick, len), white);
        if (gun is { IsReloading: true })
        {
            Fill(new Rect(cx - 30f, cy + 30f, 60f, 4f), new Color(0f, 0f, 0f, 0.5f));
            Fill(new Rect(cx - 30f, cy + 30f, 60f * gun.ReloadProgress, 4f), white);
        }
    }

    private static void HitMarker(HudFeedback feedback, float w, float h)
    {
        float cx = w * 0.5f, cy = h * 0.5f;
        var color = feedback.HitMarkerHead ? new Color(1f, 0.85f, 0.1f) : feedback.HitMarkerKilled ? new Color(1f, 0.15f, 0.1f) : Color.White;
        color = color.WithAlpha(feedback.HitMarker);
        var keep = GUI.Matrix;
        GUIUtility.RotateAroundPivot(45f, new Vector2(cx, cy));
        // Told apart by shape too: a kill's ticks are longer and heavier, a head shot's longer still.
        float inner = 6f, len = feedback.HitMarkerHead ? 15f : feedback.HitMarkerKilled ? 12f : 8f, thick = feedback.HitMarkerHead || feedback.HitMarkerKilled ? 4f : 2f;
        Fill(new Rect(cx - inner - len, cy - thick * 0.5f, len, thick), color);
        Fill(new Rect(cx + inner, cy - thick * 0.5f, len, thick), color);
        Fill(new Rect(cx - thick * 0.5f, cy - inner - len, thick, len), color);
        Fill(new Rect(cx - thick * 0.5f, cy + inner, thick, len), color);
        GUI.Matrix = keep;
    }

    private void Status(FpsPlayer player, float w, float h)
    {
        float share = player.MaxHealth > 0f ? player.Health / player.MaxHealth : 0f;
        Fill(new Rect(24f, h - 40f, 220f, 14f), new Color(0f, 0f, 0f, 0.5f));
        Fill(new Rect(26f, h - 38f, 216f * Math.Clamp(share, 0f, 1f), 10f), Color.Lerp(new Color(0.9f, 0.1f, 0.1f), new Color(0.2f, 0.85f, 0.3f), share));
        if (player.Weapons?.Current is not { } gun) return;
        if (gun.BulletsLeft != _shownBullets || gun.Ammo != _shownAmmo)
        {
            _shownBullets = gun.BulletsLeft;
            _shownAmmo = gun.Ammo;
            string rounds = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{gun.BulletsLeft} / {gun.Ammo}");
            string name = WeaponName?.Invoke(gun) ?? "";
            _ammoText = name.Length > 0 ? name + "   " + rounds : rounds;
        }
        GUI.Color = Color.White;
        GUI.Label(new Rect(w - 344f, h - 52f, 320f, 36f), _ammoText, Small(TextAnchor.MiddleRight));
    }

    private void Readouts(float w, float h)
    {
        if (Time.UnscaledTime >= _nextLookup && (_wave is null || _warmup is null))
        {
            // Looked for now and then: read-outs may come with the level after this overlay.
            _nextLookup = Time.UnscaledTime + 1f;
            _wave ??= FindObjectOfType<WaveHud>();
            _warmup ??= FindObjectOfType<WarmupHud>();
        }
        GUI.Color = Color.White;
        if (_wave is { Visible: true, IsActiveAndEnabled: true } wave)
        {
            GUI.Label(new Rect(24f, 16f, 300f, 36f), wave.WaveText, Small(TextAnchor.MiddleLeft));
            if (!ReferenceEquals(_shownEnemies, wave.EnemyCountText))
            {
                _shownEnemies = wave.EnemyCountText;
                _enemiesText = HudFormat.Apply(EnemiesLeftFormat, wave.EnemyCountText);
            }
            GUI.Label(new Rect(24f, 48f, 300f, 30f), _enemiesText, Small(TextAnchor.MiddleLeft));
        }
        if (_warmup is { Visible: true, IsActiveAndEnabled: true } warm)
        {
            if (warm.ShowsText)
            {
                GUI.Color = warm.TextColor;
                GUI.Label(new Rect(0f, h * 0.22f, w, 60f), warm.Text, Big());
                GUI.Color = Color.White;
            }
            else if (warm.ShowsTimer && warm.CountdownMax > 0f && warm.Countdown > 0f)
            {
                Fill(new Rect(w * 0.5f - 100f, 20f, 200f, 8f), new Color(0f, 0f, 0f, 0.5f));
                Fill(new Rect(w * 0.5f - 100f, 20f, 200f * warm.TimerFill, 8f), new Color(1f, 0.8f, 0.2f, 0.9f));
            }
        }
    }

    private GUIStyle Small(TextAnchor alignment)
    {
        _small ??= new GUIStyle(GUI.Skin.Label) { FontSize = 24, WordWrap = false };
        _small.Alignment = alignment;
        return _small;
    }

    private GUIStyle Big() => _big ??= new GUIStyle(GUI.Skin.Label) { FontSize = 44, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
}
