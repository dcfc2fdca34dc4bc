using LastCheckpoint.Game.Services;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Services;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Records;

/// <summary>
/// In a level scene, counts the play into the player's records as it happens: kills by kind, head
/// shots, shots and hits go straight into the statistics (so an achievement unlocks, and shows, the
/// moment it is earned), the rest into the play's <see cref="PlayTally"/>. The game-over window
/// settles the play before it saves; the score push then places it on the level's board. A play
/// left without an end (the level quit or restarted) still counts its time.
/// </summary>
public sealed class PlayRecorder : Behaviour
{
    private static PlayRecorder? _current;

    [NonSerialized] private PlayTally? _tally;
    [NonSerialized] private bool _listening;
    [NonSerialized] private bool _pushed;
    [NonSerialized] private bool _won;

    static PlayRecorder()
    {
        EngineLoop.Resetting += () => _current = null;
        AdsManager.ScorePushed += () => Current?.Push();
    }

    /// <summary>The recorder of the level being played, or null outside a level.</summary>
    public static PlayRecorder? Current => _current is not null && IsAlive(_current) ? _current : null;

    public PlayTally? Tally => _tally;

    /// <summary>The board place the score push gave this play: 1 the best, 0 none (yet, or not on the board).</summary>
    public int BoardPlace { get; private set; }

    protected override void Awake() => _current = this;

    protected override void Start() => _tally ??= NewTally();

    private static PlayTally NewTally()
    {
        var manager = GameManager.IsActive ? GameManager.Instance : null;
        int level = manager?.Levels?.Selected?.Number ?? 0;
        int gun = manager?.Characters?.Selected?.Number ?? PlayTally.PistolGun;
        return new PlayTally(level, PlayChoice.Mode, PlayChoice.Difficulty, gun);
    }

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        EnemyEvents.EnemyKilled += OnKilled;
        EnemyEvents.HeadShotLanded += OnHeadShot;
        WeaponEvents.WeaponFired += OnFired;
        WeaponEvents.HitMarkerShown += OnHit;
        PlayerEvents.PlayerHurt += OnHurt;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        EnemyEvents.EnemyKilled -= OnKilled;
        EnemyEvents.HeadShotLanded -= OnHeadShot;
        WeaponEvents.WeaponFired -= OnFired;
        WeaponEvents.HitMarkerShown -= OnHit;
        PlayerEvents.PlayerHurt -= OnHurt;
    }

    protected override void OnDestroy()
    {
        // Quit or restarted mid-play: the time was played all the same.
        if (_tally is { Settled: false } tally && PlayerRecords.Current is { } records)
            tally.Settle(records.Statistics, won: false, died: false, PlayedSeconds(), 0, 0);
        if (ReferenceEquals(_current, this)) _current = null;
    }

    private static bool Running => !LevelManager.IsActive || LevelManager.Instance!.IsLevelRunning;

    private PlayTally Live => _tally ??= NewTally();

    private void OnKilled(ZombieAI zombie)
    {
        if (!Running || PlayerRecords.Current is not { } records) return;
        Live.Killed();
        records.Statistics.Add(Statistics.Kills(zombie.Type.Name));
        if (zombie.Type.Charge is not null && zombie.KilledIn == ZombieState.Rush) records.Statistics.Add(Statistics.ChargerRushKills);
        records.CheckAchievements();
    }

    private void OnHeadShot(HeadShot shot)
    {
        if (!Running || PlayerRecords.Current is not { } records) return;
        Live.HeadShot();
        records.Statistics.Add(Statistics.HeadShots);
        records.Statistics.Best(Statistics.LongestHeadShot, (int)MathF.Floor(shot.Distance));
        records.CheckAchievements();
    }

    private void OnFired(Weapon weapon)
    {
        if (!Running || PlayerRecords.Current is not { } records) return;
        Live.Fired((int)weapon.Kind + 1);
        records.Statistics.Add(Statistics.ShotsFired);
    }

    private void OnHit(HitMarker marker)
    {
        if (!Running || PlayerRecords.Current is not { } records) return;
        Live.Hit();
        records.Statistics.Add(Statistics.ShotsHit);
        if (marker.Killed)
        {
            Live.KillingShot(marker.HeadShot);
            records.Statistics.Best(Statistics.BestHeadShotStreak, Live.BestHeadShotStreak);
            records.CheckAchievements();
        }
    }

    private void OnHurt(FpsPlayer player, float amount)
    {
        if (Running && amount > 0f) Live.Hurt = true;
    }

    private static int PlayedSeconds() => LevelManager.IsActive ? (int)MathF.Floor(LevelManager.Instance!.PlaySeconds) : 0;

    /// <summary>The play ended (won, or lost by the player's death): it settles into the statistics. Once.</summary>
    public void Finish(bool won)
    {
        var records = PlayerRecords.Current;
        if (records is null || Live.Settled) return;
        _won = won;
        int world = PlayerRecords.WorldOf(Live.Level);
        int place = PlayerRecords.LevelsOfWorld(world).Select(l => l.Number).ToList().IndexOf(Live.Level) + 1;
        Live.Settle(records.Statistics, won, died: !won, PlayedSeconds(), world, place);
        records.CheckAchievements();
    }

    /// <summary>
    /// The score push: a finished play goes on its level's board (a campaign play only when won,
    /// since a lost one earns no best score; every survival run). Once per play, after
    /// <see cref="Finish"/>; returns the place.
    /// </summary>
    public int Push()
    {
        if (_pushed || _tally is not { Settled: true } tally) return BoardPlace;
        _pushed = true;
        if (tally.Mode == PlayMode.Campaign && !_won) return 0;
        var records = PlayerRecords.Current;
        var level = GameManager.IsActive ? GameManager.Instance!.Levels?.Selected : null;
        if (records is null || level is null) return 0;
        var entry = new LeaderboardEntry(Math.Max(0, level.Score), PlayedSeconds(), tally.Round, tally.MainGun, DateOnly.FromDateTime(DateTime.Now));
        BoardPlace = records.Leaderboards.Get(tally.Level, tally.Mode, tally.Difficulty).Add(entry);
        return BoardPlace;
    }
}
