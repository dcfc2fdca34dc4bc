namespace LastCheckpoint.Shooter.Audio;

/// <summary>The kit's sounds, made once on first use and shared (clips are assets).</summary>
public static class KitSounds
{
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    public static AudioClip PistolShot => Get("PistolShot", () => Synth.Gunshot("PistolShot", 0.25f, 0.35f, 140f, 1));
    public static AudioClip ShotgunShot => Get("ShotgunShot", () => Synth.Gunshot("ShotgunShot", 0.5f, 0.6f, 70f, 2));
    public static AudioClip RifleShot => Get("RifleShot", () => Synth.Gunshot("RifleShot", 0.22f, 0.25f, 110f, 3));
    public static AudioClip SmgShot => Get("SmgShot", () => Synth.Gunshot("SmgShot", 0.15f, 0.2f, 160f, 4));
    public static AudioClip SniperShot => Get("SniperShot", () => Synth.Gunshot("SniperShot", 0.7f, 0.45f, 60f, 5));
    public static AudioClip Empty => Get("Empty", () => Synth.Click("Empty", 2400f, false, 6));
    public static AudioClip Switch => Get("Switch", () => Synth.Click("Switch", 1500f, true, 7));
    public static AudioClip HeadShot => Get("HeadShot", () => Synth.Thud("HeadShot", 90f, 8));
    /// <summary>The player's own head-shot confirmation, heard at full strength wherever the zombie was.</summary>
    public static AudioClip HeadShotConfirm => Get("HeadShotConfirm", () => Synth.Ping("HeadShotConfirm", 1760f, 14));
    /// <summary>A faint tick for a kill that was not a head shot.</summary>
    public static AudioClip KillConfirm => Get("KillConfirm", () => Synth.Click("KillConfirm", 900f, true, 15));
    public static AudioClip Shell => Get("Shell", () => Synth.Click("Shell", 700f, true, 16));
    public static AudioClip Heartbeat => Get("Heartbeat", () => Synth.Heartbeat("Heartbeat", 0.85f));
    public static AudioClip BodyHit => Get("BodyHit", () => Synth.Thud("BodyHit", 60f, 9));
    public static AudioClip PlayerHurt => Get("PlayerHurt", () => Synth.Groan("PlayerHurt", 0.3f, 180f, 0.3f, 10));
    public static AudioClip ZombieAttack => Get("ZombieAttack", () => Synth.Groan("ZombieAttack", 0.45f, 140f, 0.5f, 11));
    public static AudioClip ZombieDeath => Get("ZombieDeath", () => Synth.Groan("ZombieDeath", 1.2f, 75f, -0.3f, 12));

    public static AudioClip Reload(float seconds) =>
        Get("Reload" + seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), () => Synth.Reload("Reload", seconds, 13));

    private static readonly AudioClip?[] Groans = new AudioClip?[4];

    /// <summary>Makes the sounds of every fight (the zombies' voices, hits and their confirmations) ahead, for a loading scene.</summary>
    public static void PrepareFight()
    {
        for (int v = 0; v < Groans.Length; v++) ZombieGroan(v);
        _ = (ZombieAttack, ZombieDeath, PlayerHurt, BodyHit, HeadShot, HeadShotConfirm, KillConfirm, Heartbeat);
    }

    /// <summary>One of a few idle groans, chosen by <paramref name="variant"/>.</summary>
    public static AudioClip ZombieGroan(int variant)
    {
        int v = ((variant % Groans.Length) + Groans.Length) % Groans.Length;
        return Groans[v] ??= Synth.Groan("ZombieGroan" + v, 0.9f + v * 0.25f, 85f + v * 12f, 0.25f, 20 + v);
    }

    /// <summary>A step on that kind of ground (a few variants each, chosen by <paramref name="variant"/>).</summary>
    public static AudioClip Footstep(GroundKind ground, int variant)
    {
        int v = ((variant % 3) + 3) % 3;
        return Get("Step" + ground + v, () => ground switch
        {
            GroundKind.Grass => Synth.Footstep("StepGrass", 0.9f, 0f, 0f, 30 + v),
            GroundKind.Gravel => Synth.Footstep("StepGravel", 0.45f, 1f, 0f, 40 + v),
            GroundKind.Wood => Synth.Footstep("StepWood", 0.5f, 0f, 180f + v * 15f, 50 + v),
            GroundKind.Metal => Synth.Footstep("StepMetal", 0.3f, 0f, 620f + v * 40f, 60 + v),
            _ => Synth.Footstep("StepHard", 0.15f, 0.15f, 0f, 70 + v),
        });
    }

    private static AudioClip Get(string key, Func<AudioClip> make)
    {
        if (!Cache.TryGetValue(key, out var clip))
        {
            clip = make();
            Cache[key] = clip;
        }
        return clip;
    }
}
