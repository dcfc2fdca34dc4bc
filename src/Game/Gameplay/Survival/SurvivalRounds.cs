using System.Collections;
using System.Globalization;
using LastCheckpoint.Game.Gameplay.Records;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;
using LastCheckpoint.Structure.Services.Records;

namespace LastCheckpoint.Game.Gameplay.Survival;

/// <summary>
/// Survival in a level's streets: endless rounds until the player dies. Each round is bigger than
/// the last and brings in one more kind, sent by the level's spawners nearest the player; once every
/// zombie of a round is down, a short break follows with a supply drop (ammunition and a med kit at
/// the pick-up spot nearest the player), then the next round. The round and what it has left show
/// in the HUD's rule line, the break as the warm-up countdown. It is a mode of its own beside the
/// campaign's route: the level is built without checkpoints, gates or waves, and the run ends only
/// by the kit's death report.
/// </summary>
public sealed class SurvivalRounds : Behaviour, IWaveController
{
    private static SurvivalRounds? _current;

    static SurvivalRounds() => EngineLoop.Resetting += () => _current = null;

    /// <summary>Every spawner of the level; each round takes those nearest the player.</summary>
    public List<EnemySpawner> Spawners = new();

    /// <summary>Zombie templates in the order rounds bring them in: the level's own kinds first.</summary>
    public List<GameObject> Kinds = new();

    /// <summary>Where supplies may be set down (the level's pick-up spots, which a player can reach).</summary>
    public List<Vector3> SupplyPoints = new();

    /// <summary>The first round's zombies in all and at once (the level's "TotalZombies" and "MaxZombies").</summary>
    public int FirstRoundZombies = 8;
    public int FirstRoundAtOnce = 3;

    /// <summary>Spawners a round uses, the ones nearest the player.</summary>
    public int SpawnersPerRound = 4;

    /// <summary>Seconds before the first round, and of each break.</summary>
    public float FirstBreak = 6f;
    public float BreakSeconds = 10f;

    /// <summary>Clips in a dropped ammunition box and the health a dropped med kit gives, before the difficulty.</summary>
    public float SupplyClips = 3f;
    public float SupplyHealth = 0.35f;

    /// <summary>Seconds a spawner waits between two of its zombies.</summary>
    public float SpawnDelay = 1.2f;

    [NonSerialized] private GameObject? _ammoTemplate;
    [NonSerialized] private GameObject? _healthTemplate;

    public AudioClip? RoundStartFx;
    public AudioClip? RoundEndFx;

    [NonSerialized] private LevelHud? _hud;
    [NonSerialized] private WarmupHud? _warmup;
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private AudioSource? _audio;
    [NonSerialized] private float _breakEndsAt;
    [NonSerialized] private float _clearedAt = float.NegativeInfinity;
    [NonSerialized] private readonly List<GameObject> _drops = new();
    [NonSerialized] private readonly List<EnemySpawner> _inPlay = new();
    [NonSerialized] private readonly List<ZombieAI> _live = new();
    [NonSerialized] private readonly Dictionary<ZombieAI, (float Since, float Nearest)> _seen = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private float _nextStragglerCheck;

    /// <summary>
    /// A zombie of the round farther than this that has come no nearer for <see cref="StragglerSeconds"/>
    /// is brought back in: set down at the round's spawner nearest the player, so no round waits on
    /// one stuck behind a wall or a fence, or standing off out of reach.
    /// </summary>
    public float StragglerDistance = 8f;
    public float StragglerSeconds = 30f;

    /// <summary>The survival run of the level being played, or null in the campaign.</summary>
    public static SurvivalRounds? Current => _current is not null && IsAlive(_current) ? _current : null;

    /// <summary>The round being fought or coming next: 1 from the start.</summary>
    public int Round { get; private set; }

    public bool Fighting { get; private set; }

    public int NpcsToSpawn { get; private set; }

    public int KilledNpcs { get; set; }

    /// <summary>Zombies of this round still to be killed, spawned or not.</summary>
    public int Left => Fighting ? Math.Max(0, NpcsToSpawn - KilledNpcs) : 0;

    /// <summary>Seconds of the break still to go.</summary>
    public float BreakLeft => Fighting ? 0f : MathF.Max(0f, _breakEndsAt - Time.CurrentTime);

    /// <summary>The supplies set down at the last break and not yet picked up.</summary>
    public IReadOnlyList<GameObject> Drops => _drops;

