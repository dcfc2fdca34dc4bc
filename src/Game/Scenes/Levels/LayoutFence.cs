namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>A straight fence or wall between two ground points.</summary>
public sealed class LayoutFence
{
    public Vector3 From;
    public Vector3 To;
    public float Height = 1.4f;
    public float Thickness = 0.2f;
    /// <summary>"wood", "iron" or "stone".</summary>
    public string Style = "wood";
}
