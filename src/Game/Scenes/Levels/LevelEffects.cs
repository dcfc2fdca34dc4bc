using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>The level's effect templates and the pictures made in code for them.</summary>
public static class LevelEffects
{
    public const string SparkleTemplate = "Effects/Sparkle";
    public const string FlareTemplate = "Effects/Flare";

    private static Texture2D? _ripples;

    /// <summary>A burst of golden sparks that removes itself once the last spark has died.</summary>
    public static GameObject? Sparkle
    {
        get
        {
            if (!Templates.IsRegistered(SparkleTemplate)) Templates.Register(SparkleTemplate, BuildSparkle);
            return Templates.Get(SparkleTemplate);
        }
    }

    /// <summary>
    /// Signal flares fired at the goal when the level is won. They burn out before the game-over window
    /// opens and stops the clock, so none hang frozen behind it.
    /// </summary>
    public static GameObject? Flare
    {
        get
        {
            if (!Templates.IsRegistered(FlareTemplate)) Templates.Register(FlareTemplate, BuildFlare);
            return Templates.Get(FlareTemplate);
        }
    }

    private static GameObject BuildFlare()
    {
        var go = new GameObject("Flare");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 60));
        ps.StartLifetime = 1.2f;
        ps.StartSpeed = 9f;
        ps.StartSpeedVariation = 3f;
        ps.StartSize = 0.35f;
        ps.StartColor = new Color(0.5f, 1f, 0.55f, 1f);
        ps.EndColor = new Color(1f, 0.9f, 0.4f, 0f);
        ps.EndSizeMultiplier = 0.4f;
        ps.GravityModifier = 0.5f;
        ps.ConeAngle = 30f;
        ps.Additive = true;
        go.Transform.LocalRotation = Mathf.Euler(-90f, 0f, 0f);
        return go;
    }

    private static GameObject BuildSparkle()
    {
        var go = new GameObject("Sparkle");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 24));
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = 3f;
        ps.StartSpeedVariation = 1.5f;
        ps.StartSize = 0.16f;
        ps.StartColor = new Color(1f, 0.85f, 0.35f, 1f);
        ps.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        ps.EndSizeMultiplier = 0.3f;
        ps.GravityModifier = 0.6f;
        ps.ConeAngle = 70f;
        ps.Additive = true;
        go.Transform.LocalRotation = Mathf.Euler(-90f, 0f, 0f);
        go.AddComponent<AutoDestructWhenParticleSystemFinished>();
        return go;
    }

    /// <summary>Soft light streaks on dark water; the texture repeats, so it can scroll for ever.</summary>
    public static Texture2D Ripples => _ripples ??= MakeRipples();

    private static Texture2D MakeRipples()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "Ripples") { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float a = MathF.Sin((x + MathF.Sin(y * 0.2f) * 4f) * MathF.Tau / n * 3f);
                float b = MathF.Sin((y + MathF.Cos(x * 0.15f) * 3f) * MathF.Tau / n * 2f);
                float v = 0.68f + 0.32f * Math.Clamp(a * b, -1f, 1f);
                t.SetPixel(x, y, new Color(v, v * 1.05f, v * 1.15f, 1f));
            }
        t.Apply();
        return t;
    }
}
