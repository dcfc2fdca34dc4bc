using System.Collections;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Drives a group of the kit's spawners through a list of waves. Before each wave it loads every
/// spawner with the wave's zombie, quota, cap and delay and holds them through a warm-up countdown
/// that the warm-up read-out shows; when the countdown runs out it releases them with the start
/// sound. The spawners count the kills and start the next wave's set-up when the wave's quota is
/// reached. After the last wave every spawner stays paused.
/// A controller is one area of the level with one rule, which <see cref="Status"/> tells: the area's
/// gates open when the last of its waves is cleared.
/// </summary>
public class WaveManager : Behaviour, IWaveController
{
    /// <summary>Seconds "WAVE COMPLETE" holds before the next countdown moves.</summary>
    public const float CompleteHold = 3f;

    /// <summary>The countdown runs on this far past zero, so "INCOMING WAVE" stays up 2.75 s after the release.</summary>
    public const float IncomingHold = -2.75f;

    [NonSerialized] private FpsPlayer? _player;
    public List<EnemySpawner> NpcSpawners = new();
    public MultiDimensionalInt[] waves = Array.Empty<MultiDimensionalInt>();
    public float warmupTime = 30f;
    public float startTime = -512f;
    public float countDown;
    public int NpcsToSpawn;
    public int killedNpcs;
    public int waveNumber;
    public AudioClip? waveStartFx;
    public AudioClip? waveEndFx;
    public AudioSource? asource;
    public bool fxPlayed;
    public bool fxPlayed2;
    public bool lastWave;
    public bool AllWaveComplete;
    public bool isContinuousWaves;
    public bool isTriggered;
    [NonSerialized] private WaveHud? _waveHud;
    [NonSerialized] private WarmupHud? _warmupHud;
    [NonSerialized] private LevelHud? _levelHud;
    [NonSerialized] private bool _released;
    [NonSerialized] private int _setUps;
    [NonSerialized] private float _releasedAt = float.NegativeInfinity;
    [NonSerialized] private float _clearedAt = float.NegativeInfinity;
    public Color WarmupColor = Color.White;
    public Color WaveSpawnerColor = new(1f, 0f, 0f, 1f);
    public bool isHuntPlayer;

    /// <summary>
    /// Seconds after a wave's release by which its zombies should have reached the player: one that
    /// has not by then (stood about far off, lost its way) is sent straight for him.
    /// </summary>
    public const float WalkInSeconds = 20f;

    /// <summary>
    /// Waves the player met in the areas before this controller's: its read-out counts on from them, so
    /// walking into a new area goes from "Wave 2" to "Wave 3", not back to "Wave 1".
    /// </summary>
    public int WaveNumberOffset;

    /// <summary>
    /// The wave the read-out shows: this controller's, counted on from the areas before. Once the
    /// list has run through it stays on the last wave, even when continuous waves start the list
    /// over, so the number never falls back.
    /// </summary>
    public int ShownWaveNumber => WaveNumberOffset + (AllWaveComplete || lastWave ? waves.Length : waveNumber);

    /// <summary>The area's hold when it is held rather than cleared: then its gates wait for the helicopter.</summary>
    [NonSerialized] public HoldOut? Hold;

    /// <summary>Where the area stands against its rule, counted within the area.</summary>
    public AreaStatus Status
    {
        get
        {
            int count = waves.Length;
            // A held area is done when its helicopter is down, whatever its list of waves says.
            bool held = Hold is not null && IsAlive(Hold) && !Hold.IsOver;
            if (AllWaveComplete && !held) return new AreaStatus(AreaPhase.Cleared, count, count, 0);
            if (AllWaveComplete) return new AreaStatus(AreaPhase.Fighting, count, count, 0);
            if (waveNumber <= 0) return new AreaStatus(AreaPhase.NotStarted, 0, count, 0);
            int wave = Math.Clamp(waveNumber, 1, Math.Max(1, count));
            return _released
                ? new AreaStatus(AreaPhase.Fighting, wave, count, Math.Max(0, NpcsToSpawn - killedNpcs))
                : new AreaStatus(AreaPhase.WarmingUp, wave, count, 0);
        }
    }

    /// <summary>Game time the wave being fought was released at; −∞ while none is.</summary>
    public float ReleasedAt => _released ? _releasedAt : float.NegativeInfinity;

