using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine;

/// <summary>The game's uniform random source; seed it for repeatable runs.</summary>
public static class RandomSource
{
    private static Random _random = new();

    static RandomSource() => EngineLoop.Resetting += () => _random = new Random();

    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max), or min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere => Maths.Mathf.NormalizedOrZero(InsideUnitSphere) is var v && v != Vector3.Zero ? v : WorldAxes.Up;
}
