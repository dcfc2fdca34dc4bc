namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// The old town's landmarks, each a prop a player knows its level by: the market's well, the canal
/// with its bridge (a sized block, built from the buildings' list), the town hall's clock tower, the rail yard's tracks and wagons, and the last
/// checkpoint's sandbags, watchtower and helicopter pad. Every solid box stays inside the round
/// footprint <see cref="PropShapes"/> gives the kind, so the route checks hold for the real shape.
/// </summary>
public static class LevelLandmarks
{
    /// <summary>Length of one piece of track along its local z.</summary>
    public const float RailLength = 40f;

    /// <summary>Builds the parts of a landmark of <paramref name="kind"/> under <paramref name="root"/>.</summary>
    public static void Build(string kind, GameObject root, int hash)
    {
        var t = root.Transform;
        switch (kind)
        {
            case "well": Well(root, t); break;
            case "clocktower": ClockTower(root, t); break;
            case "rails": Rails(t); break;
            case "wagon": Wagon(root, t, hash); break;
            case "sandbags": Sandbags(root, t); break;
            case "watchtower": Watchtower(root, t); break;
            case "helipad": Helipad(t); break;
            case "liftbridge": LiftBridge(root, t); break;
        }
    }

    /// <summary>
    /// The square box is 1.9 wide, so its corners reach 0.95 × √2 ≈ 1.34 from the centre. That
    /// corner distance, not the half width, is what has to fit the round footprint.
    /// </summary>
    private static void Well(GameObject root, Transform t)
    {
        var wall = Part("Wall", t, Cylinder, LevelMaterials.Stone, new Vector3(0, 0.45f, 0));
        wall.Transform.LocalScale = new Vector3(2.2f, 0.45f, 2.2f);
        // Centred at 0.91, just over the box's top at 0.9, so the surface shows at the rim instead
        // of being buried in the wall.
        var water = Part("Water", t, Cylinder, LevelMaterials.Water, new Vector3(0, 0.91f, 0));
        water.Transform.LocalScale = new Vector3(1.8f, 0.02f, 1.8f);
        LevelDressing.Water(water);
        foreach (int side in new[] { -1, 1 })
            Part("Post", t, Box(0.18f, 2.2f, 0.18f), LevelMaterials.Wood, new Vector3(side * 0.95f, 1.1f, 0));
        Part("Winch", t, Box(1.9f, 0.14f, 0.14f), LevelMaterials.Wood, new Vector3(0, 1.9f, 0));
        Part("Bucket", t, Box(0.35f, 0.35f, 0.35f), LevelMaterials.Iron, new Vector3(0, 1.3f, 0));
        var roof = Part("Roof", t, LevelMeshes.Gable(new Vector3(2.5f, 0.9f, 2.2f), LevelMaterials.RoofTile), LevelMaterials.Roof, new Vector3(0, 2.2f, 0));
        // The quarter turn puts the gable's 2.2 side along x, where it reaches 1.1 and just covers
        // the posts, whose outer faces are at 0.95 + 0.09 = 1.04.
        roof.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        Solid(root, new Vector3(0, 0.45f, 0), new Vector3(1.9f, 0.9f, 1.9f));
    }

    /// <summary>
    /// A stretch of canal filling <paramref name="size"/> (length along z), walled by stone banks nobody
    /// climbs, its water just below their top so it shows from the street. Its crossing, where there is
    /// one, is a "liftbridge" prop set over it.
    /// </summary>
    public static void Canal(GameObject root, Vector3 size)
    {
        var t = root.Transform;
        float length = size.Z, width = size.X, bank = size.Y;
        var water = Part("Water", t, LevelMeshes.Ground(width - 0.8f, length - 0.8f, 1f), LevelMaterials.Water, new Vector3(0, bank * 0.7f, 0));
        LevelDressing.Water(water);
        foreach (int side in new[] { -1, 1 })
        {
            Part("Bank", t, LevelMeshes.Box(new Vector3(0.4f, bank, length), LevelMaterials.StoneTile), LevelMaterials.Stone, new Vector3(side * (width / 2 - 0.2f), bank / 2, 0));
            Part("End", t, LevelMeshes.Box(new Vector3(width, bank, 0.4f), LevelMaterials.StoneTile), LevelMaterials.Stone, new Vector3(0, bank / 2, side * (length / 2 - 0.2f)));
        }
        LevelGeometryBuilder.Solid(root, new Vector3(0, bank / 2, 0), new Vector3(width, bank, length));
    }

