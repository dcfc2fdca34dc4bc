/*
 * Builds the materials of a level on first request and hands the same instance back on later ones.
 * Each public property or method gives Get a name and a set-up action; Get looks the name up in
 * the shared Cache and runs the action only when the name is missing. The tile constants are not
 * applied to the materials: they are lengths for the mesh builders, which divide texture
 * coordinates by them. When the engine loop raises Resetting, the cache empties and later requests
 * build new materials.
 */
namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>The town's materials, one per look, shared by every level so equal parts draw together.</summary>
public static class LevelMaterials
{
    /// <summary>
    /// Keyed by exact, case-sensitive name. Two looks under one name would both show whichever was
    /// asked for first, so a new material needs a name of its own.
    /// </summary>
    private static readonly Dictionary<string, Material> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs once, before the first material is requested, so the handler is attached a single time.
    /// Without it, requests after a reset would still return materials built before it.
    /// </summary>
    static LevelMaterials() => EngineLoop.Resetting += Cache.Clear;

    /// <summary>Metres one picture of each texture covers.</summary>
    public const float BrickTile = 2f;
    /// <summary>
    /// Passed as the tile of LevelMeshes.Box, 3 makes a 12 m wall repeat its picture 12 / 3 = 4
    /// times.
    /// </summary>
    public const float StoneTile = 3f;
    public const float RoofTile = 2f;
    public const float WoodTile = 1.5f;
    /// <summary>
    /// On LevelMeshes.Ground, a side of 180 m gives 180 / 4 = 45 repeats.
    /// </summary>
    public const float GroundTile = 4f;

    /// <summary>
    /// Drawing order of what lies flat: the paths after what stands on them, the ground after
    /// everything, so each is drawn only where nothing stands in front of it.
    /// </summary>
    public const int PathQueue = 1;
    /// <summary>
    /// Must stay above PathQueue to keep the ground behind the paths in the drawing order.
    /// </summary>
    public const int GroundQueue = 2;

    /// <summary>
    /// The remainder goes into the name as well as the colour, so variants 1, 4 and 7 all resolve
    /// to brick1 and share one material.
    /// </summary>
    public static Material Brick(int variant) => Get($"brick{variant % 3}", m =>
    {
        m.MainTexture = LevelTextures.Brick;
        m.Color = (variant % 3) switch { 0 => new Color(1f, 0.95f, 0.9f), 1 => new Color(0.85f, 0.8f, 0.78f), _ => new Color(0.95f, 0.85f, 0.75f) };
    });

    /// <summary>
    /// Any non-negative number is accepted: variant 6 gives 6 % 4 = 2, the third colour, under the
    /// name plaster2.
    /// </summary>
    public static Material Plaster(int variant) => Get($"plaster{variant % 4}", m =>
    {
        m.MainTexture = LevelTextures.Plaster;
        m.Color = (variant % 4) switch
        {
            0 => new Color(0.9f, 0.84f, 0.7f),
            1 => new Color(0.72f, 0.8f, 0.82f),
            2 => new Color(0.85f, 0.7f, 0.65f),
            _ => new Color(0.78f, 0.82f, 0.7f),
        };
    });

    public static Material Stone => Get("stone", m => m.MainTexture = LevelTextures.Stone);
    /// <summary>
    /// Shares its texture with Stone but needs its own name, because the colour belongs to the
    /// material.
    /// </summary>
    public static Material DarkStone => Get("darkstone", m =>
    {
        m.MainTexture = LevelTextures.Stone;
        m.Color = new Color(0.6f, 0.6f, 0.65f);
    });
    public static Material Roof => Get("roof", m => m.MainTexture = LevelTextures.Roof);
    public static Material SlateRoof => Get("slate", m =>
    {
        m.MainTexture = LevelTextures.Roof;
        m.Color = new Color(0.45f, 0.5f, 0.6f);
    });
    /// <summary>The ground of a level: grass in the outskirts, cobbles in the old town.</summary>
    public static Material Ground(bool paved) => Get(paved ? "ground-stone" : "ground-grass", m =>
    {
        m.MainTexture = paved ? LevelTextures.Stone : LevelTextures.Grass;
        // The queue is why this is kept apart from Stone and Grass, which use the same textures
        // but leave the queue at its default.
        m.RenderQueue = GroundQueue;
    });

    /// <summary>The route's paths, gravel and asphalt by turns.</summary>
    public static Material Path(bool gravel) => Get(gravel ? "path-gravel" : "path-asphalt", m =>
    {
        m.MainTexture = gravel ? LevelTextures.Gravel : LevelTextures.Asphalt;
        m.RenderQueue = PathQueue;
    });

