using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Where the level hears the kit: the player's death ends the level as lost, a pause request pauses
/// it, a kill scores, a head shot scores more, pays its coins and counts in the level's "HeadShots".
/// The kit's player holds the health: the game's player reads and sets it there while the level runs
/// (a health pack heals the kit's player) and is told of every hurt. It also feeds the HUD.
/// </summary>
public class ShooterLink : Behaviour
{
    /// <summary>Coins a head-shot kill pays the player, and the level again.</summary>
    public const int HeadShotCoins = 30;

    /// <summary>Points every kill adds to the level's score.</summary>
    public const int KillPoints = 10;

    /// <summary>Points a head-shot kill adds on top of its kill's.</summary>
    public const int HeadShotPoints = 15;

    public FpsPlayer? Player;
    public LevelHud? Hud;

    /// <summary>The kit's hit feedback, given the head-shot bonus text in the player's language.</summary>
    public HitFeedbackHud? Feedback;

    /// <summary>The table's text for the bonus that rises from a head shot ("+{0} …").</summary>
    public const string HeadShotBonusKey = "Hud.HeadShotBonus";

    [NonSerialized] private string? _bonusLanguage;
    [NonSerialized] private bool _bonusSet;

    [NonSerialized] private KitHealth? _health;
    [NonSerialized] private Structure.GameStructure.Player? _healthOf;

    /// <summary>Head shots in this play (the level's variable keeps the count of every play).</summary>
    public int HeadShotsThisPlay { get; private set; }

    protected override void OnEnable()
    {
        PlayerEvents.PlayerDied += OnPlayerDied;
        PlayerEvents.PauseRequested += OnPauseRequested;
        EnemyEvents.HeadShotLanded += OnHeadShot;
        EnemyEvents.EnemyKilled += OnEnemyKilled;
        PlayerEvents.PlayerHurt += OnPlayerHurt;
        if (_health is not null) KeepHealth();
    }

    protected override void OnDisable()
    {
        PlayerEvents.PlayerDied -= OnPlayerDied;
        PlayerEvents.PauseRequested -= OnPauseRequested;
        EnemyEvents.HeadShotLanded -= OnHeadShot;
        EnemyEvents.EnemyKilled -= OnEnemyKilled;
        PlayerEvents.PlayerHurt -= OnPlayerHurt;
        LetGoOfHealth();
    }

    protected override void OnDestroy() => LetGoOfHealth();

    private void OnPlayerDied(FpsPlayer player)
    {
        if (LevelManager.IsActive) LevelManager.Instance!.GameOver(false, 0f);
    }

    private void OnPauseRequested(FpsPlayer player)
    {
        if (LevelManager.IsActive) LevelManager.Instance!.PauseLevel(true, 0f);
    }

    private void OnHeadShot(HeadShot shot)
    {
        HeadShotsThisPlay++;
        RewardHeadShot();
        AddLevelPoints(HeadShotPoints);
    }

    private void OnEnemyKilled(ZombieAI zombie) => AddLevelPoints(KillPoints);

    /// <summary>Points for the play in progress; a finished or paused level takes none.</summary>
    private static void AddLevelPoints(int points)
    {
        if (!GameManager.IsActive) return;
        if (LevelManager.IsActive && !LevelManager.Instance!.IsLevelRunning) return;
        GameManager.Instance!.Levels?.Selected?.AddPoints(points);
    }

    /// <summary>
    /// A head-shot kill, the game's part: the current level's "HeadShots" goes up by one, and the player
    /// and the level each get <see cref="HeadShotCoins"/> coins. Nothing without a game manager.
    /// </summary>
    public static void RewardHeadShot()
    {
        if (!GameManager.IsActive) return;
        var gm = GameManager.Instance!;
        var level = gm.Levels?.Selected;
        var shots = level?.Variables.GetInt("HeadShots");
        int before = shots?.Value ?? 0;
        gm.Player?.AddCoins(HeadShotCoins);
        if (shots is not null) shots.Value = SaturatingMath.Add(before, 1);
        level?.AddCoins(HeadShotCoins);
    }

    protected override void Start()
    {
        Player ??= FindObjectOfType<FpsPlayer>();
        if (Player is not null) _health = new KitHealth(Player);
        KeepHealth();
    }