    /// <summary>The spawners of the round being fought.</summary>
    public IReadOnlyList<EnemySpawner> InPlay => _inPlay;

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    protected override void Start()
    {
        _hud = FindObjectOfType<LevelHud>();
        _warmup = FindObjectOfType<WarmupHud>();
        _player = FindObjectOfType<FpsPlayer>();
        _audio = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.SpatialBlend = 0f;
        foreach (var s in Spawners)
            if (s is not null && IsAlive(s)) s.Pause = true;
        // The drops are the level's own ammunition box and med kit, copied while none is used yet.
        _ammoTemplate = HiddenCopy(FindObjectOfType<AmmoPick>()?.GameObject);
        _healthTemplate = HiddenCopy(FindObjectOfType<HealthCollider>()?.GameObject);
        Round = 1;
        Fighting = false;
        _breakEndsAt = Time.CurrentTime + FirstBreak;
        if (_warmup is not null) _warmup.CountdownMax = FirstBreak;
    }

    protected override void Update()
    {
        if (!Fighting && Time.CurrentTime >= _breakEndsAt) BeginRound();
        _drops.RemoveAll(d => !IsAlive(d) || !d.ActiveInHierarchy);
        _live.Clear();
        if (Fighting)
            foreach (var s in _inPlay)
                if (s is not null && IsAlive(s))
                    foreach (var z in s.Live)
                        if (!z.IsDead) _live.Add(z);
        if (Fighting && Time.CurrentTime >= _nextStragglerCheck)
        {
            _nextStragglerCheck = Time.CurrentTime + 1f;
            BringInStragglers();
        }
        ShowOnHud();
    }

    /// <summary>The round's zombies in play now.</summary>
    public IReadOnlyList<ZombieAI> Live => _live;

    private void BringInStragglers()
    {
        if (_player is null || !IsAlive(_player)) return;
        var at = _player.Transform.Position;
        float now = Time.CurrentTime;
        foreach (var z in _seen.Keys.Where(z => z.IsDead || !_live.Contains(z)).ToList()) _seen.Remove(z);
        foreach (var z in _live)
        {
            float d = Vector3.Distance(z.Transform.Position, at);
            if (!_seen.TryGetValue(z, out var seen) || d < seen.Nearest - 2f)
            {
                _seen[z] = (now, d);
                continue;
            }
            if (d <= StragglerDistance || now - seen.Since < StragglerSeconds) continue;
            var nearest = _inPlay.Where(s => s is not null && IsAlive(s)).OrderBy(s => Vector3.DistanceSquared(s.Transform.Position, at)).FirstOrDefault();
            if (nearest is null || Vector3.Distance(nearest.Transform.Position, at) >= d) continue;
            z.Transform.Position = nearest.Transform.Position;
            z.Alert();
            _seen[z] = (now, Vector3.Distance(nearest.Transform.Position, at));
        }
    }

    /// <summary>How many zombies round <paramref name="round"/> sends in all: a third more each round.</summary>
    public int ZombiesIn(int round) => Math.Max(1, (int)MathF.Round(FirstRoundZombies * (1f + 0.35f * (round - 1)), MidpointRounding.AwayFromZero));

    /// <summary>How many of them are out at once: one more every second round, then the difficulty's factor.</summary>
    public int AtOnceIn(int round)
    {
        float atOnce = (FirstRoundAtOnce + (round - 1) / 2) * DifficultyTable.Current.AtOnce;
        return Math.Clamp((int)MathF.Round(atOnce, MidpointRounding.AwayFromZero), 1, ZombiesIn(round));
    }

    /// <summary>How many kinds round <paramref name="round"/> mixes: one more each round, up to every kind there is.</summary>
    public int KindsIn(int round) => Math.Clamp(round, 1, Math.Max(1, Kinds.Count));

    /// <summary>Toughness on top of the difficulty's: 4 % more health a round, at most double.</summary>
    public static float ToughnessIn(int round) => MathF.Min(2f, 1f + 0.04f * (round - 1));

    private void BeginRound()
    {
        Fighting = true;
        KilledNpcs = 0;
        _inPlay.Clear();
        var from = _player is not null && IsAlive(_player) ? _player.Transform.Position : Transform.Position;
        foreach (var s in Spawners
                     .Where(s => s is not null && IsAlive(s))
                     .OrderBy(s => Vector3.DistanceSquared(s.Transform.Position, from))
                     .Take(Math.Max(1, SpawnersPerRound)))
            _inPlay.Add(s);
        int total = ZombiesIn(Round), atOnce = AtOnceIn(Round), kinds = KindsIn(Round);
        int n = Math.Max(1, _inPlay.Count);
        var tuning = DifficultyTable.Current.Enemies;
        tuning = tuning with { Health = tuning.Health * ToughnessIn(Round) };
        NpcsToSpawn = 0;
        for (int i = 0; i < _inPlay.Count; i++)
        {
            var s = _inPlay[i];
            int count = total / n + (i < total % n ? 1 : 0);
            int load = atOnce / n + (i < atOnce % n ? 1 : 0);
            s.NpcType = Kinds.Count > 0 ? Kinds[(i + Round - 1) % kinds] : s.NpcType;
            s.NpcCount = count;
            s.NpcLoad = count > 0 ? Math.Max(1, load) : 0;
            s.NpcDelay = SpawnDelay;
            s.SpawnedCount = 0;
            s.HuntPlayer = true;
            s.Unlimited = false;
            s.Tuning = tuning;
            s.WaveController = this;
            s.Pause = false;
            NpcsToSpawn += count;
        }
        foreach (var s in Spawners)
            if (s is not null && IsAlive(s) && !_inPlay.Contains(s)) s.Pause = true;
        if (PlayRecorder.Current?.Tally is { } tally) tally.Round = Round;
        if (_warmup is not null)
        {
            _warmup.Complete = false;
            _warmup.Begins = true;
            _warmup.TextColor = Color.White;
        }
        if (RoundStartFx is not null) _audio?.PlayOneShot(RoundStartFx, 1f);
    }

