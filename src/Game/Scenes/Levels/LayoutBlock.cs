namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>A box standing on the ground: a building, a wall or a crate. Position is the centre of its footprint.</summary>
public sealed class LayoutBlock
{
    public Vector3 Position;
    public Vector3 Size = Vector3.One;
    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Yaw;
    /// <summary>How it looks: "house", "shop", "church", "shed", "wall", "crate", "barrel"...</summary>
    public string Style = "";
}
