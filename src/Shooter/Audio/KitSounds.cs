namespace LastCheckpoint.Shooter.Audio;

/// <summary>The kit's sounds, made once on first use and shared (clips are assets).</summary>
public static class KitSounds
{
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    // Each report: its crack and body, then its tail down the street (longer for the heavier guns).
    public static AudioClip PistolShot => Get("PistolShot", () => Synth.Gunshot("PistolShot", 0.25f, 0.35f, 140f, 1, tail: 0.5f));
    public static AudioClip ShotgunShot => Get("ShotgunShot", () => Synth.Gunshot("ShotgunShot", 0.5f, 0.6f, 70f, 2, tail: 0.9f));
    public static AudioClip RifleShot => Get("RifleShot", () => Synth.Gunshot("RifleShot", 0.22f, 0.25f, 110f, 3, tail: 0.6f));
    public static AudioClip SmgShot => Get("SmgShot", () => Synth.Gunshot("SmgShot", 0.15f, 0.2f, 160f, 4, tail: 0.4f));
    public static AudioClip SniperShot => Get("SniperShot", () => Synth.Gunshot("SniperShot", 0.7f, 0.45f, 60f, 5, tail: 1.3f));

    // The steps of a reload and of working a gun's action, each its own sound.
    public static AudioClip MagazineOut => Get("MagazineOut", () => Synth.Click("MagazineOut", 1800f, false, 17));
    public static AudioClip MagazineIn => Get("MagazineIn", () => Synth.Click("MagazineIn", 1150f, true, 18));
    public static AudioClip SlideRack => Get("SlideRack", () => Synth.Action("SlideRack", 0.22f, 2100f, 19));
    public static AudioClip PumpAction => Get("PumpAction", () => Synth.Action("PumpAction", 0.3f, 900f, 21));
    public static AudioClip BoltAction => Get("BoltAction", () => Synth.Action("BoltAction", 0.38f, 1400f, 22));
    /// <summary>The player's own tick for a hit that neither kills nor is a head shot.</summary>
    public static AudioClip HitConfirm => Get("HitConfirm", () => Synth.Click("HitConfirm", 3200f, false, 23));
    /// <summary>A zombie's step: a dragging scuff.</summary>
    public static AudioClip ZombieStep(int variant)
    {
        int v = ((variant % 3) + 3) % 3;
        return Get("ZombieStep" + v, () => Synth.Footstep("ZombieStep", 0.6f, 0.4f, 0f, 100 + v));
    }
    public static AudioClip Empty => Get("Empty", () => Synth.Click("Empty", 2400f, false, 6));
    public static AudioClip Switch => Get("Switch", () => Synth.Click("Switch", 1500f, true, 7));
    public static AudioClip HeadShot => Get("HeadShot", () => Synth.Thud("HeadShot", 90f, 8));
    /// <summary>The player's own head-shot confirmation, heard at full strength wherever the zombie was.</summary>
    public static AudioClip HeadShotConfirm => Get("HeadShotConfirm", () => Synth.Ping("HeadShotConfirm", 1760f, 14));
    /// <summary>A faint tick for a kill that was not a head shot.</summary>
    public static AudioClip KillConfirm => Get("KillConfirm", () => Synth.Click("KillConfirm", 900f, true, 15));
    public static AudioClip Shell => Get("Shell", () => Synth.Click("Shell", 700f, true, 16));

