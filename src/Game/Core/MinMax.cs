namespace LastCheckpoint.Game.Core;

/// <summary>An integer range, both ends included by those who use it.</summary>
[Serializable]
public record struct MinMax(int Min, int Max);
