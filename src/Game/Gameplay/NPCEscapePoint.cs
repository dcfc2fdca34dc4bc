using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// A way out of the level for zombies: when <see cref="NPCMaxCount"/> different zombies have walked
/// through it, the player's map restarts (fade out and reload), without a game-over window.
/// </summary>
public class NPCEscapePoint : Behaviour
{
    public int NPCMaxCount;
    public List<ZombieAI> EscapedNPCs = new();

    /// <summary>Write-only: writing checks the limit and stores nothing.</summary>
    public int NPCCount
    {
        set
        {
            if (value < NPCMaxCount) return;
            Debug.Log("GameOver");
            FindObjectOfType<FpsPlayer>()?.RestartMap();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ShooterTags.Flesh)) return;
        var enemy = other.GetComponent<HitLocation>()?.Owner;
        if (enemy is null || !IsAlive(enemy) || EscapedNPCs.Contains(enemy) || !enemy.Enabled) return;
        EscapedNPCs.Add(enemy);
        NPCCount = EscapedNPCs.Count;
    }
}
