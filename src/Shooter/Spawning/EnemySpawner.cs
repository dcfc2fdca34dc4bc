using LastCheckpoint.Shooter.Enemies;

namespace LastCheckpoint.Shooter.Spawning;

/// <summary>
/// A place zombies come from, loaded by the game's wave controller. While not <see cref="Pause"/>d it
/// spawns one <see cref="NpcType"/> whenever it has fewer living than <see cref="NpcLoad"/>, it is
/// <see cref="Unlimited"/> or has spawned fewer than <see cref="NpcCount"/>, and more than
/// <see cref="NpcDelay"/> seconds passed since its last spawn; each spawn adds one to
/// <see cref="SpawnedCount"/>. When one of its zombies dies it forgets it and, if
/// <see cref="WaveController"/> is set and enabled, adds one to its kills; once the kills reach the
/// wave's quota it starts the controller's StartWave routine here.
/// </summary>
public sealed class EnemySpawner : Behaviour, IZombieSource
{
    [NonSerialized] private readonly List<ZombieAI> _live = new();
    [NonSerialized] private float _lastSpawnAt = float.NegativeInfinity;
    private int _npcCount;
    private int _npcLoad = 5;
    private float _npcDelay = 1f;

    /// <summary>The template spawned: a zombie from <see cref="ZombieFactory"/> or any object with a <see cref="ZombieAI"/>.</summary>
    public GameObject? NpcType { get; set; }

    /// <summary>This wave's quota: how many it spawns in all (unless unlimited).</summary>
    public int NpcCount
    {
        get => _npcCount;
        set => _npcCount = NotNegative(value, nameof(NpcCount));
    }

    /// <summary>How many of its zombies may be alive at once.</summary>
    public int NpcLoad
    {
        get => _npcLoad;
        set => _npcLoad = NotNegative(value, nameof(NpcLoad));
    }

    /// <summary>Least seconds between two spawns.</summary>
    public float NpcDelay
    {
        get => _npcDelay;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Debug.LogWarning($"EnemySpawner '{Name}': NpcDelay {value} must be a number of at least 0; kept {_npcDelay}");
                return;
            }
            _npcDelay = value;
        }
    }

    /// <summary>Spawned since the wave controller last reset it.</summary>
    public int SpawnedCount { get; set; }
    public bool Pause { get; set; }
    /// <summary>Its zombies go straight for the player.</summary>
    public bool HuntPlayer { get; set; }
    /// <summary>Spawns without a quota, only held to <see cref="NpcLoad"/>.</summary>
    public bool Unlimited { get; set; }
    public IWaveController? WaveController { get; set; }

    /// <summary>Zombies appear within this distance of the spawner, across the ground.</summary>
    public float SpawnRadius { get; set; } = 1.5f;

    /// <summary>How its zombies differ from their kind (the game's difficulty); each spawn starts from the template's kind.</summary>
    public EnemyTuning Tuning { get; set; } = EnemyTuning.Normal;

    public IReadOnlyList<ZombieAI> Live => _live;
    public int LiveCount => _live.Count;

    private int NotNegative(int value, string name)
    {
        if (value >= 0) return value;
        Debug.LogWarning($"EnemySpawner '{Name}': {name} {value} is negative; read as 0");
        return 0;
    }

    protected override void Update()
    {
        if (Pause || NpcType is null || Time.DeltaTime <= 0f) return;
        if (_live.Count >= _npcLoad) return;
        if (!Unlimited && SpawnedCount >= _npcCount) return;
        if (Time.CurrentTime - _lastSpawnAt <= _npcDelay) return;
        Spawn();
    }

    /// <summary>Spawns one now, whatever the counts; null when the template is unusable.</summary>
    public ZombieAI? Spawn()
    {
        if (NpcType is null) return null;
        _lastSpawnAt = Time.CurrentTime;
        var place = PlaceFor();
        float yaw = RandomSource.Range(0f, 360f);
        var zombie = ZombiePool.Spawn(NpcType, place, Mathf.Euler(0f, yaw, 0f), this, HuntPlayer);
        if (zombie is null)
        {
            Pause = true;
            Debug.LogError($"EnemySpawner '{Name}': cannot spawn from '{NpcType.Name}'; the spawner pauses");
            return null;
        }
        _live.Add(zombie);
        SpawnedCount++;
        return zombie;
    }

    private Vector3 PlaceFor()
    {
        Vector3 centre = Transform.Position;
        if (SpawnRadius <= 0f) return centre;
        // A few tries for a spot clear of walls; the spawner's own spot otherwise.
        for (int i = 0; i < 6; i++)
        {
            Vector2 d = RandomSource.InsideUnitCircle * SpawnRadius;
            var p = centre + new Vector3(d.X, 0f, d.Y);
            if (!Physics.CheckCapsule(p + new Vector3(0f, 0.5f, 0f), p + new Vector3(0f, 1.5f, 0f), 0.35f, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore))
                return p;
        }
        return centre;
    }

    /// <summary>One of its zombies died: forget it, count the kill for the wave.</summary>
    internal void EnemyDied(ZombieAI zombie)
    {
        if (!_live.Remove(zombie)) return;
        var wave = WaveController;
        if (wave is null || (wave is Behaviour b && (!EngineObject.IsAlive(b) || !b.Enabled))) return;
        wave.KilledNpcs++;
        if (wave.KilledNpcs < wave.NpcsToSpawn) return;
        // The spawner hosts the next wave's routine; one that is out of play hands it to the controller.
        if (IsActiveAndEnabled) StartCoroutine(wave.StartWave());
        else if (wave is Behaviour { IsActiveAndEnabled: true } host) host.StartCoroutine(wave.StartWave());
    }

    /// <summary>One of its zombies left play without dying (removed with the level's end).</summary>
    internal void Forget(ZombieAI zombie) => _live.Remove(zombie);

    void IZombieSource.EnemyDied(ZombieAI zombie) => EnemyDied(zombie);
    void IZombieSource.Forget(ZombieAI zombie) => Forget(zombie);
}
