using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core.Debugging;
using LastCheckpoint.Structure.GameStructure.Colliders;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The presentation components a level's builder places on what it builds: the dusk gradient behind
/// the player's camera, spinning pick-ups with a sparkle that clears itself away, flares at the goal
/// when the level is won, flowing water,
/// far versions of props, arrows for zombies behind the player, and the development buttons.
/// </summary>
public static class LevelDressing
{
    /// <summary>Beyond this many metres a prop shows its far version.</summary>
    public const float PropDetailDistance = 45f;

    /// <summary>Beyond this a prop is not drawn at all (the fog has long hidden it).</summary>
    public const float PropDrawDistance = 160f;

    private static Mesh? _farCrown;

    /// <summary>A coarse ball for far tree crowns, one mesh for all so they draw together.</summary>
    public static Mesh FarCrown => _farCrown ??= PrimitiveMeshes.Sphere(6, 4, "Far Crown");

    /// <summary>What the builder calls once the level's parts are in place.</summary>
    public static void Apply(LevelParts parts)
    {
        if (parts.Player?.CameraController?.GetComponent<Camera>() is { } camera) Sky(camera.GameObject);
        ThreatArrows(parts);
        Flares(parts);
        if (Application.IsDebugBuild) new GameObject("Dummy Game Loop").AddComponent<DummyGameLoop>();
    }

    /// <summary>The dusk sky: night blue overhead to the sunset glow at eye level, then the fog's colour below.</summary>
    public static void Sky(GameObject camera)
    {
        var sky = camera.AddComponent<GradientBackgroundSplitMiddle>();
        sky.TopColor = RenderSettings.SkyZenithColor;
        sky.MiddleColor = RenderSettings.SkyHorizonColor;
        sky.BottomColor = RenderSettings.FogColor;
        sky.NormalisedMiddle = 0.45f;
    }

    /// <summary>Spins the pick-up's look about the upright and leaves a sparkle where it is taken.</summary>
    public static void Pickup(GameObject pickup, GameObject look)
    {
        var spin = look.AddComponent<FixedRotation>();
        spin.YAngle = 90f;
        spin.Space = FixedRotation.SpaceType.World;
        if (pickup.GetComponent<GenericCollider>() is { } trigger)
            trigger.Enter.InstantiatePrefab = LevelEffects.Sparkle;
    }

    private static readonly Dictionary<Mesh, Mesh> FlatCopies = new();

    /// <summary>Lets the water's ripples drift, laid flat from above so a round pool shows no seams.</summary>
    public static void Water(GameObject water)
    {
        if (water.GetComponent<Renderer>() is not { } renderer) return;
        if (water.GetComponent<MeshFilter>() is { SharedMesh: { } shape } filter) filter.SharedMesh = FlatMapped(shape);
        var m = new Material(renderer.SharedMaterial ?? LevelMaterials.Water) { MainTexture = LevelEffects.Ripples, MainTextureScale = new Vector2(3f, 3f) };
        renderer.SharedMaterial = m;
        var scroll = water.AddComponent<ScrollMaterialComponent>();
        scroll.AnimationRate = new Vector2(0.05f, 0.03f);
    }

    /// <summary>A copy of the mesh whose texture coordinates are its x and z: a picture seen from straight above.</summary>
    public static Mesh FlatMapped(Mesh mesh)
    {
        if (FlatCopies.TryGetValue(mesh, out var flat)) return flat;
        flat = mesh.Copy(mesh.Name + " (flat)");
        var v = mesh.VertexData;
        var uv = new Vector2[v.Length];
        for (int i = 0; i < v.Length; i++) uv[i] = new Vector2(v[i].X + 0.5f, v[i].Z + 0.5f);
        flat.Uv = uv;
        FlatCopies[mesh] = flat;
        return flat;
    }

    /// <summary>
    /// Puts the prop's drawn parts under "Near" and what <paramref name="buildFar"/> makes under "Far",
    /// and lets a <see cref="LevelOfDetail"/> choose between them by the camera's distance.
    /// </summary>
    public static LevelOfDetail Detail(GameObject prop, Action<Transform> buildFar)
    {
        var t = prop.Transform;
        var near = new GameObject("Near");
        var far = new GameObject("Far");
        var parts = new List<Transform>();
        foreach (var child in t.Children) parts.Add(child);
        near.Transform.SetParent(t, false);
        far.Transform.SetParent(t, false);
        foreach (var part in parts) part.SetParent(near.Transform, false);
        buildFar(far.Transform);
        // Shown near until the first check, which comes with the first frame.
        far.SetActive(false);
        var lod = prop.AddComponent<LevelOfDetail>();
        lod.LevelOfDetailEntries = new[]
        {
            new LevelOfDetailEntry { Target = near, CutOffDistance = PropDetailDistance },
            new LevelOfDetailEntry { Target = far, CutOffDistance = PropDrawDistance },
        };
        lod.DisableOutOfBounds = true;
        lod.CheckInterval = 0.5f;
        return lod;
    }

    /// <summary>Flares go up over the goal the moment the level is won.</summary>
    private static void Flares(LevelParts parts)
    {
        if (parts.Win is null || parts.EndRelay is null) return;
        var launcher = parts.Win.AddComponent<ParticlePlayer>();
        launcher.ParticleSystem = LevelEffects.Flare;
        parts.EndRelay.Won.AddPersistentListener(launcher, nameof(ParticlePlayer.CreateParticleSystem));
    }

    private static void ThreatArrows(LevelParts parts)
    {
        var threats = new GameObject("Threat Arrows").AddComponent<ThreatArrows>();
        if (parts.Hud is { } hud) hud.Threats = threats;
    }
}
