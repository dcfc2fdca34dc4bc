/*
 * Builds a whole street scene from code, with no assets of its own beyond the texts its panel
 * reads. Register hands Build to the scene manager, and Build sets the fog and sky, then adds the
 * camera, sun, street, props, walking figures and finally the panel. One seeded random generator
 * runs through the buildings, crates and figures in that order, so the order of the draws is part
 * of the layout. The helpers parent their parts with local coordinates, and a single Materials
 * object supplies the shared colours. Figure assembles the joints that ShowcaseFigure later
 * swings.
 */
namespace LastCheckpoint.Game.Scenes.Showcase;

/// <summary>
/// "Showcase": a street at dusk that exercises the renderer, the font and the UI: lit and fogged
/// buildings, fences, crates and street lamps, a burning barrel, <see cref="FigureCount"/> walking
/// figures made of primitives, and a panel with text in all six languages and a few controls.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>How many figures walk the street (a dozen; the frame-rate bench raises it).</summary>
    public static int FigureCount { get; set; } = 12;

    /// <summary>
    /// Only hands over the builder; nothing is created until the scene manager calls Build.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        // The fixed seed gives the same street on each build. An extra draw, or one moved, shifts
        // everything random that comes after it.
        var rng = new Random(20241);
        RenderSettings.AmbientLight = new Color(0.34f, 0.3f, 0.42f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        // By the usual formula, exp(−(density × distance)²), about 30% of an object's own colour
        // is left at 50 units and under 1% at 109, where the road ends as seen from the camera.
        RenderSettings.FogDensity = 0.022f;
        RenderSettings.FogColor = new Color(0.56f, 0.4f, 0.42f);
        RenderSettings.SkyZenithColor = new Color(0.16f, 0.15f, 0.34f);
        RenderSettings.SkyHorizonColor = new Color(0.93f, 0.52f, 0.36f);

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 250f;
        cam.Transform.Position = new Vector3(1.5f, 3.2f, -9f);
        cam.Transform.Rotation = Mathf.Euler(9f, -4f, 0f);
        cam.AddComponent<AudioListener>();

        var sun = new GameObject("Low Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.72f, 0.52f);
        light.Intensity = 1.05f;
        sun.Transform.Rotation = Mathf.Euler(24f, -52f, 0f);

        var m = new Materials();
        var street = new GameObject("Street").Transform;

        // Road, pavements and the painted centre line.
        Box(street, new Vector3(0, -0.05f, 40), new Vector3(12, 0.1f, 120), m.Asphalt);
        // The pavements run from x = 6, the edge of the road, to x = 11, where the house fronts
        // begin, and their top is at 0.16. The fences, crates and windows below rely on these
        // numbers.
        Box(street, new Vector3(-8.5f, 0.08f, 40), new Vector3(5, 0.16f, 120), m.Pavement);
        Box(street, new Vector3(8.5f, 0.08f, 40), new Vector3(5, 0.16f, 120), m.Pavement);
        // The paint's underside lies on the road surface at 0 and its top at 0.02, which keeps the
        // two surfaces from flickering through each other.
        for (float z = -6; z < 100; z += 6) Box(street, new Vector3(0, 0.01f, z), new Vector3(0.18f, 0.02f, 2.6f), m.Paint);

        // Buildings both sides, with lit and dark windows on their street faces.
        foreach (float side in new[] { -1f, 1f })
        {
            float z = -8f;
            while (z < 110f)
            {
                float depth = 7f + (float)rng.NextDouble() * 4f;
                float width = 7f + (float)rng.NextDouble() * 5f;
                float height = 7f + (float)rng.NextDouble() * 14f;
                // Pushing the centre out by half the depth puts the street face at x = ±11 however
                // deep the building is.
                float x = side * (11f + depth / 2f);
                var wall = m.Walls[rng.Next(m.Walls.Length)];
                Box(street, new Vector3(x, height / 2f, z + width / 2f), new Vector3(depth, height, width), wall);
                Box(street, new Vector3(x, height + 0.25f, z + width / 2f), new Vector3(depth + 0.4f, 0.5f, width + 0.4f), m.Roof);
                // Windows stand 0.02 in front of the wall, towards the street; in the same plane
                // they would flicker against it.
                float face = side * 11f - side * 0.02f;
                // Rows start at 2.2 and stop 1 below the roof. A building 7 high and 7 wide gets
                // rows at 2.2 and 4.8 with three windows each. Each window takes one random draw,
                // so changing this spacing alters all later buildings, crates and figures too.
                for (float wy = 2.2f; wy < height - 1f; wy += 2.6f)
                    for (float wz = z + 1.2f; wz < z + width - 1f; wz += 2f)
                    {
                        var win = Primitives.Create(PrimitiveType.Quad, "Window", rng.NextDouble() < 0.35 ? m.WindowLit : m.WindowDark);
                        win.Transform.SetParent(street, false);
                        win.Transform.LocalPosition = new Vector3(face, wy, wz + 0.5f);
                        // A quad faces −Z, so it needs a quarter turn one way or the other to look
                        // at the road from its side.
                        win.Transform.LocalRotation = Mathf.Euler(0, side < 0 ? -90f : 90f, 0);
                        win.Transform.LocalScale = new Vector3(1.1f, 1.4f, 1f);
                    }
                // The roofs overhang by 0.2 at each end, so a step of 0.6 leaves 0.2 between
                // neighbouring roofs.
                z += width + 0.6f;
            }
        }

        // Fences along both kerbs: posts and two rails per section.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 6.3f;
            for (float z = 4f; z < 70f; z += 8f)
            {
                // Five posts, at 0, 1.5, 3, 4.5 and 6. The rails are 6.1 long and centred on 3, so
                // they reach just past the end posts, and the step of 8 leaves an opening between
                // sections.
                for (float pz = 0f; pz <= 6f; pz += 1.5f) Box(street, new Vector3(x, 0.6f, z + pz), new Vector3(0.12f, 1.2f, 0.12f), m.Fence);
                Box(street, new Vector3(x, 0.95f, z + 3f), new Vector3(0.06f, 0.1f, 6.1f), m.Fence);
                Box(street, new Vector3(x, 0.45f, z + 3f), new Vector3(0.06f, 0.1f, 6.1f), m.Fence);
            }
        }

        // Crates, some stacked, some knocked askew.
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Keeps crates between the fence and the walls: the largest, 1.3 wide and turned by
            // 45°, reaches about 0.92 from its centre, so to 10.92 at most. The Y given here is
            // replaced below once the size is known.
            var pos = new Vector3(side * (7.5f + (float)rng.NextDouble() * 2.5f), 0.5f + 0.16f, 3f + (float)rng.NextDouble() * 60f);
            float size = 0.8f + (float)rng.NextDouble() * 0.5f;
            // Half the size plus the pavement's 0.16 rests the crate on the pavement.
            var crate = Box(street, pos with { Y = size / 2f + 0.16f }, new Vector3(size), m.Crate);
            crate.LocalRotation = Mathf.Euler(0, (float)rng.NextDouble() * 90f, 0);
            // Every fourth crate carries a smaller one. Those indices are even, so the stacks all
            // stand on the left side.
            if (i % 4 == 0) Box(street, pos with { Y = size * 1.5f + 0.16f }, new Vector3(size * 0.8f), m.Crate).LocalRotation = Mathf.Euler(0, (float)rng.NextDouble() * 90f, 0);
        }

        // Street lamps.
        for (float z = 0f; z < 90f; z += 14f)
            foreach (float side in new[] { -1f, 1f })
            {
                var pole = Primitives.Create(PrimitiveType.Cylinder, street, new Vector3(side * 6.9f, 2.6f, z), new Vector3(0.16f, 2.6f, 0.16f), m.Metal, "Lamp");
                // The bulb inherits the pole's scale, so its own scale undoes the stretching: 3.5
                // × 0.16 = 0.56 across and 0.2 × 2.6 = 0.52 high, nearly round. It glows by its
                // material and adds no Light.
                Primitives.Create(PrimitiveType.Sphere, pole.Transform, new Vector3(0, 1.05f, 0), new Vector3(3.5f, 0.2f, 3.5f), m.LampGlow, "Bulb");
            }

        NeonSign(street, new Vector3(10.9f, 6.2f, 10f));
        Barrier(street, new Vector3(0f, 0f, 34f));

        BurningBarrel(street, new Vector3(3.9f, 0f, 6f), m);
        BurningBarrel(street, new Vector3(-4.4f, 0f, 24f), m);

        // The figures, spread over the street, half walking each way.
        int count = Math.Max(0, FigureCount);
        // The figures come last, so changing FigureCount leaves the buildings and crates as they
        // were. It is read here, so it must be set before the scene is built; a negative number
        // gives none.
        for (int i = 0; i < count; i++)
        {
            float lane = -4.5f + (i % 7) * 1.5f + (float)rng.NextDouble() * 0.4f;
            // 37 and 48 share no factor, so the first 48 figures land in different one-unit slots:
            // 0, 37, 26, 15 and so on, each plus 3 and a random fraction.
            float z = 3f + (i * 37 % 48) + (float)rng.NextDouble();
            // A heading of 180° walks towards the camera, 0° away from it.
            float heading = i % 2 == 0 ? 180f : 0f;
            Figure(i, new Vector3(lane, 0, z), heading, m, rng);
        }

        ShowcasePanel.Build();
    }

    /// <summary>A sign made in code: a strip of quads whose vertex colours run from pink to cyan, unlit.</summary>
    private static void NeonSign(Transform parent, Vector3 at)
    {
        const int segments = 8;
        // Two vertices, bottom and top, for each of the nine column edges: 18 in all, with the
        // bottom one at an even index.
        var v = new Vector3[(segments + 1) * 2];
        var c = new Color[v.Length];
        var tris = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            // In the sign's own space it lies in XY and faces −Z, like the quad.
            v[i * 2] = new Vector3(t * 4f - 2f, -0.4f, 0f);
            // The sine lifts the top edge into an arch, from 0.4 at the ends to 0.65 in the
            // middle.
            v[i * 2 + 1] = new Vector3(t * 4f - 2f, 0.4f + 0.25f * MathF.Sin(t * MathF.PI), 0f);
            var col = Color.Lerp(new Color(1f, 0.2f, 0.7f), new Color(0.2f, 0.9f, 1f), t);
            c[i * 2] = col;
            c[i * 2 + 1] = col;
            // The last pair of vertices only closes the eighth quad; going on from it would index
            // past the array.
            if (i < segments)
            {
                int bl = i * 2, tl = bl + 1, br = bl + 2, tr = bl + 3;
                tris.AddRange(new[] { bl, tl, tr, tr, br, bl });
            }
        }
        var mesh = new Mesh("Neon sign");
        mesh.SetData(v, tris.ToArray(), null, null, c);
        mesh.RecalculateNormals();
        var sign = new GameObject("Neon sign");
        sign.Transform.SetParent(parent, false);
        sign.Transform.LocalPosition = at;
        // Turns the face from −Z to −X, so that the sign, hung 0.1 in front of the right-hand
        // wall, looks at the road.
        sign.Transform.LocalRotation = Mathf.Euler(0, 90f, 0);
        sign.AddComponent<MeshFilter>().SharedMesh = mesh;
        sign.AddComponent<MeshRenderer>().SharedMaterial = new Material("Neon") { Unlit = true, DoubleSided = true };
    }

    /// <summary>A road barrier drawn as a sprite: red and white stripes from a picture made in code.</summary>
    private static void Barrier(Transform parent, Vector3 at)
    {
        var tex = new Texture2D(64, 16, "barrier") { Bilinear = false };
        // Adding y to x moves the pattern along by one pixel per row, which slants the stripes: at
        // x = 5, row 2 gives 7 / 8 = 0, red, and row 3 gives 8 / 8 = 1, white. The first and last
        // rows form a dark edge.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 64; x++)
                tex.SetPixel(x, y, y is 0 or 15 ? new Color(0.1f, 0.1f, 0.1f) : ((x + y) / 8) % 2 == 0 ? new Color(0.85f, 0.1f, 0.08f) : Color.White);
        tex.Apply();
        var go = new GameObject("Barrier");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at + new Vector3(0, 1.0f, 0);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(tex);
        // At 12 pixels to the unit the 64 × 16 picture is about 5.3 wide and 1.3 high.
        sprite.PixelsPerUnit = 12f;
    }

    private static Transform Box(Transform parent, Vector3 position, Vector3 scale, Material material) =>
        Primitives.Create(PrimitiveType.Cube, parent, position, scale, material, "Box").Transform;

    private static void BurningBarrel(Transform parent, Vector3 at, Materials m)
    {
        var barrel = Primitives.Create(PrimitiveType.Cylinder, parent, at + new Vector3(0, 0.55f, 0), new Vector3(0.7f, 0.55f, 0.7f), m.Barrel, "Barrel");
        var fire = new GameObject("Fire");
        fire.Transform.SetParent(barrel.Transform, false);
        // Measured in the barrel's scaled space: 1.05 × 0.55 is about 0.58 above the barrel's
        // centre.
        fire.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        // Points the object's forward axis straight up. The smoke is its child with no rotation of
        // its own, so it turns with it.
        fire.Transform.Rotation = Mathf.Euler(-90f, 0, 0);
        var flames = fire.AddComponent<ParticleSystem>();
        // With a lifetime of 0.8 this keeps about 72 flames alive at once; the smoke's 6 a second
        // for 4 seconds keeps about 24.
        flames.EmissionRate = 90f;
        flames.StartLifetime = 0.8f;
        flames.StartSpeed = 1.6f;
        flames.StartSpeedVariation = 0.4f;
        flames.StartSize = 0.8f;
        flames.StartSizeVariation = 0.3f;
        flames.EndSizeMultiplier = 0.2f;
        flames.ConeAngle = 18f;
        flames.ShapeRadius = 0.25f;
        flames.StartColor = new Color(1f, 0.5f, 0.12f, 1f);
        flames.EndColor = new Color(1f, 0.35f, 0.2f, 0f);
        flames.GravityModifier = -0.1f;
        flames.Additive = true;

        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(fire.Transform, false);
        var puffs = smoke.AddComponent<ParticleSystem>();
        puffs.EmissionRate = 6f;
        puffs.StartLifetime = 4f;
        puffs.StartSpeed = 0.9f;
        puffs.StartSize = 0.8f;
        puffs.EndSizeMultiplier = 3f;
        puffs.ConeAngle = 12f;
        puffs.StartColor = new Color(0.16f, 0.15f, 0.16f, 0.5f);
        puffs.EndColor = new Color(1f, 1f, 1f, 0f);
        puffs.Drag = 0.2f;
    }

    private static void Figure(int index, Vector3 at, float heading, Materials m, Random rng)
    {
        var root = new GameObject($"Figure {index}");
        root.Transform.Position = at;
        // ShowcaseFigure reads this yaw in its Start and turns by adding 180° to it, so the
        // rotation has to be in place by then.
        root.Transform.Rotation = Mathf.Euler(0, heading, 0);
        var fig = root.AddComponent<ShowcaseFigure>();
        fig.Speed = 0.55f + (float)rng.NextDouble() * 0.5f;
        // A random start within one full swing keeps the figures from walking in step.
        fig.Phase = (float)rng.NextDouble() * MathF.PI * 2f;

        var shirt = m.Shirts[index % m.Shirts.Length];
        var body = Joint(root.Transform, "Body", new Vector3(0, 1.0f, 0));
        Primitives.Create(PrimitiveType.Cube, body, new Vector3(0, 0.35f, 0), new Vector3(0.52f, 0.7f, 0.28f), shirt, "Torso");
        Primitives.Create(PrimitiveType.Cube, body, new Vector3(0, 0.92f, 0.04f), new Vector3(0.3f, 0.34f, 0.3f), m.Skin, "Head");
        // The eyes sit at z = 0.19, the front of the head (0.04 + 0.15), on the side that faces
        // the walking direction.
        Primitives.Create(PrimitiveType.Cube, body, new Vector3(0.07f, 0.96f, 0.19f), new Vector3(0.06f, 0.05f, 0.02f), m.Eyes, "Eye");
        Primitives.Create(PrimitiveType.Cube, body, new Vector3(-0.07f, 0.96f, 0.19f), new Vector3(0.06f, 0.05f, 0.02f), m.Eyes, "Eye");
        // The arms hang from the body, so they follow its sway. Each cube's centre is 0.3 below
        // the shoulder, so turning the joint swings the arm from its top end.
        var la = Joint(body, "LeftShoulder", new Vector3(-0.34f, 0.64f, 0));
        Primitives.Create(PrimitiveType.Cube, la, new Vector3(0, -0.3f, 0), new Vector3(0.14f, 0.62f, 0.14f), m.Skin, "Arm");
        var ra = Joint(body, "RightShoulder", new Vector3(0.34f, 0.64f, 0));
        Primitives.Create(PrimitiveType.Cube, ra, new Vector3(0, -0.3f, 0), new Vector3(0.14f, 0.62f, 0.14f), m.Skin, "Arm");
        // The legs hang from the root instead, so the sway of the body does not tilt them. From a
        // hip at 1.0 a leg 1.0 long just reaches the ground.
        var ll = Joint(root.Transform, "LeftHip", new Vector3(-0.13f, 1.0f, 0));
        Primitives.Create(PrimitiveType.Cube, ll, new Vector3(0, -0.5f, 0), new Vector3(0.18f, 1.0f, 0.2f), m.Trousers, "Leg");
        var rl = Joint(root.Transform, "RightHip", new Vector3(0.13f, 1.0f, 0));
        Primitives.Create(PrimitiveType.Cube, rl, new Vector3(0, -0.5f, 0), new Vector3(0.18f, 1.0f, 0.2f), m.Trousers, "Leg");
        fig.Body = body;
        fig.LeftArm = la;
        fig.RightArm = ra;
        fig.LeftLeg = ll;
        fig.RightLeg = rl;
    }

    /// <summary>
    /// Makes an empty, unscaled pivot. Turning it moves the parts below it without distorting them,
    /// which a scaled cube used as a parent would do.
    /// </summary>
    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>The scene's shared materials: every part of a kind shares one, so the renderer instances them.</summary>
    private sealed class Materials
    {
        public readonly Material Asphalt = new("Asphalt") { Color = new Color(0.17f, 0.17f, 0.19f) };
        public readonly Material Pavement = new("Pavement") { Color = new Color(0.42f, 0.4f, 0.39f) };
        public readonly Material Paint = new("Road paint") { Color = new Color(0.85f, 0.8f, 0.6f) };
        public readonly Material Roof = new("Roof") { Color = new Color(0.2f, 0.18f, 0.2f) };
        /// <summary>
        /// Buildings pick from this by random index: adding a colour changes which walls get which,
        /// but not the number of draws, so the layout stays.
        /// </summary>
        public readonly Material[] Walls =
        {
            new("Brick") { Color = new Color(0.52f, 0.27f, 0.22f) },
            new("Plaster") { Color = new Color(0.62f, 0.58f, 0.5f) },
            new("Concrete") { Color = new Color(0.4f, 0.42f, 0.45f) },
            new("Green paint") { Color = new Color(0.3f, 0.4f, 0.34f) },
        };
        public readonly Material WindowLit = new("Lit window") { Color = new Color(0.2f, 0.16f, 0.08f), EmissionColor = new Color(0.95f, 0.75f, 0.4f) };
        public readonly Material WindowDark = new("Dark window") { Color = new Color(0.08f, 0.09f, 0.12f) };
        public readonly Material Fence = new("Fence") { Color = new Color(0.35f, 0.3f, 0.25f) };
        public readonly Material Crate = new("Crate") { Color = new Color(0.55f, 0.38f, 0.2f) };
        public readonly Material Metal = new("Lamp metal") { Color = new Color(0.22f, 0.23f, 0.25f) };
        public readonly Material LampGlow = new("Lamp glow") { Color = new Color(1f, 0.9f, 0.6f), EmissionColor = new Color(1f, 0.85f, 0.55f), Unlit = true };
        public readonly Material Barrel = new("Barrel") { Color = new Color(0.3f, 0.16f, 0.1f) };
        public readonly Material Skin = new("Zombie skin") { Color = new Color(0.45f, 0.58f, 0.38f) };
        public readonly Material Eyes = new("Zombie eyes") { Color = new Color(1f, 0.2f, 0.1f), EmissionColor = new Color(0.9f, 0.15f, 0.05f), Unlit = true };
        public readonly Material Trousers = new("Trousers") { Color = new Color(0.2f, 0.22f, 0.3f) };
        /// <summary>
        /// Given out by figure index modulo the length, so figures 0, 4 and 8 wear the first.
        /// </summary>
        public readonly Material[] Shirts =
        {
            new("Shirt red") { Color = new Color(0.55f, 0.15f, 0.12f) },
            new("Shirt blue") { Color = new Color(0.2f, 0.3f, 0.5f) },
            new("Shirt grey") { Color = new Color(0.5f, 0.5f, 0.48f) },
            new("Shirt mustard") { Color = new Color(0.6f, 0.5f, 0.2f) },
        };
    }
}
