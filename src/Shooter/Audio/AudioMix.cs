namespace LastCheckpoint.Shooter.Audio;

/// <summary>
/// The mix in play: each shot of the player ducks the ambience for a moment, so a shot is never lost
/// under wind and drones. <see cref="AmbienceLevel"/> falls to <see cref="DuckedLevel"/> at a shot and
/// climbs back over <see cref="RecoverySeconds"/>; <see cref="DuckUnderShots"/> applies it to a source.
/// </summary>
public static class AudioMix
{
    private static float _duckedAt = float.NegativeInfinity;

    static AudioMix() => EngineLoop.Resetting += () => _duckedAt = float.NegativeInfinity;

    public const float DuckedLevel = 0.35f;
    public const float RecoverySeconds = 0.6f;

    /// <summary>1 when nothing has been fired lately, <see cref="DuckedLevel"/> right after a shot.</summary>
    public static float AmbienceLevel
    {
        get
        {
            float u = Math.Clamp((Time.UnscaledTime - _duckedAt) / RecoverySeconds, 0f, 1f);
            return DuckedLevel + (1f - DuckedLevel) * u * u;
        }
    }

    /// <summary>A shot now: the ambience makes room for it.</summary>
    public static void Duck() => _duckedAt = Time.UnscaledTime;
}