    /// <summary>Game time the area's last wave was cleared at; −∞ until then.</summary>
    public float ClearedAt => _clearedAt;

    /// <summary>The zombies of the wave being fought that are up and about now.</summary>
    public IEnumerable<ZombieAI> LiveZombies
    {
        get
        {
            foreach (var spawner in NpcSpawners)
            {
                if (spawner is null || !IsAlive(spawner)) continue;
                foreach (var z in spawner.Live)
                    if (!z.IsDead) yield return z;
            }
        }
    }

    int IWaveController.KilledNpcs
    {
        get => killedNpcs;
        set => killedNpcs = value;
    }

    int IWaveController.NpcsToSpawn => NpcsToSpawn;

    /// <summary>The wave read-out this controller writes to, once found.</summary>
    public WaveHud? WaveReadout => _waveHud;

    /// <summary>The warm-up read-out this controller writes to, once found.</summary>
    public WarmupHud? WarmupReadout => _warmupHud;

    protected override void OnEnable()
    {
        if (LevelLogic.instance is { } logic && IsAlive(logic)) logic.ShowWaypointArrow = false;
    }

    protected override void Start()
    {
        _player = Camera.Main?.GetComponent<CameraController>()?.Player;
        asource = GameObject.AddComponent<AudioSource>();
        asource.SpatialBlend = 0f;
        asource.PlayOnAwake = false;
        waveNumber = 0;
        isContinuousWaves = false;
        _waveHud = FindObjectOfType<WaveHud>();
        _warmupHud = FindObjectOfType<WarmupHud>();
        // The HUD follows the area the player is in: the last to begin.
        _levelHud = FindObjectOfType<LevelHud>();
        if (_levelHud is not null && !isTriggered) _levelHud.Area = this;
        if (_warmupHud is not null)
        {
            _warmupHud.Countdown = countDown;
            _warmupHud.CountdownMax = warmupTime;
        }
        if (isTriggered)
        {
            PauseSpawning(true);
            return;
        }
        StartCoroutine(StartWave());
    }

    /// <summary>For a triggered controller: hold the spawners and begin the waves. Called by name from a scene trigger.</summary>
    public void StartSpawn()
    {
        if (!isTriggered) return;
        PauseSpawning(true);
        if (_levelHud is not null && IsAlive(_levelHud)) _levelHud.Area = this;
        StartCoroutine(StartWave());
    }

    /// <summary>Pauses every spawner of this controller. Every call pauses, whatever the flag.</summary>
    public void PauseSpawning(bool flag)
    {
        foreach (var spawner in NpcSpawners)
            if (spawner is not null && IsAlive(spawner)) spawner.Pause = true;
    }

    /// <summary>Sets up the next wave, runs its warm-up and releases it.</summary>
    public IEnumerator StartWave()
    {
        SetUpWave();
        if (AllWaveComplete) yield break;
        while (true)
        {
            // A wave beaten before its release was over leaves this routine behind: once the area is
            // done, or handed on to the next, it must not keep writing to the shared read-outs.
            if (AllWaveComplete || !Enabled) yield break;
            if (Time.CurrentTime - startTime > CompleteHold)
            {
                if (_warmupHud is not null) _warmupHud.Complete = false;
                countDown -= Time.DeltaTime;
                if (_warmupHud is not null) _warmupHud.Countdown = countDown;
            }
            if (_warmupHud is not null) _warmupHud.TextColor = WarmupColor;
            if (countDown <= 0f && waveStartFx is not null && !fxPlayed)
            {
                foreach (var spawner in NpcSpawners)
                    if (spawner is not null && IsAlive(spawner)) spawner.Pause = false;
                _released = true;
                _releasedAt = Time.CurrentTime;
                if (_warmupHud is not null) _warmupHud.Begins = true;
                fxPlayed = true;
                fxPlayed2 = false;
                asource?.PlayOneShot(waveStartFx, 1f);
            }
            if (countDown > IncomingHold)
            {
                yield return null;
                continue;
            }
            StartCoroutine(FadeWarmupText());
            fxPlayed = false;
            yield break;
        }
    }

