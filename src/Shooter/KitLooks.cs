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

    private static Material Paint(Color color, Color glow = default, bool unlit = false)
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

    /// <summary>Dresses a zombie's body pivot for its kind, with swinging legs and reaching arms.</summary>
    public static void DressZombie(Transform body, ZombieType type)
    {
        var limbs = body.Parent!.GameObject.AddComponent<ZombieLimbs>();
        if (type.Posture == ZombiePosture.Crawling)
        {
            DressCrawler(body, type, limbs);
            return;
        }
        float s = type.Scale;
        int layer = body.GameObject.Layer;
        var skin = Paint(type.Skin, type.Glow);
        var cloth = Paint(type.Clothes, type.Glow);
        var dark = Paint((type.Clothes * 0.6f) with { A = 1f }, type.Glow);
        // A charger's bulk: broad, deep shoulders over short thick legs, the head sunk forward between them.
        float wide = type.Hulking ? 1.45f : type.Bloated ? 0.8f : 1f;
        float legWidth = type.Hulking ? 0.22f : type.Bloated ? 0.12f : 0.17f;
        var headAt = type.Hulking ? new Vector3(0f, 1.5f, 0.2f) : new Vector3(0f, 1.62f, 0.04f);

        var look = Pivot(body, "Look", Vector3.Zero, layer);
        if (type.Robed)
        {
            Shape(PrimitiveType.Cube, look, new Vector3(0f, 0.72f, 0f) * s, new Vector3(0.52f, 1.44f, 0.36f) * s, cloth, "Robe", layer);
            Shape(PrimitiveType.Cube, look, new Vector3(0f, 1.68f, -0.03f) * s, new Vector3(0.34f, 0.36f, 0.3f) * s, cloth, "Veil", layer);
            Shape(PrimitiveType.Cube, look, new Vector3(0f, 1.58f, 0.09f) * s, new Vector3(0.26f, 0.3f, 0.08f) * s, Paint(new Color(0.92f, 0.92f, 0.88f)), "Wimple", layer);
        }
        else
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var hip = Pivot(look, side < 0 ? "HipL" : "HipR", new Vector3((type.Hulking ? 0.14f : 0.11f) * side, 0.86f, 0f) * s, layer);
                Shape(PrimitiveType.Cube, hip, new Vector3(0f, -0.43f, 0f) * s, new Vector3(legWidth, 0.86f, legWidth + 0.02f) * s, dark, "Leg", layer);
                if (side < 0) limbs.LegL = hip;
                else limbs.LegR = hip;
            }
            var shirt = Shape(PrimitiveType.Cube, look, new Vector3(0f, 1.17f, type.Hulking ? 0.05f : 0f) * s,
                new Vector3(0.44f * wide, type.Hulking ? 0.7f : 0.62f, type.Hulking ? 0.42f : type.Bloated ? 0.2f : 0.25f) * s, cloth, "Shirt", layer);
            if (type.Hulking)
            {
                shirt.Transform.LocalRotation = Mathf.Euler(14f, 0f, 0f);
                // The hump over its back, higher than its head: the shape that says "charger" from afar.
                Shape(PrimitiveType.Cube, look, new Vector3(0f, 1.58f, -0.08f) * s, new Vector3(0.58f, 0.26f, 0.36f) * s, skin, "Hump", layer);
            }
        }
        if (type.Bloated)
        {
            // A swollen, glowing belly and throat sac: the spitter's acid, visible across a street.
            var acid = Paint(new Color(0.62f, 0.78f, 0.2f), new Color(0.45f, 0.62f, 0.08f));
            Shape(PrimitiveType.Sphere, look, new Vector3(0f, 1.02f, 0.12f) * s, new Vector3(0.5f, 0.52f, 0.46f) * s, acid, "Belly", layer);
            Shape(PrimitiveType.Sphere, look, new Vector3(0f, 1.46f, 0.1f) * s, new Vector3(0.3f, 0.24f, 0.28f) * s, acid, "Throat", layer);
        }
        Shape(ZombieHead, look, headAt * s, new Vector3(type.Hulking ? 0.24f : 0.27f) * s, skin, "Head", layer);
        var eyes = Paint(new Color(0.9f, 0.85f, 0.2f), new Color(0.7f, 0.6f, 0.1f));
        // Glowing slits in the face: a flat box reads as an eye as well as a ball does, for a dozen triangles.
        for (int side = -1; side <= 1; side += 2)
            Shape(PrimitiveType.Cube, look, (headAt + new Vector3(0.055f * side, 0.03f, 0.11f)) * s, new Vector3(0.05f, 0.035f, 0.03f) * s, eyes, "Eye", layer);
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = Pivot(look, side < 0 ? "ShoulderL" : "ShoulderR", new Vector3(0.29f * wide * side, 1.38f, 0f) * s, layer);
            // The charger's right arm is a club twice the size of the left.
            float thick = type.Hulking ? (side > 0 ? 0.24f : 0.15f) : type.Bloated ? 0.08f : 0.11f;
            float length = type.Hulking && side > 0 ? 0.7f : 0.58f;
            Shape(PrimitiveType.Cube, shoulder, new Vector3(0f, 0f, length * 0.5f) * s, new Vector3(thick, thick, length) * s, type.Robed ? cloth : skin, "Arm", layer);
            Shape(PrimitiveType.Cube, shoulder, new Vector3(0f, 0f, length + 0.02f) * s, new Vector3(thick * 0.8f, thick * 0.65f, 0.1f) * s, skin, "Hand", layer);
            if (side < 0) limbs.ArmL = shoulder;
            else limbs.ArmR = shoulder;
        }
    }

    /// <summary>A body dragged along the ground: the parts lie where <see cref="ZombieFactory"/> put the crawler's hit boxes.</summary>
    private static void DressCrawler(Transform body, ZombieType type, ZombieLimbs limbs)
    {
        float s = type.Scale;
        int layer = body.GameObject.Layer;
        var skin = Paint(type.Skin, type.Glow);
        var cloth = Paint(type.Clothes, type.Glow);
        var dark = Paint((type.Clothes * 0.6f) with { A = 1f }, type.Glow);
        limbs.Crawling = true;
        var look = Pivot(body, "Look", Vector3.Zero, layer);
        Shape(PrimitiveType.Cube, look, new Vector3(0f, 0.22f, 0.12f) * s, new Vector3(0.44f, 0.26f, 0.64f) * s, cloth, "Shirt", layer);
        for (int side = -1; side <= 1; side += 2)
        {
            var hip = Pivot(look, side < 0 ? "HipL" : "HipR", new Vector3(0.11f * side, 0.14f, -0.2f) * s, layer);
            Shape(PrimitiveType.Cube, hip, new Vector3(0f, 0f, -0.43f) * s, new Vector3(0.16f, 0.16f, 0.86f) * s, dark, "Leg", layer);
            if (side < 0) limbs.LegL = hip;
            else limbs.LegR = hip;
        }
        var headAt = new Vector3(0f, 0.3f, 0.62f);
        Shape(ZombieHead, look, headAt * s, new Vector3(0.27f) * s, skin, "Head", layer);
        var eyes = Paint(new Color(0.9f, 0.85f, 0.2f), new Color(0.7f, 0.6f, 0.1f));
        for (int side = -1; side <= 1; side += 2)
            Shape(PrimitiveType.Cube, look, (headAt + new Vector3(0.055f * side, 0.03f, 0.12f)) * s, new Vector3(0.05f, 0.035f, 0.03f) * s, eyes, "Eye", layer);
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = Pivot(look, side < 0 ? "ShoulderL" : "ShoulderR", new Vector3(0.3f * side, 0.16f, 0.4f) * s, layer);
            Shape(PrimitiveType.Cube, shoulder, new Vector3(0f, 0f, 0.3f) * s, new Vector3(0.11f, 0.11f, 0.6f) * s, skin, "Arm", layer);
            Shape(PrimitiveType.Cube, shoulder, new Vector3(0f, -0.03f, 0.62f) * s, new Vector3(0.1f, 0.06f, 0.12f) * s, skin, "Hand", layer);
            if (side < 0) limbs.ArmL = shoulder;
            else limbs.ArmR = shoulder;
        }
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
