using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Spawning;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Makes an area's waves build up and break. A wave starts thin: until a third of it has come, each
/// spawner keeps only half its usual number on the street at once (one at least), then the full
/// number, the peak. When a wave is beaten and the next one's count-in begins, the quiet spell
/// brings the area's supplies: every supply pick-up that was taken is set down again.
/// </summary>
public sealed class WavePacing : Behaviour
{
    /// <summary>Share of a wave that comes before its peak.</summary>
    public const float BuildUp = 1f / 3f;

    public WaveManager? Area;
    /// <summary>The supply pick-ups, inactive until the first quiet spell.</summary>
    public List<GameObject> Supplies = new();

    [NonSerialized] private int _wave;
    [NonSerialized] private int[] _loads = Array.Empty<int>();

    /// <summary>Quiet spells that brought supplies.</summary>
    public int Restocks { get; private set; }

    /// <summary>How many a spawner with this cap keeps out at once, this far (0..1) into its quota.</summary>
    public static int LoadAt(int load, float share) => share < BuildUp ? Math.Max(Math.Min(1, load), (load + 1) / 2) : load;

    protected override void Update()
    {
        var area = Area;
        if (area is null || !IsAlive(area) || !area.Enabled) return;
        if (area.waveNumber != _wave)
        {
            // A new wave was set up: the one before it broke, and this is its quiet spell.
            if (_wave >= 1 && area.waveNumber > _wave && !area.AllWaveComplete) Restock();
            _wave = area.waveNumber;
            Remember(area);
        }
        Pace(area);
    }

    /// <summary>The caps the wave record gives each spawner, before the build-up trims them.</summary>
    private void Remember(WaveManager area)
    {
        var record = area.waveNumber >= 1 && area.waveNumber <= area.waves.Length ? area.waves[area.waveNumber - 1] : null;
        _loads = new int[area.NpcSpawners.Count];
        for (int i = 0; i < _loads.Length; i++)
            _loads[i] = record is not null && record.HasEntryFor(i) ? record.NpcLoads[i] : area.NpcSpawners[i]?.NpcLoad ?? 0;
    }

    private void Pace(WaveManager area)
    {
        for (int i = 0; i < area.NpcSpawners.Count && i < _loads.Length; i++)
        {
            EnemySpawner? s = area.NpcSpawners[i];
            if (s is null || !IsAlive(s) || s.NpcCount <= 0) continue;
            int load = LoadAt(_loads[i], s.SpawnedCount / (float)s.NpcCount);
            if (s.NpcLoad != load) s.NpcLoad = load;
        }
    }

    private void Restock()
    {
        if (Supplies.Count == 0) return;
        Restocks++;
        foreach (var supply in Supplies)
        {
            if (supply is null || !IsAlive(supply)) continue;
            foreach (var c in supply.GetComponents<LastCheckpoint.Structure.GameStructure.Colliders.GenericCollider>()) c.Enabled = true;
            supply.SetActive(true);
        }
    }
}
