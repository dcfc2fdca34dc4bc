namespace LastCheckpoint.Game.Autoplay;

/// <summary>A patch of ground to keep out of: where a glob will land, or a puddle burns.</summary>
public struct BotDanger
{
    public Vector3 Centre;
    public float Radius;
}
