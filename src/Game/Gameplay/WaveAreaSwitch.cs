using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// The way into an area of the level with its own waves: the first time the player walks in, the
/// waves of the areas behind are held (their spawners paused, their controllers off, so the wave
/// read-outs follow this area) and this area's wave controller comes on. Called by name from the
/// area's trigger relay.
/// </summary>
public class WaveAreaSwitch : Behaviour
{
    /// <summary>The area's wave controller object, kept switched off until the player arrives.</summary>
    public GameObject? Area;
    /// <summary>Controllers of the areas before this one.</summary>
    public List<WaveManager> Behind = new();

    public bool Entered { get; private set; }

    public void EnterArea()
    {
        if (Entered || !Enabled || Area is null || !IsAlive(Area)) return;
        Entered = true;
        int met = 0;
        foreach (var previous in Behind)
        {
            if (previous is null || !IsAlive(previous)) continue;
            if (previous.GameObject.ActiveInHierarchy) met = Math.Max(met, previous.ShownWaveNumber);
            previous.PauseSpawning(true);
            previous.Enabled = false;
        }
        // The area's read-out counts on from the waves already met.
        foreach (var controller in Area.GetComponents<WaveManager>()) controller.WaveNumberOffset = met;
        // A controller hides the checkpoint arrow as it comes on; the route's own state stands.
        var logic = LevelLogic.instance;
        bool arrow = logic is not null && IsAlive(logic) && logic.ShowWaypointArrow;
        Area.SetActive(true);
        if (arrow) logic!.ShowWaypointArrow = true;
    }
}
