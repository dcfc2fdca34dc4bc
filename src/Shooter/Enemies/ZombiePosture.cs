namespace LastCheckpoint.Shooter.Enemies;

/// <summary>How a kind carries its body, which sets where its parts (and the bullets' targets) are.</summary>
public enum ZombiePosture
{
    Upright,
    /// <summary>Dragging itself along the ground: head and body below the usual line of aim.</summary>
    Crawling,
}
