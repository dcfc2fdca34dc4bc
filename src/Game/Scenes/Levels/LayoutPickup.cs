namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>Something to pick up. <see cref="Amount"/> is magazines, health, coins or the star number.</summary>
public sealed class LayoutPickup
{
    public PickupKind Kind;
    public Vector3 Position;
    public float Amount;
}