    /// <summary>Called by a spawner once the round's kills reach its quota: the round is cleared.</summary>
    public IEnumerator StartWave()
    {
        if (Fighting && KilledNpcs >= NpcsToSpawn) EndRound();
        yield break;
    }

    private void EndRound()
    {
        Fighting = false;
        foreach (var s in Spawners)
            if (s is not null && IsAlive(s)) s.Pause = true;
        _clearedAt = Time.CurrentTime;
        // The next round is reached: it counts at once, so an achievement it earns shows in the break.
        if (PlayerRecords.Current is { } records)
        {
            records.Statistics.Best(Statistics.BestRound, Round + 1);
            records.CheckAchievements();
        }
        Round++;
        if (PlayRecorder.Current?.Tally is { } tally) tally.Round = Round;
        DropSupplies();
        _breakEndsAt = Time.CurrentTime + BreakSeconds;
        if (_warmup is not null)
        {
            _warmup.CountdownMax = BreakSeconds;
            _warmup.Complete = true;
            _warmup.Begins = false;
            _warmup.WaveCompleteText = LocaliseText.Format("Hud.RoundCleared", (Round - 1).ToString(CultureInfo.InvariantCulture));
        }
        if (RoundEndFx is not null) _audio?.PlayOneShot(RoundEndFx, 1f);
    }

    /// <summary>An ammunition box and a med kit at the supply spot nearest the player, side by side.</summary>
    public void DropSupplies()
    {
        if (SupplyPoints.Count == 0) return;
        var from = _player is not null && IsAlive(_player) ? _player.Transform.Position : Transform.Position;
        var spot = SupplyPoints.OrderBy(p => Vector3.DistanceSquared(p, from)).First();
        if (_ammoTemplate is not null && Drop(_ammoTemplate, spot) is { } ammo && ammo.GetComponent<AmmoPick>() is { } box)
            box.NoOfClips = DifficultyTable.Current.AmmoClips(SupplyClips);
        if (_healthTemplate is not null && Drop(_healthTemplate, spot + new Vector3(1.4f, 0f, 0f)) is { } kit && kit.GetComponent<HealthCollider>() is { } medKit)
            medKit.HealthChange = SupplyHealth;
    }

    private GameObject? HiddenCopy(GameObject? prototype)
    {
        if (prototype is null) return null;
        var copy = EngineObject.Instantiate(prototype, Transform);
        copy.SetActive(false);
        copy.Name = prototype.Name + " Template";
        return copy;
    }

    private GameObject? Drop(GameObject template, Vector3 at)
    {
        var copy = EngineObject.Instantiate(template, at, Quaternion.Identity);
        copy.Name = template.Name.Replace(" Template", "", StringComparison.Ordinal);
        copy.SetActive(true);
        _drops.Add(copy);
        return copy;
    }

    /// <summary>The round in the HUD's rule line; the break as the warm-up countdown.</summary>
    private void ShowOnHud()
    {
        string round = Round.ToString(CultureInfo.InvariantCulture);
        if (_hud is not null)
        {
            _hud.RoundZombies = _live;
            _hud.RoundLeft = Left;
            _hud.RoundLine = Fighting
                ? LocaliseText.Format("Hud.Round", round, Left.ToString(CultureInfo.InvariantCulture))
                : LocaliseText.Format("Hud.RoundComing", round);
        }
        if (_warmup is null) return;
        if (Fighting)
        {
            // "Round N" stays up a moment as the round begins, then the read-out gives the fight its space.
            _warmup.Countdown = -1f;
            if (_warmup.Begins && Time.CurrentTime - (_breakEndsAt) > 2.5f) _warmup.Begins = false;
            _warmup.IncomingWaveText = LocaliseText.Format("Hud.RoundStarts", round);
            _warmup.TextColor = _warmup.Begins ? Color.White : Color.White.WithAlpha(0f);
            return;
        }
        if (_warmup.Complete && Time.CurrentTime - _clearedAt > 3f) _warmup.Complete = false;
        _warmup.Countdown = BreakLeft;
        _warmup.TextColor = new Color(1f, 0.85f, 0.55f, 1f);
    }
}
