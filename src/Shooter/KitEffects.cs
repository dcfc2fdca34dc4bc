namespace LastCheckpoint.Shooter;

/// <summary>
/// The switch for the effects of gunfire that only show: the flash's light on the world, tracers,
/// spent cases, bullet holes and blood on the ground, sparks and chips. Off, a shot still flashes at
/// the muzzle and throws up its plain puff; the bench turns them off to weigh what they cost. Effects
/// draw their chance from <see cref="Range"/>, a source of their own, so how a flash turns or a case
/// flies never shifts what the game's own random draws decide (where a bullet goes, what a zombie does).
/// </summary>
public static class KitEffects
{
    private static Random _random = new(7177);

    static KitEffects() => EngineLoop.Resetting += () =>
    {
        Enabled = true;
        _random = new Random(7177);
    };

    public static bool Enabled { get; set; } = true;

    /// <summary>
    /// Starts the looks' draws again from <paramref name="seed"/>, so a recording shows the same flash
    /// however many frames a busy machine ran before the shot.
    /// </summary>
    public static void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [min, max], for looks only.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
