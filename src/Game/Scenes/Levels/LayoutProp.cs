namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>Set dressing that may block: a grave, a tree, a car, a lamp post.</summary>
public sealed class LayoutProp
{
    public string Kind = "";
    public Vector3 Position;
    public float Yaw;
}
