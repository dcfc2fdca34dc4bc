namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>A box-shaped trigger on the ground: the win trigger, an escape point, a wave start trigger.</summary>
public sealed class LayoutVolume
{
    public Vector3 Position;
    public Vector3 Size = new(4f, 3f, 4f);
    /// <summary>For an escape point: how many zombies may walk through before the map restarts.</summary>
    public int MaxCount;
}