    /// <summary>
    /// The box follows the shaft alone: 6 wide, with corners 3 × √2 ≈ 4.24 from the centre. The
    /// base and cornice are drawn 0.3 and 0.4 beyond it on each side.
    /// </summary>
    private static void ClockTower(GameObject root, Transform t)
    {
        const float side = 6f, height = 24f;
        Part("Base", t, LevelMeshes.Box(new Vector3(side + 0.6f, 4f, side + 0.6f), LevelMaterials.StoneTile), LevelMaterials.DarkStone, new Vector3(0, 2f, 0));
        Part("Shaft", t, LevelMeshes.Box(new Vector3(side, height, side), LevelMaterials.StoneTile), LevelMaterials.Stone, new Vector3(0, height / 2, 0));
        Part("Cornice", t, LevelMeshes.Box(new Vector3(side + 0.8f, 0.5f, side + 0.8f), LevelMaterials.StoneTile), LevelMaterials.DarkStone, new Vector3(0, height, 0));
        // A lit clock on every face, readable across the square at night.
        for (int face = 0; face < 4; face++)
        {
            var q = Mathf.Euler(0, face * 90f, 0);
            // The outward direction of this face: z for face 0, then a quarter turn further each
            // time. Multiplying it by a distance pushes a piece out from the wall, whichever face
            // is being built.
            Vector3 normal = Vector3.Transform(Vector3.UnitZ, q);
            var clock = Part("Clock", t, Cylinder, LevelMaterials.LitWindow, normal * (side / 2 + 0.05f) + new Vector3(0, height - 3.5f, 0));
            // The right-hand rotation applies first: it tips the cylinder's axis from upright to
            // z, and q then turns it to the face. Swapping the two would leave the side clocks
            // facing the wrong way.
            clock.Transform.LocalRotation = q * Mathf.Euler(90, 0, 0);
            clock.Transform.LocalScale = new Vector3(3f, 0.05f, 3f);
            // Set 0.14 out from the wall against the clock's 0.05, so it stays in front of the
            // dial. Its centre is 0.4 above the dial's, so it runs from 0.2 below the middle to 1
            // above.
            var hand = Part("Hand", t, Box(0.18f, 1.2f, 0.05f), LevelMaterials.Iron, normal * (side / 2 + 0.14f) + new Vector3(0, height - 3.1f, 0));
            hand.Transform.LocalRotation = q;
            var minute = Part("Hand", t, Box(0.12f, 1.3f, 0.05f), LevelMaterials.Iron, normal * (side / 2 + 0.14f) + new Vector3(0.45f, height - 3.3f, 0));
            minute.Transform.LocalRotation = q * Mathf.Euler(0, 0, -70f);
            // Window centres come at heights 7, 11.5 and 16, the middle one unlit. The top one
            // ends at 16.9, below the clock centred at 20.5.
            for (int w = 0; w < 3; w++)
                Part("Window", t, Box(normal.X != 0 ? 0.1f : 0.9f, 1.8f, normal.Z != 0 ? 0.1f : 0.9f), (w & 1) == 0 ? LevelMaterials.LitWindow : LevelMaterials.Glass,
                    normal * (side / 2 + 0.04f) + new Vector3(0, 7f + w * 4.5f, 0));
        }
        // Starts at 24.25, the top of the cornice, which is 0.5 thick and centred on the shaft's
        // top at 24.
        Part("Spire", t, LevelMeshes.Gable(new Vector3(side, 6f, side), LevelMaterials.RoofTile), LevelMaterials.SlateRoof, new Vector3(0, height + 0.25f, 0));
        Part("Flagpole", t, Box(0.12f, 3f, 0.12f), LevelMaterials.Iron, new Vector3(0, height + 7.5f, 0));
        Part("Flag", t, Box(1.4f, 0.8f, 0.04f), LevelMaterials.Canvas(0), new Vector3(0.75f, height + 8.5f, 0));
        Solid(root, new Vector3(0, height / 2, 0), new Vector3(side, height, side));
    }