    /// <summary>A spent case on the ground: brass tinks in a few pitches; a shotgun's hull taps.</summary>
    public static AudioClip Casing(bool hull, int variant)
    {
        int v = ((variant % 3) + 3) % 3;
        return hull
            ? Get("CasingHull" + v, () => Synth.Casing("CasingHull", 520f + v * 60f, true, 80 + v))
            : Get("CasingBrass" + v, () => Synth.Casing("CasingBrass", 3300f + v * 420f, false, 90 + v));
    }
    public static AudioClip Heartbeat => Get("Heartbeat", () => Synth.Heartbeat("Heartbeat", 0.85f));
    public static AudioClip BodyHit => Get("BodyHit", () => Synth.Thud("BodyHit", 60f, 9));
    public static AudioClip PlayerHurt => Get("PlayerHurt", () => Synth.Groan("PlayerHurt", 0.3f, 180f, 0.3f, 10));
    public static AudioClip ZombieAttack => Get("ZombieAttack", () => Synth.Groan("ZombieAttack", 0.45f, 140f, 0.5f, 11));
    public static AudioClip ZombieDeath => Get("ZombieDeath", () => Synth.Groan("ZombieDeath", 1.2f, 75f, -0.3f, 12));

    // The new kinds' own cues, named for what they warn of, so a caption can say it.
    /// <summary>A charger's roar as it stands to wind up: about a second to get out of its line.</summary>
    public static AudioClip ChargerWindup => Get("ChargerWindup", () => Synth.Groan("ChargerWindup", 1f, 62f, 0.9f, 31));
    /// <summary>A charger breaking into its rush.</summary>
    public static AudioClip ChargerRush => Get("ChargerRush", () => Synth.Gunshot("ChargerRush", 0.5f, 0.9f, 45f, 32));
    /// <summary>A charger running into the player or a wall.</summary>
    public static AudioClip ChargerImpact => Get("ChargerImpact", () => Synth.Thud("ChargerImpact", 40f, 33));
    /// <summary>A spitter rearing back with a gurgle before it spits.</summary>
    public static AudioClip SpitterRetch => Get("SpitterRetch", () => Synth.Groan("SpitterRetch", 0.7f, 150f, 0.6f, 34));
    /// <summary>A glob leaving a spitter's mouth.</summary>
    public static AudioClip SpitterGlob => Get("SpitterGlob", () => Synth.Hiss("SpitterGlob", 0.3f, 0.02f, 0.6f, 0f, 35));
    /// <summary>A glob bursting where it lands.</summary>
    public static AudioClip GlobSplash => Get("GlobSplash", () => Synth.Hiss("GlobSplash", 0.45f, 0.01f, 0.85f, 18f, 36));
    /// <summary>The hiss of a puddle burning (loops).</summary>
    public static AudioClip PuddleHiss => Get("PuddleHiss", () => Synth.Hiss("PuddleHiss", 1.5f, 0.2f, 0.15f, 7f, 37));

    /// <summary>The idle groan of a kind: a charger's low growl, a spitter's gurgle, a crawler's rasp, the rest the common groans.</summary>
    public static AudioClip GroanOf(string kind, int variant) => kind switch
    {
        "Charger" => Get("ChargerGroan", () => Synth.Groan("ChargerGroan", 1.3f, 58f, 0.2f, 38)),
        "Spitter" => Get("SpitterGroan", () => Synth.Groan("SpitterGroan", 0.9f, 130f, -0.35f, 39)),
        "Crawler" => Get("CrawlerGroan", () => Synth.Hiss("CrawlerGroan", 0.8f, 0.15f, 0.5f, 11f, 40)),
        _ => ZombieGroan(variant),
    };

    private static readonly AudioClip?[] Groans = new AudioClip?[4];

    /// <summary>Makes the sounds of every fight (the zombies' voices, hits and their confirmations) ahead, for a loading scene.</summary>
    public static void PrepareFight()
    {
        for (int v = 0; v < Groans.Length; v++) ZombieGroan(v);
        _ = (ZombieAttack, ZombieDeath, PlayerHurt, BodyHit, HeadShot, HeadShotConfirm, KillConfirm, Heartbeat, HitConfirm);
        for (int v = 0; v < 3; v++) ZombieStep(v);
        _ = (ChargerWindup, ChargerRush, ChargerImpact, SpitterRetch, SpitterGlob, GlobSplash, PuddleHiss);
        foreach (var kind in new[] { "Charger", "Spitter", "Crawler" }) GroanOf(kind, 0);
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
