/*
 * Spawns pooled units from one coroutine, DoSpawn, which runs while the spawn flag is on and
 * rereads the mode each cycle. Start or one of the enabling methods launches it; SpawnUnit places
 * a unit, hands it this spawner as owner and raises both counters, and the unit's SpawnAI lowers
 * numberOfUnits when it is removed. The wave modes advance through shared state: waveSpawn says a
 * wave is being filled, checkEnemyLevel that its clearing is awaited, numWaves how many are done.
 * To change mode on a running level, call Reset, set the mode and level, then EnableViaTrigger, as
 * SpawnViewer does.
 */
using System.Collections;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>
/// A self-contained spawner of pooled units (it does not involve the shooter kit). Five modes:
/// <see cref="SpawnModes.Normal"/> keeps <see cref="totalUnits"/> alive for ever; <see cref="SpawnModes.Once"/>
/// spawns that many in all; <see cref="SpawnModes.Wave"/> spawns waves of that many, each once the last
/// is gone; <see cref="SpawnModes.TimedWave"/> one wave every <see cref="waveTimer"/> seconds whatever is
/// alive; <see cref="SpawnModes.TimeSplitWave"/> starts the timer only when a wave is cleared.
/// </summary>
public class Spawner : Behaviour
{
    public UnitLevels unitLevel = UnitLevels.Easy;
    public GameObject?[] unitList = new GameObject?[4];
    public int totalUnits = 10;
    /// <summary>
    /// Units counted as alive: SpawnUnit raises it, while SpawnAI.Remove and RemoveUnit lower it.
    /// The wave modes also set it back to 0 between waves.
    /// </summary>
    public int numberOfUnits;
    /// <summary>
    /// Units spawned since the last Reset; removals do not lower it, so Once and the wave modes can
    /// measure progress by it.
    /// </summary>
    public int totalSpawnedUnits;
    public int spawnID;
    /// <summary>
    /// True while a wave is being filled, false once it is full.
    /// </summary>
    public bool waveSpawn = true;
    /// <summary>
    /// The loop condition of DoSpawn: clearing it ends the routine at its next check, not in the
    /// middle of a wait.
    /// </summary>
    public bool spawn = true;
    public SpawnModes spawnType = SpawnModes.Normal;
    public float waveTimer = 30f;
    public float lastWaveSpawnTime;
    public int totalWaves = 5;
    public int numWaves;
    /// <summary>
    /// Armed when a wave may be tested for being cleared and disarmed when it is, so one clearing
    /// advances numWaves once.
    /// </summary>
    public bool checkEnemyLevel;
    public float timeBetweenSpawns = 0.5f;
    public float SpawnRadius;
    public Color SpawnAreaColor = Color.Clear;

    /// <summary>
    /// The level's number is the index into unitList, so Boss (3) needs a fourth entry. A level
    /// outside the list gives null, which SpawnUnit reports.
    /// </summary>
    private GameObject? CurrentUnit => (int)unitLevel >= 0 && (int)unitLevel < unitList.Length ? unitList[(int)unitLevel] : null;

    protected override void Start()
    {
        InstanceManager.ReadyPreSpawn(CurrentUnit, totalUnits);
        StartCoroutine(nameof(DoSpawn));
    }

    /// <summary>A random point within <see cref="SpawnRadius"/> across the ground, at the spawner's height.</summary>
    public Vector3 SpawnLocation
    {
        // Each read draws a new point. The sphere's Y is dropped, which flattens the draw to a
        // disc.
        get
        {
            var r = RandomSource.InsideUnitSphere;
            var p = Transform.Position;
            return new Vector3(p.X + r.X * SpawnRadius, p.Y, p.Z + r.Z * SpawnRadius);
        }
    }

    /// <summary>Seconds until the next timed wave; 0 when none is waited for.</summary>
    public float TimeTillWave
    {
        get
        {
            // With a wave stamped at 100 s and a 30 s timer, at 112 s this gives 18. In
            // TimeSplitWave, waveSpawn stays false during the wait, so a true value means no
            // countdown is running.
            if (numWaves >= totalWaves || (spawnType == SpawnModes.TimeSplitWave && waveSpawn) || numberOfUnits > 0) return 0f;
            return MathF.Max(0f, lastWaveSpawnTime + waveTimer - Time.CurrentTime);
        }
    }

    public int WavesLeft => totalWaves - numWaves;

    public void SpawnUnit()
    {
        var unit = CurrentUnit;
        if (unit is null || !IsAlive(unit))
        {
            Debug.LogError($"Error trying to spawn unit of level {unitLevel} on spawner {spawnID} - No unit set");
            // Stops the routine, which would otherwise log the same error every cycle.
            spawn = false;
            return;
        }
        var instance = InstanceManager.Spawn(unit, SpawnLocation, Quaternion.Identity);
        // This link lets SpawnAI.Remove lower the count, so unit templates need a SpawnAI for
        // clearing to be noticed.
        instance?.GetComponent<SpawnAI>()?.SetOwner(this);
        numberOfUnits++;
        totalSpawnedUnits++;
    }

