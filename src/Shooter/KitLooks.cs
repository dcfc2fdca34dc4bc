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
        float s = type.Scale;
        int layer = body.GameObject.Layer;
        var skin = Paint(type.Skin, type.Glow);
        var cloth = Paint(type.Clothes, type.Glow);
        var dark = Paint((type.Clothes * 0.6f) with { A = 1f }, type.Glow);
        var limbs = body.Parent!.GameObject.AddComponent<ZombieLimbs>();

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
                var hip = Pivot(look, side < 0 ? "HipL" : "HipR", new Vector3(0.11f * side, 0.86f, 0f) * s, layer);
                Shape(PrimitiveType.Cube, hip, new Vector3(0f, -0.43f, 0f) * s, new Vector3(0.17f, 0.86f, 0.19f) * s, dark, "Leg", layer);
                if (side < 0) limbs.LegL = hip;
                else limbs.LegR = hip;
            }
            Shape(PrimitiveType.Cube, look, new Vector3(0f, 1.17f, 0f) * s, new Vector3(0.44f, 0.62f, 0.25f) * s, cloth, "Shirt", layer);
        }
        Shape(ZombieHead, look, new Vector3(0f, 1.62f, 0.04f) * s, new Vector3(0.27f) * s, skin, "Head", layer);
        var eyes = Paint(new Color(0.9f, 0.85f, 0.2f), new Color(0.7f, 0.6f, 0.1f));
        // Glowing slits in the face: a flat box reads as an eye as well as a ball does, for a dozen triangles.
        for (int side = -1; side <= 1; side += 2)
            Shape(PrimitiveType.Cube, look, new Vector3(0.055f * side, 1.65f, 0.15f) * s, new Vector3(0.05f, 0.035f, 0.03f) * s, eyes, "Eye", layer);
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = Pivot(look, side < 0 ? "ShoulderL" : "ShoulderR", new Vector3(0.29f * side, 1.38f, 0f) * s, layer);
            Shape(PrimitiveType.Cube, shoulder, new Vector3(0f, 0f, 0.28f) * s, new Vector3(0.11f, 0.11f, 0.58f) * s, type.Robed ? cloth : skin, "Arm", layer);
            Shape(PrimitiveType.Cube, shoulder, new Vector3(0f, 0f, 0.6f) * s, new Vector3(0.09f, 0.07f, 0.1f) * s, skin, "Hand", layer);
            if (side < 0) limbs.ArmL = shoulder;
            else limbs.ArmR = shoulder;
        }
    }

    /// <summary>Gives a gun its shape in the hand and a flash at its muzzle (off until it fires).</summary>
    public static void DressWeapon(GameObject gun, GameObject muzzle, WeaponKind kind)
    {
        int layer = gun.Layer;
        var t = gun.Transform;
        var metal = Paint(new Color(0.16f, 0.17f, 0.19f));
        var grip = Paint(new Color(0.25f, 0.18f, 0.12f));
        var steel = Paint(new Color(0.35f, 0.36f, 0.38f));
        float length = muzzle.Transform.LocalPosition.Z;
        switch (kind)
        {
            case WeaponKind.Pistol:
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.05f, length * 0.5f), new Vector3(0.045f, 0.05f, length), metal, "Slide", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, -0.03f, 0.03f), new Vector3(0.04f, 0.12f, 0.05f), grip, "Grip", layer);
                break;
            case WeaponKind.Shotgun:
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.05f, length * 0.5f), new Vector3(0.05f, 0.05f, length), steel, "Barrel", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.01f, length * 0.45f), new Vector3(0.055f, 0.04f, 0.22f), grip, "Pump", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.01f, -0.1f), new Vector3(0.05f, 0.09f, 0.28f), grip, "Stock", layer);
                break;
            case WeaponKind.AssaultRifle:
            case WeaponKind.Smg:
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.04f, length * 0.45f), new Vector3(0.05f, 0.07f, length * 0.9f), metal, "Body", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, -0.05f, length * 0.35f), new Vector3(0.035f, 0.14f, 0.06f), metal, "Magazine", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, -0.02f, 0.02f), new Vector3(0.04f, 0.1f, 0.05f), grip, "Grip", layer);
                if (kind == WeaponKind.AssaultRifle) Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.03f, -0.12f), new Vector3(0.045f, 0.07f, 0.22f), grip, "Stock", layer);
                break;
            default:
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.04f, length * 0.5f), new Vector3(0.04f, 0.05f, length), metal, "Barrel", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.11f, length * 0.35f), new Vector3(0.05f, 0.05f, 0.26f), steel, "Scope", layer);
                Shape(PrimitiveType.Cube, t, new Vector3(0f, 0.02f, -0.12f), new Vector3(0.05f, 0.09f, 0.26f), grip, "Stock", layer);
                break;
        }
        var flash = Shape(PrimitiveType.Quad, muzzle.Transform, new Vector3(0f, 0f, 0.02f), new Vector3(0.14f, 0.14f, 0.14f),
            Paint(new Color(1f, 0.8f, 0.35f, 0.9f), new Color(1f, 0.7f, 0.2f), unlit: true), "Flash", layer);
        // The quad faces back at the camera; it shows for a few hundredths of a second per shot.
        flash.Transform.LocalRotation = Mathf.Euler(0f, 180f, 45f);
        flash.SetActive(false);
        if (muzzle.GetComponent<MuzzleFlash>() is { } mf) mf.Visual = flash;
    }
}
