using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.Shooter;

/// <summary>
/// What the kit's things look like, kept apart from what they do: zombies and the guns in hand are
/// dressed here in the engine's primitive shapes. Shapes carry no colliders (the parts that take
/// bullets are built by <see cref="ZombieFactory"/>), and materials are shared per colour so the
/// renderer draws a horde in a few batches.
/// </summary>
public static class KitLooks
{
    private static readonly Dictionary<(Color Color, Color Glow, bool Unlit), Material> Materials = new();

    // A horde is hundreds of heads on screen: a coarse sphere reads as a head at any distance and costs a
    // tenth of the standard one to draw. One mesh for every zombie, so each part is one instanced batch.
    private static readonly Lazy<Mesh> HeadMesh = new(() => PrimitiveMeshes.Sphere(8, 6, "Zombie Head"));

    /// <summary>The mesh every zombie's head is drawn with.</summary>
    public static Mesh ZombieHead => HeadMesh.Value;

    static KitLooks() => EngineLoop.Resetting += Materials.Clear;

    internal static Material Paint(Color color, Color glow = default, bool unlit = false)
    {
        var key = (color, glow, unlit);
        if (!Materials.TryGetValue(key, out var m))
        {
            m = new Material("Kit") { Color = color, EmissionColor = glow, Unlit = unlit, Transparent = color.A < 1f };
            Materials[key] = m;
        }
        return m;
    }

    private static GameObject Shape(PrimitiveType type, Transform parent, Vector3 at, Vector3 scale, Material material, string name, int layer)
    {
        var go = Primitives.Create(type, parent, at, scale, material, name);
        go.Layer = layer;
        return go;
    }

    private static GameObject Shape(Mesh mesh, Transform parent, Vector3 at, Vector3 scale, Material material, string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go;
    }