    public void RemoveUnit() => numberOfUnits--;

    public void RemoveUnit(int sID)
    {
        if (sID == spawnID) numberOfUnits--;
    }

    public void EnableSpawner(int sID)
    {
        if (sID != spawnID) return;
        spawn = true;
        InstanceManager.ReadyPreSpawn(CurrentUnit, totalUnits);
        StartCoroutine(nameof(DoSpawn));
    }

    public void DisableSpawner(int sID)
    {
        if (sID != spawnID) return;
        spawn = false;
        // Clearing the flag alone would leave a routine that is in a long wave wait suspended
        // until the wait ended. The counters are kept, so enabling again carries on from them.
        StopCoroutine(nameof(DoSpawn));
    }

    /// <summary>Starts spawning (a second routine runs beside one already running).</summary>
    public void EnableViaTrigger()
    {
        spawn = true;
        StartCoroutine(nameof(DoSpawn));
    }

    public void StartSpawn() => EnableViaTrigger();

    /// <summary>
    /// Leaves numberOfUnits, the spawn flag and a running routine alone, so units still alive go on
    /// counting.
    /// </summary>
    public void Reset()
    {
        waveSpawn = false;
        numWaves = 0;
        // With waveSpawn off, this lets Wave and TimeSplitWave move on once no unit is alive;
        // without it neither of their branches would run.
        checkEnemyLevel = true;
        totalSpawnedUnits = 0;
        lastWaveSpawnTime = Time.CurrentTime;
    }

    /// <summary>The spawning routine: one cycle a frame, each ending at the end of the frame.</summary>
    public IEnumerator DoSpawn()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (spawn)
        {
            switch (spawnType)
            {
                case SpawnModes.Normal:
                    if (numberOfUnits < totalUnits)
                    {
                        yield return new WaitForSeconds(timeBetweenSpawns);
                        SpawnUnit();
                    }
                    break;
                case SpawnModes.Once:
                    if (totalSpawnedUnits < totalUnits)
                    {
                        yield return new WaitForSeconds(timeBetweenSpawns);
                        SpawnUnit();
                    }
                    else spawn = false;
                    break;
                case SpawnModes.Wave:
                    if (numWaves > totalWaves)
                    {
                        // The break leaves only the switch; the routine yields once more and then
                        // fails the loop condition.
                        spawn = false;
                        break;
                    }
                    if (waveSpawn)
                    {
                        yield return new WaitForSeconds(timeBetweenSpawns);
                        SpawnUnit();
                        checkEnemyLevel = true;
                        // Whole-number division tests the running total against the waves so far:
                        // with 10 a wave, the second (numWaves 1) is full at 20 / 2 = 10, while 19
                        // / 2 gives 9.
                        if (totalSpawnedUnits / (numWaves + 1) == totalUnits) waveSpawn = false;
                    }
                    if (checkEnemyLevel && numberOfUnits <= 0)
                    {
                        checkEnemyLevel = false;
                        // Removals can take the count below zero, which would let the next wave
                        // look cleared too early.
                        numberOfUnits = 0;
                        waveSpawn = true;
                        numWaves++;
                    }
                    break;
                case SpawnModes.TimedWave:
                    if (numWaves > totalWaves)
                    {
                        spawn = false;
                        break;
                    }
                    if (waveSpawn)
                    {
                        yield return new WaitForSeconds(timeBetweenSpawns);
                        SpawnUnit();
                        if (totalSpawnedUnits / (numWaves + 1) == totalUnits) waveSpawn = false;
                    }
                    else
                    {
                        waveSpawn = true;
                        numWaves++;
                        // Survivors of the finished wave stop counting, so they do not hold
                        // TimeTillWave at 0.
                        numberOfUnits = 0;
                        // Stamped before the wait, because TimeTillWave counts down from it.
                        lastWaveSpawnTime = Time.CurrentTime;
                        yield return new WaitForSeconds(waveTimer);
                    }
                    break;
                case SpawnModes.TimeSplitWave:
                    if (numWaves > totalWaves)
                    {
                        spawn = false;
                        break;
                    }
                    if (waveSpawn)
                    {
                        yield return new WaitForSeconds(timeBetweenSpawns);
                        SpawnUnit();
                        if (totalSpawnedUnits / (numWaves + 1) == totalUnits)
                        {
                            waveSpawn = false;
                            checkEnemyLevel = true;
                        }
                    }
                    else if (checkEnemyLevel && numberOfUnits <= 0)
                    {
                        checkEnemyLevel = false;
                        numWaves++;
                        numberOfUnits = 0;
                        lastWaveSpawnTime = Time.CurrentTime;
                        yield return new WaitForSeconds(waveTimer);
                        // Set only after the wait, since TimeTillWave reads a true value in this
                        // mode as no countdown.
                        waveSpawn = true;
                    }
                    break;
                default:
                    spawn = false;
                    break;
            }
            // Without this yield, a cycle with nothing to spawn would loop for ever inside one
            // frame.
            yield return endOfFrame;
        }
    }
}
