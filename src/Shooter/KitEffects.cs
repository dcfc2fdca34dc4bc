namespace LastCheckpoint.Shooter;

/// <summary>
/// The switch for the effects of gunfire that only show: the flash's light on the world, tracers,
/// spent cases, bullet holes and blood on the ground, sparks and chips. Off, a shot still flashes at
/// the muzzle and throws up its plain puff; the bench turns them off to weigh what they cost.
/// </summary>
public static class KitEffects
{
    static KitEffects() => EngineLoop.Resetting += () => Enabled = true;

    public static bool Enabled { get; set; } = true;
}
