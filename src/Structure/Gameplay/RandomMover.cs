
namespace LastCheckpoint.Structure.Gameplay;

/// <summary>The spawner's demonstration unit: appears somewhere in a 10 × 10 square and removes itself after a while.</summary>
public class RandomMover : Behaviour
{
    /// <summary>Seconds each life lasts; 0 draws a value (1 to 10) at first use, kept from then on.</summary>
    public float killTime;
    public SpawnAI? ai;

    protected override void Start()
    {
        ai = GetComponent<SpawnAI>();
        Set();
    }

    /// <summary>Sent by the pool each time it hands the unit out.</summary>
    public void OnSpawned() => Set();

    public void Set()
    {
        Transform.Position = new Vector3(RandomSource.Range(0f, 10f), RandomSource.Range(0f, 10f), 0f);
        if (killTime == 0f) killTime = RandomSource.Range(1f, 10f);
        // The first hand-out runs both OnSpawned and Start: one removal per life, not two.
        CancelInvoke(nameof(KillUnit));
        Invoke(nameof(KillUnit), killTime);
    }

    public void KillUnit() => (ai ??= GetComponent<SpawnAI>())?.Remove();
}