    private void SetUpWave()
    {
        _setUps++;
        countDown = warmupTime;
        if (_warmupHud is not null) _warmupHud.Countdown = countDown;
        NpcsToSpawn = 0;
        killedNpcs = 0;
        _released = false;

        int n = waves.Length;
        if (waveNumber < n) waveNumber++;
        else
        {
            // The list is run through.
            lastWave = true;
            if (isContinuousWaves) waveNumber = 1;
        }

        if (_waveHud is not null) _waveHud.WaveNumber = ShownWaveNumber;
        WarmupColor.A = 1f;
        if (_warmupHud is not null) _warmupHud.Begins = false;
        if (_warmupHud is not null) _warmupHud.TextColor = WarmupColor;

        if (waveNumber > 1 || lastWave)
        {
            startTime = Time.CurrentTime;
            // "Wave cleared" is for a wave with another to come; after the last the area says it is clear.
            if (_warmupHud is not null) _warmupHud.Complete = !lastWave;
            if (waveEndFx is not null && !fxPlayed2)
            {
                asource?.PlayOneShot(waveEndFx, 1f);
                _player?.StartSlowMotion(1f);
                fxPlayed2 = true;
            }
            if (lastWave)
            {
                lastWave = false;
                AllWaveComplete = true;
                _clearedAt = Time.CurrentTime;
                // No countdown follows: the warm-up read-out goes.
                WarmupColor.A = 0f;
                if (_warmupHud is not null)
                {
                    _warmupHud.Countdown = 0f;
                    _warmupHud.TextColor = WarmupColor;
                }
            }
        }

        var wave = waveNumber >= 1 && waveNumber <= n ? waves[waveNumber - 1] : null;
        for (int i = 0; i < NpcSpawners.Count; i++)
        {
            var spawner = NpcSpawners[i];
            if (spawner is null || !IsAlive(spawner)) continue;
            if (wave is not null && wave.HasEntryFor(i))
            {
                spawner.NpcType = wave.NpcTypes[i];
                spawner.NpcCount = wave.NpcCounts[i];
                spawner.NpcLoad = wave.NpcLoads[i];
                spawner.NpcDelay = wave.NpcDelay[i];
                NpcsToSpawn += wave.NpcCounts[i];
            }
            else
            {
                // No entry for this spawner in this wave: it sits the wave out rather than
                // spawning the last wave's zombies again.
                spawner.NpcCount = 0;
            }
            spawner.Pause = true;
            spawner.SpawnedCount = 0;
            spawner.HuntPlayer = isHuntPlayer;
            spawner.Unlimited = false;
        }
    }

    /// <summary>
    /// Starts the list of waves over after it has run through (an area that is held rather than
    /// cleared); the read-out counts on from the waves already met.
    /// </summary>
    public void RunAgain()
    {
        if (!AllWaveComplete) return;
        WaveNumberOffset += waves.Length;
        AllWaveComplete = false;
        lastWave = false;
        waveNumber = 0;
        StartCoroutine(StartWave());
    }

    /// <summary>Fades the warm-up text out over about a second.</summary>
    public IEnumerator FadeWarmupText()
    {
        int setUp = _setUps;
        while (true)
        {
            // A wave beaten before its "incoming" text has faded brings its own text: this fade is over.
            if (setUp != _setUps) yield break;
            WarmupColor.A -= Time.DeltaTime;
            if (_warmupHud is not null) _warmupHud.TextColor = WarmupColor;
            if (WarmupColor.A <= 0f) yield break;
            yield return null;
        }
    }

    protected override void Update()
    {
        // Late in a wave, no zombie of it stays out of the fight: the player never has to hunt for one.
        if (!_released || AllWaveComplete || Time.CurrentTime - _releasedAt < WalkInSeconds) return;
        foreach (var z in LiveZombies)
        {
            if (z.HuntPlayer) continue;
            z.HuntPlayer = true;
            z.Alert();
        }
    }

    protected override void FixedUpdate()
    {
        // After the last wave the spawners hold a wave that never comes: none are left to kill.
        int left = AllWaveComplete ? 0 : NpcsToSpawn - killedNpcs;
        if (_waveHud is not null && _waveHud.EnemiesLeft != left) _waveHud.EnemiesLeft = left;
        // Waves are continuous while the route is not won; a scene without a route counts as not won.
        isContinuousWaves = !(LevelLogic.instance is { } logic && IsAlive(logic) && logic.isLevelWon);
    }
}
