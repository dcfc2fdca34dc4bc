
namespace LastCheckpoint.Structure.Gameplay;

/// <summary>On every unit a <see cref="Spawner"/> spawns: knows its spawner and goes back to the pool when removed.</summary>
public class SpawnAI : Behaviour
{
    public Spawner? mOwner;

    /// <summary>The unit is gone: its spawner counts one fewer alive and the unit returns to the pool.</summary>
    public virtual void Remove()
    {
        if (mOwner is not null && IsAlive(mOwner)) mOwner.numberOfUnits--;
        InstanceManager.Despawn(GameObject);
    }

    public virtual void SetOwner(Spawner owner) => mOwner = owner;
}