    /// <summary>
    /// The layers overlap in height: ballast at 0.015, just clear of the ground, sleepers from 0 to
    /// 0.08, and rails from 0.05 to 0.19, sunk a little into the sleepers. Sleepers start 0.4 in
    /// from the end and follow RailLength if it changes.
    /// </summary>
    private static void Rails(Transform t)
    {
        // Flat on the ground with no box: the player steps over the rails.
        for (float z = -RailLength / 2 + 0.4f; z < RailLength / 2; z += 0.9f)
            Part("Sleeper", t, Box(2.6f, 0.08f, 0.28f), LevelMaterials.Wood, new Vector3(0, 0.04f, z));
        foreach (int side in new[] { -1, 1 })
            Part("Rail", t, Box(0.1f, 0.14f, RailLength), LevelMaterials.Iron, new Vector3(side * 0.72f, 0.12f, 0));
        Part("Ballast", t, LevelMeshes.Ground(3.4f, RailLength, 2f), LevelMaterials.Gravel, new Vector3(0, 0.015f, 0));
    }

    /// <summary>
    /// Heights build up from floor: the chassis hangs from 0.8 to 1.1, the body stands from 1.1 to
    /// 3.6 and the roof lies on that. The hash goes to LevelMaterials.Metal to choose the body's
    /// material.
    /// </summary>
    private static void Wagon(GameObject root, Transform t, int hash)
    {
        const float width = 2.8f, length = 10f, floor = 1.1f, height = 2.5f;
        Part("Chassis", t, Box(width - 0.4f, 0.3f, length), LevelMaterials.Iron, new Vector3(0, floor - 0.15f, 0));
        Part("Body", t, LevelMeshes.Box(new Vector3(width, height, length - 0.4f), LevelMaterials.WoodTile), LevelMaterials.Metal(hash), new Vector3(0, floor + height / 2, 0));
        Part("Roof", t, Box(width + 0.2f, 0.15f, length - 0.2f), LevelMaterials.DarkStone, new Vector3(0, floor + height + 0.07f, 0));
        // Sliding doors, one left ajar on the far side so the wagon reads as abandoned.
        Part("Door", t, Box(0.06f, height - 0.3f, 2.4f), LevelMaterials.Door, new Vector3(width / 2 + 0.03f, floor + height / 2, 0));
        Part("Door", t, Box(0.06f, height - 0.3f, 2.4f), LevelMaterials.Door, new Vector3(-width / 2 - 0.03f, floor + height / 2, 1.2f));
        foreach (var z in new[] { -3.6f, -2.4f, 2.4f, 3.6f })
            foreach (int side in new[] { -1, 1 })
            {
                // The offset of 0.72 is the same as in Rails, which lines the wheels up with the
                // track; change both together.
                var wheel = Part("Wheel", t, Cylinder, LevelMaterials.Rubber, new Vector3(side * 0.72f, 0.45f, z));
                // Lays the cylinder on its side, so its axis runs across the wagon like an axle.
                // The scale below is in the mesh's own axes, so its y value is the wheel's
                // thickness.
                wheel.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
                wheel.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.9f);
            }
        // Starts at the ground rather than the floor, so nobody can crawl beneath. The corners lie
        // √(1.4² + 5²) ≈ 5.19 from the centre, far more than the half width.
        Solid(root, new Vector3(0, (floor + height) / 2, 0), new Vector3(width, floor + height, length));
    }

    private static void Sandbags(GameObject root, Transform t)
    {
        const float length = 6f;
        // Bags laid in courses, each course offset by half a bag like a bricklayer would.
        for (int row = 0; row < 3; row++)
        {
            // 0 for rows 0 and 2 and 0.4 for row 1, half of the 0.8 spacing. Row 0 runs from -2.6
            // to 2.2, and row 1 starts at -2.2, over the joints below.
            float offset = (row & 1) * 0.4f;
            for (float x = -length / 2 + 0.4f + offset; x <= length / 2 - 0.4f; x += 0.8f)
                Part("Sandbag", t, Box(0.78f, 0.36f, 0.9f - row * 0.12f), LevelMaterials.Gravel, new Vector3(x, 0.18f + row * 0.36f, 0));
        }
        // Three courses of 0.36 make 1.08, which the 1.1 high box just covers. Its depth is that
        // of the bottom row, since the upper rows get thinner by 0.12 each.
        Solid(root, new Vector3(0, 0.55f, 0), new Vector3(length, 1.1f, 0.9f));
    }

    private static void Watchtower(GameObject root, Transform t)
    {
        const float half = 1.5f, deck = 5f;
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Part("Leg", t, Box(0.22f, deck + 2.4f, 0.22f), LevelMaterials.Wood, new Vector3(x * half, (deck + 2.4f) / 2, z * half));
        foreach (int side in new[] { -1, 1 })
        {
            // Tilted by 33° to either side, a brace 4.6 long spans about 2.5 across and 3.9 up, so
            // it stays between the legs at ±1.5 and below the deck at 5.
            var brace = Part("Brace", t, Box(0.1f, 4.6f, 0.1f), LevelMaterials.Wood, new Vector3(0, deck / 2, side * half));
            brace.Transform.LocalRotation = Mathf.Euler(0, 0, side * 33f);
        }
        Part("Deck", t, Box(half * 2 + 0.5f, 0.2f, half * 2 + 0.5f), LevelMaterials.Wood, new Vector3(0, deck, 0));
        // One full block rather than four walls. It spans 5.1 to 6, standing on the deck's upper
        // face.
        Part("Parapet", t, LevelMeshes.Box(new Vector3(half * 2 + 0.5f, 0.9f, half * 2 + 0.5f), LevelMaterials.WoodTile), LevelMaterials.Gravel, new Vector3(0, deck + 0.55f, 0));
        var roof = Part("Roof", t, LevelMeshes.Gable(new Vector3(half * 2 + 0.9f, 1f, half * 2 + 0.9f), LevelMaterials.RoofTile), LevelMaterials.Wood, new Vector3(0, deck + 2.4f, 0));
        roof.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        var light = Part("Searchlight", t, Cylinder, LevelMaterials.LampGlow, new Vector3(0, deck + 1.3f, half + 0.35f));
        light.Transform.LocalRotation = Mathf.Euler(70, 0, 0);
        light.Transform.LocalScale = new Vector3(0.6f, 0.25f, 0.6f);
        // The box runs from the ground to the leg tops at 7.4, so the space between the legs and
        // the deck are both closed to the player. Its corners lie 1.6 × √2 ≈ 2.26 out.
        Solid(root, new Vector3(0, (deck + 2.4f) / 2, 0), new Vector3(half * 2 + 0.2f, deck + 2.4f, half * 2 + 0.2f));
    }

    /// <summary>Half the span of a lifting bridge: it crosses a canal up to twice this wide, along its local x.</summary>
    public const float LiftBridgeHalfSpan = 5f;

    /// <summary>
    /// A lifting bridge standing open: a stone pier on each bank with a portal frame, and each leaf
    /// raised upright from its hinge, chains slack. Nothing crosses; the leaves stand on the banks.
    /// </summary>
    private static void LiftBridge(GameObject root, Transform t)
    {
        const float half = LiftBridgeHalfSpan, leaf = 4.6f, deck = 2.6f;
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (half - 0.45f);
            Part("Pier", t, LevelMeshes.Box(new Vector3(0.9f, 1.9f, deck + 0.8f), LevelMaterials.StoneTile), LevelMaterials.DarkStone, new Vector3(x, 0.95f, 0));
            // The leaf stands on end over its pier, its road surface turned to the water.
            Part("Leaf", t, Box(0.3f, leaf, deck), LevelMaterials.Wood, new Vector3(x - side * 0.2f, 1.9f + leaf / 2, 0));
            foreach (int edge in new[] { -1, 1 })
            {
                Part("Post", t, Box(0.25f, 6.8f, 0.25f), LevelMaterials.Iron, new Vector3(x + side * 0.2f, 3.4f, edge * (deck / 2 + 0.2f)));
                Part("Chain", t, Box(0.05f, 2.2f, 0.05f), LevelMaterials.Iron, new Vector3(x - side * 0.15f, 5.3f, edge * (deck / 2 - 0.1f)));
            }
            Part("Beam", t, Box(0.3f, 0.3f, deck + 0.9f), LevelMaterials.Iron, new Vector3(x + side * 0.2f, 6.8f, 0));
            var lamp = Part("Warning Lamp", t, PrimitiveMeshes.Shared(PrimitiveType.Sphere), LevelMaterials.LampGlow, new Vector3(x + side * 0.2f, 7.1f, 0));
            lamp.Transform.LocalScale = new Vector3(0.3f);
            Solid(root, new Vector3(x, 3.5f, 0), new Vector3(0.9f, 7f, deck + 0.9f));
        }
    }

    /// <summary>
    /// Flat discs stacked in small steps, 0.03, 0.035 and 0.04, with the letter at 0.065. Each
    /// layer must stay above the one before it, or it would be hidden or flicker. There is no box,
    /// so the pad can be walked on.
    /// </summary>
    private static void Helipad(Transform t)
    {
        // Painted on the ground and lit at the rim: where the helicopter is meant to come down.
        var pad = Part("Pad", t, LevelDressing.FlatMapped(Cylinder), LevelMaterials.Asphalt, new Vector3(0, 0.03f, 0));
        pad.Transform.LocalScale = new Vector3(12f, 0.02f, 12f);
        var ring = Part("Ring", t, Cylinder, LevelMaterials.Gold, new Vector3(0, 0.035f, 0));
        ring.Transform.LocalScale = new Vector3(10.5f, 0.02f, 10.5f);
        // Covers the middle of the gold disc and leaves a band (10.5 - 9.7) / 2 = 0.4 wide showing
        // as the ring.
        var inner = Part("Inner", t, LevelDressing.FlatMapped(Cylinder), LevelMaterials.Asphalt, new Vector3(0, 0.04f, 0));
        inner.Transform.LocalScale = new Vector3(9.7f, 0.02f, 9.7f);
        foreach (int side in new[] { -1, 1 })
            Part("H", t, Box(0.7f, 0.02f, 4.2f), LevelMaterials.CheckpointRing, new Vector3(side * 1.2f, 0.065f, 0));
        // Reaches ±0.9 while the uprights begin at ±0.85, so the strokes overlap and leave no gap.
        Part("H", t, Box(1.8f, 0.02f, 0.7f), LevelMaterials.CheckpointRing, new Vector3(0, 0.065f, 0));
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45° at radius 6.1, just outside the pad's 6. Lamp 1, for one, stands
            // at x and z of about 4.31.
            float a = i * MathF.PI / 4;
            var lamp = Part("Rim Light", t, PrimitiveMeshes.Shared(PrimitiveType.Sphere), LevelMaterials.LampGlow, new Vector3(MathF.Cos(a) * 6.1f, 0.12f, MathF.Sin(a) * 6.1f));
            lamp.Transform.LocalScale = new Vector3(0.25f);
        }
    }

    /// <summary>
    /// The mesh is shared, so callers size it through the transform's scale; editing the mesh
    /// itself would change the other users too.
    /// </summary>
    private static Mesh Cylinder => PrimitiveMeshes.Shared(PrimitiveType.Cylinder);

    private static Mesh Box(float x, float y, float z) => LevelMeshes.Box(new Vector3(x, y, z), 1f);

    private static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition) =>
        LevelGeometryBuilder.Part(name, parent, mesh, material, localPosition);

    private static void Solid(GameObject go, Vector3 center, Vector3 size) => LevelGeometryBuilder.Solid(go, center, size);
}
