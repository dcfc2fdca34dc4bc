namespace LastCheckpoint.Structure.GameStructure;

/// <summary>
/// Sums for the counters a player owns (coins, score, lives): they stop at the ends of the 32-bit
/// range instead of wrapping, so a rich player never turns poor by earning more.
/// </summary>
public static class SaturatingMath
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
