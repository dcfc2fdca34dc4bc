namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>What one spawner does in one wave: which zombie, how many, how many at once, how often.</summary>
public sealed class LayoutWaveEntry
{
    /// <summary>Template name of the zombie.</summary>
    public string Type = "Zombie";
    public int Count = 4;
    public int Load = 2;
    public float Delay = 2f;
}