    private static Transform Pivot(Transform parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>Dresses a zombie's body pivot for its kind (<see cref="ZombieBodyBuilder"/>) and hands its joints to its <see cref="ZombieLimbs"/>.</summary>
    public static ZombieBodyBuilder.Rig DressZombie(Transform body, ZombieType type)
    {
        var rig = ZombieBodyBuilder.Dress(body, type);
        var limbs = body.Parent!.GameObject.GetComponent<ZombieLimbs>() ?? body.Parent!.GameObject.AddComponent<ZombieLimbs>();
        limbs.Rig = rig;
        limbs.Plan = type.Body;
        return rig;
    }

    /// <summary>A spitter's glob: a glowing ball with a dimmer skin round it, bright enough to follow in the dark.</summary>
    public static void DressGlob(Transform glob)
    {
        int layer = glob.GameObject.Layer;
        Shape(PrimitiveType.Sphere, glob, Vector3.Zero, new Vector3(0.3f), Paint(new Color(0.75f, 0.95f, 0.25f), new Color(0.6f, 0.85f, 0.1f), unlit: true), "Core", layer);
        Shape(PrimitiveType.Sphere, glob, Vector3.Zero, new Vector3(0.44f), Paint(new Color(0.5f, 0.75f, 0.1f, 0.45f), new Color(0.3f, 0.5f, 0.05f)), "Skin", layer);
    }

    /// <summary>A puddle of <paramref name="radius"/> metres: a flat glowing disc with a brighter middle.</summary>
    public static void DressPuddle(Transform puddle, float radius)
    {
        int layer = puddle.GameObject.Layer;
        Shape(PrimitiveType.Cylinder, puddle, Vector3.Zero, new Vector3(radius * 2f, 0.01f, radius * 2f), Paint(new Color(0.42f, 0.62f, 0.1f, 0.75f), new Color(0.3f, 0.48f, 0.04f)), "Pool", layer);
        Shape(PrimitiveType.Cylinder, puddle, new Vector3(0f, 0.01f, 0f), new Vector3(radius, 0.01f, radius), Paint(new Color(0.7f, 0.9f, 0.25f, 0.8f), new Color(0.55f, 0.8f, 0.1f)), "Bubbles", layer);
    }

    private static GameObject Tube(Transform parent, Vector3 from, float length, float diameter, Material material, string name, int layer)
    {
        // The cylinder stands 2 m tall on Y; laid along Z it runs from `from` forward by `length`.
        var go = Shape(PrimitiveType.Cylinder, parent, from + new Vector3(0f, 0f, length * 0.5f), new Vector3(diameter, length * 0.5f, diameter), material, name, layer);
        go.Transform.LocalRotation = Mathf.Euler(90f, 0f, 0f);
        return go;
    }

    private static GameObject Block(Transform parent, Vector3 at, Vector3 size, Material material, string name, int layer, float pitch = 0f)
    {
        var go = Shape(PrimitiveType.Cube, parent, at, size, material, name, layer);
        if (pitch != 0f) go.Transform.LocalRotation = Mathf.Euler(pitch, 0f, 0f);
        return go;
    }

    /// <summary>
    /// Gives a gun its shape in the hand (its own silhouette: barrel, grip, magazine, stock, sights or
    /// scope) with the moving parts a <see cref="GunModel"/> names, and a flash at its muzzle (off until it fires).
    /// </summary>
    public static void DressWeapon(GameObject gun, GameObject muzzle, WeaponKind kind)
    {
        int layer = gun.Layer;
        var t = gun.Transform;
        var blued = Paint(new Color(0.13f, 0.14f, 0.16f));
        var steel = Paint(new Color(0.42f, 0.43f, 0.46f));
        var polymer = Paint(new Color(0.2f, 0.2f, 0.19f));
        var wood = Paint(new Color(0.42f, 0.24f, 0.12f));
        var tan = Paint(new Color(0.55f, 0.47f, 0.33f));
        var glass = Paint(new Color(0.1f, 0.2f, 0.28f), new Color(0.05f, 0.12f, 0.2f));
        var model = gun.AddComponent<GunModel>();
        float length = muzzle.Transform.LocalPosition.Z;
        switch (kind)
        {
            case WeaponKind.Pistol:
            {
                Block(t, new Vector3(0f, 0.018f, 0.085f), new Vector3(0.03f, 0.024f, 0.17f), polymer, "Frame", layer);
                Block(t, new Vector3(0f, -0.045f, -0.005f), new Vector3(0.03f, 0.11f, 0.045f), polymer, "Grip", layer, -14f);
                Block(t, new Vector3(0f, -0.005f, 0.055f), new Vector3(0.008f, 0.03f, 0.05f), polymer, "Trigger Guard", layer);
                model.Magazine = Block(t, new Vector3(0f, -0.1f, -0.02f), new Vector3(0.026f, 0.02f, 0.04f), blued, "Magazine", layer, -14f).Transform;
                var slide = Block(t, new Vector3(0f, 0.048f, 0.1f), new Vector3(0.034f, 0.034f, 0.2f), steel, "Slide", layer).Transform;
                Block(slide, new Vector3(0f, 0.6f, 0.45f), new Vector3(0.15f, 0.25f, 0.04f), blued, "Front Sight", layer);
                Block(slide, new Vector3(0f, 0.6f, -0.44f), new Vector3(0.6f, 0.3f, 0.05f), blued, "Rear Sight", layer);
                Tube(t, new Vector3(0f, 0.05f, 0.19f), 0.03f, 0.014f, blued, "Muzzle", layer);
                model.Slide = slide;
                model.SlideTravel = 0.035f;
                model.SightHeight = 0.072f;
                break;
            }
            case WeaponKind.Shotgun:
            {
                Block(t, new Vector3(0f, 0.03f, 0.06f), new Vector3(0.05f, 0.06f, 0.2f), blued, "Receiver", layer);
                Tube(t, new Vector3(0f, 0.045f, 0.15f), length - 0.15f, 0.032f, steel, "Barrel", layer);
                Tube(t, new Vector3(0f, 0.008f, 0.15f), length * 0.7f, 0.028f, blued, "Tube", layer);
                model.Pump = Block(t, new Vector3(0f, 0.006f, 0.36f), new Vector3(0.052f, 0.042f, 0.17f), wood, "Pump", layer).Transform;
                Block(t, new Vector3(0f, -0.04f, -0.005f), new Vector3(0.034f, 0.09f, 0.045f), wood, "Grip", layer, -22f);
                Block(t, new Vector3(0f, -0.01f, -0.19f), new Vector3(0.046f, 0.085f, 0.28f), wood, "Stock", layer, 6f);
                Block(t, new Vector3(0f, 0.068f, length - 0.02f), new Vector3(0.01f, 0.012f, 0.01f), Paint(new Color(0.9f, 0.85f, 0.6f)), "Bead", layer);
                var shell = Tube(t, new Vector3(0.0f, -0.02f, 0.02f), 0.06f, 0.022f, Paint(new Color(0.7f, 0.12f, 0.08f)), "Shell", layer);
                shell.SetActive(false);
                model.Shell = shell.Transform;
                model.SightHeight = 0.07f;
                break;
            }
            case WeaponKind.AssaultRifle:
            {
                Block(t, new Vector3(0f, 0.035f, 0.1f), new Vector3(0.048f, 0.07f, 0.3f), blued, "Receiver", layer);
                Block(t, new Vector3(0f, 0.04f, 0.34f), new Vector3(0.054f, 0.056f, 0.2f), tan, "Handguard", layer);
                Tube(t, new Vector3(0f, 0.045f, 0.44f), length - 0.44f, 0.018f, blued, "Barrel", layer);
                Block(t, new Vector3(0f, 0.095f, 0.42f), new Vector3(0.01f, 0.045f, 0.012f), blued, "Front Sight", layer);
                Block(t, new Vector3(0f, 0.085f, 0.06f), new Vector3(0.03f, 0.03f, 0.05f), blued, "Rear Sight", layer);
                model.Magazine = Block(t, new Vector3(0f, -0.07f, 0.16f), new Vector3(0.032f, 0.15f, 0.06f), tan, "Magazine", layer, 14f).Transform;
                Block(t, new Vector3(0f, -0.05f, -0.01f), new Vector3(0.034f, 0.1f, 0.045f), polymer, "Grip", layer, -20f);
                Block(t, new Vector3(0f, 0.015f, -0.16f), new Vector3(0.044f, 0.075f, 0.22f), tan, "Stock", layer);
                model.Slide = Block(t, new Vector3(0.03f, 0.05f, 0.14f), new Vector3(0.014f, 0.018f, 0.035f), steel, "Bolt", layer).Transform;
                model.SlideTravel = 0.05f;
                model.SightHeight = 0.1f;
                break;
            }
            case WeaponKind.Smg:
            {
                Block(t, new Vector3(0f, 0.035f, 0.09f), new Vector3(0.044f, 0.062f, 0.24f), blued, "Receiver", layer);
                Tube(t, new Vector3(0f, 0.04f, 0.2f), length - 0.2f, 0.03f, polymer, "Barrel Shroud", layer);
                model.Magazine = Block(t, new Vector3(0f, -0.09f, 0.13f), new Vector3(0.028f, 0.18f, 0.036f), blued, "Magazine", layer, 4f).Transform;
                Block(t, new Vector3(0f, -0.04f, 0.0f), new Vector3(0.032f, 0.09f, 0.042f), polymer, "Grip", layer, -12f);
                Block(t, new Vector3(0f, -0.03f, 0.26f), new Vector3(0.026f, 0.06f, 0.03f), polymer, "Fore Grip", layer);
                // A folding wire stock: two thin rails and a butt plate.
                for (int side = -1; side <= 1; side += 2)
                    Block(t, new Vector3(0.016f * side, 0.03f, -0.1f), new Vector3(0.008f, 0.008f, 0.16f), steel, "Stock Rail", layer);
                Block(t, new Vector3(0f, 0.02f, -0.18f), new Vector3(0.04f, 0.06f, 0.01f), steel, "Butt", layer);
                Block(t, new Vector3(0f, 0.078f, 0.03f), new Vector3(0.024f, 0.02f, 0.04f), blued, "Rear Sight", layer);
                Block(t, new Vector3(0f, 0.078f, 0.19f), new Vector3(0.008f, 0.022f, 0.01f), blued, "Front Sight", layer);
                model.Slide = Block(t, new Vector3(0f, 0.07f, 0.12f), new Vector3(0.014f, 0.014f, 0.03f), steel, "Bolt", layer).Transform;
                model.SlideTravel = 0.04f;
                model.SightHeight = 0.088f;
                break;
            }
            default:
            {
                Block(t, new Vector3(0f, 0.03f, 0.08f), new Vector3(0.048f, 0.055f, 0.28f), blued, "Receiver", layer);
                Tube(t, new Vector3(0f, 0.04f, 0.22f), length - 0.22f, 0.022f, blued, "Barrel", layer);
                Block(t, new Vector3(0f, 0.0f, 0.3f), new Vector3(0.05f, 0.05f, 0.26f), Paint(new Color(0.23f, 0.28f, 0.17f)), "Fore End", layer);
                Block(t, new Vector3(0f, -0.03f, -0.2f), new Vector3(0.05f, 0.1f, 0.32f), Paint(new Color(0.23f, 0.28f, 0.17f)), "Stock", layer, 4f);
                Block(t, new Vector3(0f, 0.03f, -0.17f), new Vector3(0.036f, 0.03f, 0.16f), Paint(new Color(0.23f, 0.28f, 0.17f)), "Cheek Rest", layer);
                Block(t, new Vector3(0f, -0.055f, -0.01f), new Vector3(0.034f, 0.09f, 0.045f), polymer, "Grip", layer, -18f);
                model.Magazine = Block(t, new Vector3(0f, -0.03f, 0.1f), new Vector3(0.032f, 0.05f, 0.07f), blued, "Magazine", layer).Transform;
                // The scope: a tube on two rings, lenses that catch the light at each end.
                Tube(t, new Vector3(0f, 0.105f, -0.04f), 0.3f, 0.036f, polymer, "Scope", layer);
                Tube(t, new Vector3(0f, 0.105f, 0.2f), 0.07f, 0.05f, polymer, "Objective", layer);
                Tube(t, new Vector3(0f, 0.105f, 0.27f), 0.002f, 0.045f, glass, "Lens", layer);
                Tube(t, new Vector3(0f, 0.105f, -0.06f), 0.03f, 0.044f, polymer, "Eyepiece", layer);
                for (int i = 0; i < 2; i++)
                    Block(t, new Vector3(0f, 0.075f, 0.02f + i * 0.14f), new Vector3(0.03f, 0.03f, 0.02f), blued, "Scope Ring", layer);
                var bolt = Block(t, new Vector3(0.04f, 0.04f, -0.02f), new Vector3(0.04f, 0.012f, 0.012f), steel, "Bolt", layer).Transform;
                Shape(PrimitiveType.Sphere, bolt, new Vector3(0.6f, 0f, 0f), new Vector3(0.5f, 2f, 2f), steel, "Bolt Knob", layer);
                model.Slide = bolt;
                model.SlideTravel = 0.06f;
                model.SightHeight = 0.105f;
                break;
            }
        }
        model.EjectPort = Pivot(t, "Eject Port", kind switch
        {
            WeaponKind.Pistol => new Vector3(0.02f, 0.052f, 0.11f),
            WeaponKind.Shotgun => new Vector3(0.028f, 0.04f, 0.08f),
            WeaponKind.AssaultRifle => new Vector3(0.028f, 0.05f, 0.14f),
            WeaponKind.Smg => new Vector3(0.025f, 0.05f, 0.12f),
            _ => new Vector3(0.028f, 0.045f, 0f),
        }, layer);
        if (model.Magazine is { } m) model.MagazineHome = m.LocalPosition;
        if (model.Slide is { } sl) model.SlideHome = sl.LocalPosition;
        if (model.Pump is { } pu) model.PumpHome = pu.LocalPosition;
        if (model.Shell is { } sh) model.ShellHome = sh.LocalPosition;
        foreach (var r in gun.GetComponentsInChildren<Renderer>(true)) model.Renderers.Add(r);
        float size = kind switch
        {
            WeaponKind.Pistol => 0.12f,
            WeaponKind.Smg => 0.13f,
            WeaponKind.Shotgun => 0.24f,
            WeaponKind.AssaultRifle => 0.17f,
            _ => 0.2f,
        };
        var flash = Shape(EffectLooks.FlashMesh, muzzle.Transform, new Vector3(0f, 0f, 0.005f), new Vector3(size), EffectLooks.FlashMaterial, "Flash", layer);
        flash.SetActive(false);
        var glow = new GameObject("Flash Light") { Layer = layer };
        glow.Transform.SetParent(muzzle.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.72f, 0.38f);
        light.Range = 9f;
        light.Enabled = false;
        if (muzzle.GetComponent<MuzzleFlash>() is { } mf)
        {
            mf.Visual = flash;
            mf.Glow = light;
        }
    }
}