    public static Material Wood => Get("wood", m => m.MainTexture = LevelTextures.Planks);
    public static Material Crate => Get("crate", m => m.MainTexture = LevelTextures.Crate);
    public static Material Grass => Get("grass", m => m.MainTexture = LevelTextures.Grass);
    /// <summary>
    /// Same texture as Path(true), without the path's place in the drawing order; Asphalt relates
    /// to Path(false) in the same way.
    /// </summary>
    public static Material Gravel => Get("gravel", m => m.MainTexture = LevelTextures.Gravel);
    public static Material Asphalt => Get("asphalt", m => m.MainTexture = LevelTextures.Asphalt);
    public static Material Iron => Get("iron", m => m.Color = new Color(0.12f, 0.12f, 0.13f));
    public static Material Metal(int variant) => Get($"metal{variant % 4}", m => m.Color = (variant % 4) switch
    {
        0 => new Color(0.55f, 0.12f, 0.1f),
        1 => new Color(0.2f, 0.3f, 0.45f),
        2 => new Color(0.6f, 0.6f, 0.58f),
        _ => new Color(0.3f, 0.4f, 0.25f),
    });
    public static Material Rubber => Get("rubber", m => m.Color = new Color(0.06f, 0.06f, 0.06f));
    public static Material Glass => Get("glass", m => m.Color = new Color(0.1f, 0.12f, 0.16f));
    /// <summary>A window with the light on: it glows in the dusk.</summary>
    public static Material LitWindow => Get("litwindow", m =>
    {
        m.Color = new Color(0.9f, 0.7f, 0.35f);
        m.EmissionColor = new Color(0.85f, 0.6f, 0.25f);
    });
    public static Material Door => Get("door", m =>
    {
        m.MainTexture = LevelTextures.Planks;
        m.Color = new Color(0.55f, 0.4f, 0.3f);
    });
    public static Material Bark => Get("bark", m => m.Color = new Color(0.25f, 0.17f, 0.1f));
    public static Material Leaves(int variant) => Get($"leaves{variant % 3}", m => m.Color = (variant % 3) switch
    {
        0 => new Color(0.12f, 0.25f, 0.1f),
        1 => new Color(0.18f, 0.28f, 0.1f),
        _ => new Color(0.1f, 0.2f, 0.12f),
    });
    public static Material LampGlow => Get("lampglow", m =>
    {
        m.Color = new Color(1f, 0.85f, 0.5f);
        m.EmissionColor = new Color(1f, 0.8f, 0.45f);
        m.Unlit = true;
    });
    public static Material Canvas(int variant) => Get($"canvas{variant % 3}", m => m.Color = (variant % 3) switch
    {
        0 => new Color(0.7f, 0.15f, 0.12f),
        1 => new Color(0.15f, 0.4f, 0.2f),
        _ => new Color(0.2f, 0.3f, 0.6f),
    });
    public static Material Water => Get("water", m =>
    {
        m.Color = new Color(0.15f, 0.22f, 0.28f);
        m.EmissionColor = new Color(0.02f, 0.04f, 0.06f);
    });

    /// <summary>The glowing column over the checkpoint to reach.</summary>
    public static Material CheckpointBeam => Get("beam", m =>
    {
        m.Color = new Color(0.55f, 0.95f, 1f, 0.28f);
        m.EmissionColor = new Color(0.3f, 0.7f, 0.8f);
        m.Unlit = true;
        // The colour's alpha of 0.28 needs blending to let the scene show through the column.
        m.Transparent = true;
        // Keeps the column's inner faces drawn, so it does not vanish when the camera is inside
        // it.
        m.DoubleSided = true;
    });
    public static Material CheckpointRing => Get("ring", m =>
    {
        m.Color = new Color(0.6f, 1f, 1f, 0.8f);
        m.EmissionColor = new Color(0.4f, 0.9f, 1f);
        m.Unlit = true;
    });
    public static Material AmmoBox => Get("ammobox", m => m.Color = new Color(0.28f, 0.34f, 0.18f));
    public static Material Brass => Get("brass", m =>
    {
        m.Color = new Color(0.95f, 0.75f, 0.3f);
        m.EmissionColor = new Color(0.25f, 0.18f, 0.04f);
    });
    public static Material MedKit => Get("medkit", m =>
    {
        m.Color = new Color(0.95f, 0.95f, 0.92f);
        m.EmissionColor = new Color(0.12f, 0.12f, 0.12f);
    });
    public static Material RedCross => Get("redcross", m =>
    {
        m.Color = new Color(0.85f, 0.08f, 0.06f);
        m.EmissionColor = new Color(0.3f, 0.02f, 0.02f);
    });
    public static Material Gold => Get("gold", m =>
    {
        m.Color = new Color(1f, 0.8f, 0.2f);
        m.EmissionColor = new Color(0.5f, 0.35f, 0.05f);
    });

    /// <summary>The rescue helicopter's olive paint.</summary>
    public static Material Olive => Get("olive", m =>
    {
        m.Color = new Color(0.27f, 0.31f, 0.2f);
        m.EmissionColor = new Color(0.04f, 0.05f, 0.03f);
    });
    public static Material RedLight => Get("redlight", m =>
    {
        m.Color = new Color(1f, 0.15f, 0.1f);
        m.EmissionColor = new Color(0.9f, 0.1f, 0.05f);
        m.Unlit = true;
    });
    public static Material GreenLight => Get("greenlight", m =>
    {
        m.Color = new Color(0.2f, 1f, 0.3f);
        m.EmissionColor = new Color(0.1f, 0.8f, 0.2f);
        m.Unlit = true;
    });

    /// <summary>
    /// The name must reflect everything the action depends on, such as a variant or a flag, since
    /// the action is skipped once that name is cached. The result is shared: changing a property on
    /// it changes every object that uses it.
    /// </summary>
    private static Material Get(string name, Action<Material> setUp)
    {
        if (Cache.TryGetValue(name, out var m)) return m;
        m = new Material(name);
        setUp(m);
        // Stored only after the set-up succeeds; if the action throws, nothing half-built stays in
        // the cache and the next request starts afresh.
        Cache[name] = m;
        return m;
    }
}