    /// <summary>The game's player reads its health from the kit's from now on; a level starts at the kit's (full) health.</summary>
    private void KeepHealth()
    {
        var player = GameManager.IsActive ? GameManager.Instance!.Player : null;
        if (_health is null || player is null || ReferenceEquals(player.HealthKeeper, _health)) return;
        LetGoOfHealth();
        float old = player.Health;
        player.HealthKeeper = _health;
        _healthOf = player;
        player.HealthChanged(old);
    }

    /// <summary>The game's player keeps the kit's last health as its own.</summary>
    private void LetGoOfHealth()
    {
        if (_healthOf is { } player && ReferenceEquals(player.HealthKeeper, _health)) player.HealthKeeper = null;
        _healthOf = null;
    }

    private void OnPlayerHurt(FpsPlayer kit, float taken)
    {
        if (!ReferenceEquals(kit, Player) || _healthOf is not { } player || _health is not { Setting: false } || kit.MaxHealth <= 0f) return;
        player.HealthChanged(Fraction(kit) + taken / kit.MaxHealth);
    }

    /// <summary>The head-shot bonus in the current language, the coins filled in; the bare number when the table has no text.</summary>
    public static string HeadShotBonusText()
    {
        string text = LocaliseText.Format(HeadShotBonusKey, HeadShotCoins);
        return string.IsNullOrWhiteSpace(text) || text == HeadShotBonusKey
            ? "+" + HeadShotCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : text;
    }

    protected override void LateUpdate()
    {
        // Built again only when the language changes.
        if (Feedback is not null && IsAlive(Feedback) && (!_bonusSet || !string.Equals(_bonusLanguage, LocaliseText.Language, StringComparison.Ordinal)))
        {
            _bonusSet = true;
            _bonusLanguage = LocaliseText.Language;
            Feedback.HeadShotText = HeadShotBonusText();
        }
        if (Hud is null || !IsAlive(Hud)) return;
        var kit = Player;
        if (kit is not null && IsAlive(kit))
        {
            Hud.Health = Fraction(kit);
            if (kit.Feedback is { } fb) Hud.HurtFlash = fb.DamageFlash;
            if (kit.Weapons?.Current is { } weapon)
            {
                Hud.Magazine = weapon.BulletsLeft;
                Hud.MagazineSize = weapon.BulletsPerClip;
                Hud.Reserve = weapon.Ammo;
                Hud.Reloading = weapon.IsReloading;
                // The gun items are numbered in the kit's slot order, the pistol first.
                Hud.WeaponNumber = (int)weapon.Kind + 1;
            }
            Hud.Hurts ??= kit.GetComponent<HurtDirections>();
        }
        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        Hud.Score = level?.Score ?? 0;
        Hud.HeadShots = HeadShotsThisPlay;
        if (LevelLogic.instance is { } route && IsAlive(route))
        {
            Hud.CheckpointCount = route.PlayerWaypoints.Length;
            Hud.CheckpointsReached = Math.Min(route.currentWaypoint, route.PlayerWaypoints.Length);
        }
    }

    private static float Fraction(FpsPlayer kit) => kit.MaxHealth > 0f ? kit.Health / kit.MaxHealth : 0f;

    /// <summary>
    /// The kit's player's health as the game's player sees it: a fraction, set by healing or hurting.
    /// Once the kit's player is gone it stays at the last health seen, which the game's player keeps.
    /// </summary>
    private sealed class KitHealth : Structure.GameStructure.IHealthKeeper
    {
        private readonly FpsPlayer _kit;
        private float _last;

        public KitHealth(FpsPlayer kit)
        {
            _kit = kit;
            _last = Fraction(kit);
        }

        /// <summary>True while the game's player is setting the health: the hurt that causes is announced by the setter.</summary>
        public bool Setting { get; private set; }

        public float Health
        {
            get => IsAlive(_kit) ? _last = Fraction(_kit) : _last;
            set
            {
                if (!IsAlive(_kit) || !float.IsFinite(value)) return;
                float change = (value - Fraction(_kit)) * _kit.MaxHealth;
                Setting = true;
                try
                {
                    if (change > 0f) _kit.Heal(change);
                    else if (change < 0f) _kit.TakeDamage(-change);
                }
                finally
                {
                    Setting = false;
                }
                _last = Fraction(_kit);
            }
        }
    }
}
