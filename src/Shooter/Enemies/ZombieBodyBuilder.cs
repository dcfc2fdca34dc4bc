namespace LastCheckpoint.Shooter.Enemies;

/// <summary>
/// Builds a zombie's figure from its kind's <see cref="BodyPlan"/> under the "Body" pivot at its feet:
/// "Look" holds the near figure, jointed for <see cref="ZombieLimbs"/> (hips, spine, neck and head,
/// shoulders and elbows, hips and knees), set in the kind's posture; "Far Look" (off) is the plain
/// silhouette for a crowd in the distance, two blocks in the same build. Every part is a shared mesh
/// with a material shared by colour, so a horde of one kind draws in a handful of instanced batches.
/// The parts bullets hit are laid over the figure as built (<see cref="HitBoxes"/>).
/// </summary>
public static class ZombieBodyBuilder
{
    private static readonly Lazy<Mesh> SkirtMesh = new(() => Frustum(8, 0.62f, "Zombie Skirt"));

    /// <summary>The joints and rest pose of a built figure, for <see cref="ZombieLimbs"/> (copied with the template).</summary>
    [Serializable]
    public sealed class Rig
    {
        public Transform Look = null!;
        public Transform Hips = null!;
        public Transform Spine = null!;
        public Transform Neck = null!;
        public Transform Head = null!;
        public Transform ShoulderL = null!, ShoulderR = null!, ElbowL = null!, ElbowR = null!;
        public Transform ThighL = null!, ThighR = null!, KneeL = null!, KneeR = null!;
        public Transform FootL = null!, FootR = null!;
        public Vector3 HipsHome;
        public float Scale = 1f;
        /// <summary>The parts (in Body space, upright and straight) a falling body must keep out of walls and the ground.</summary>
        public List<(Vector3 Min, Vector3 Max)> Bulk = new();
    }

    /// <summary>Dresses the "Body" pivot of a zombie for its kind and returns the rig.</summary>
    public static Rig Dress(Transform body, ZombieType type)
    {
        var plan = type.Body;
        float s = type.Scale;
        int layer = body.GameObject.Layer;
        var skin = KitLooks.Paint(type.Skin, type.Glow);
        var cloth = KitLooks.Paint(type.Clothes, type.Glow);
        var legCloth = KitLooks.Paint(plan.LegColor, type.Glow);
        // Everything carries some of the kind's glow: a dark shoe or a black veil must not vanish at dusk.
        var shoes = KitLooks.Paint(plan.ShoeColor, type.Glow * 0.6f);
        var hair = KitLooks.Paint(plan.HairColor, type.Glow * 0.6f);
        var eyes = KitLooks.Paint(new Color(0.9f, 0.85f, 0.2f), new Color(0.7f, 0.6f, 0.1f));
        bool robe = plan.Top == TopWear.Robe;
        var top = plan.Top is TopWear.Bare ? skin : cloth;
        var sleeve = plan.Top is TopWear.Shirt or TopWear.Jacket or TopWear.Robe ? cloth : skin;
        var cuff = plan.Top is TopWear.Jacket or TopWear.Robe ? cloth : skin;
        var shin = plan.Legs == LegWear.Shorts ? skin : legCloth;

        var rig = new Rig { Scale = s };
        rig.Look = Pivot(body, "Look", Vector3.Zero, layer);
        rig.HipsHome = new Vector3(0f, plan.HipHeight * s, 0f);
        rig.Hips = Pivot(rig.Look, "Hips", rig.HipsHome, layer);
        float pelvis = 0.2f * s;
        Part(rig.Hips, "Pelvis", new Vector3(0f, pelvis * 0.25f, 0f), new Vector3(plan.HipWidth, 0.2f, plan.ChestDepth * 0.95f) * s, robe ? cloth : legCloth, layer);
        if (plan.Legs == LegWear.Robe)
        {
            // The skirt hangs from the waist to just above the ground, wider at the hem.
            float length = plan.HipHeight * s + pelvis * 0.3f - 0.05f * s;
            var skirt = Part(rig.Hips, "Skirt", new Vector3(0f, pelvis * 0.3f, 0f), new Vector3(plan.HipWidth * 1.55f * s, length, plan.ChestDepth * 1.7f * s), cloth, layer, SkirtMesh.Value);
            skirt.Transform.LocalPosition = new Vector3(0f, pelvis * 0.3f - length, 0f);
        }

        // Spine: from the top of the pelvis up, leaning by the stoop.
        rig.Spine = Pivot(rig.Hips, "Spine", new Vector3(0f, pelvis * 0.5f, 0f), layer);
        float chest = (plan.TorsoLength - 0.1f) * s;
        Part(rig.Spine, robe ? "Robe" : plan.Top == TopWear.Bare ? "Chest" : "Shirt", new Vector3(0f, chest * 0.5f, 0f), new Vector3(plan.ChestWidth * s, chest + 0.04f * s, plan.ChestDepth * s), top, layer);
        if (plan.Belly > 0f)
            Part(rig.Spine, "Belly", new Vector3(0f, chest * 0.22f, plan.Belly * 0.5f * s), new Vector3(plan.ChestWidth * 0.88f, 0f, plan.ChestDepth) * s + new Vector3(0f, chest * 0.42f, 0f), skin, layer);

        if (plan.Hump > 0f)
            Part(rig.Spine, "Hump", new Vector3(0f, chest * 0.92f, -plan.ChestDepth * 0.3f * s), new Vector3(plan.ChestWidth * 0.85f, plan.Hump, plan.ChestDepth * 0.75f) * s, skin, layer);
        Material? acid = plan.Sac.A > 0f ? KitLooks.Paint(plan.Sac, plan.Sac * 0.72f) : null;
        if (acid is not null)
            Shape(KitLooks.ZombieHead, rig.Spine, new Vector3(0f, chest * 0.3f, plan.ChestDepth * 0.55f * s), new Vector3(0.48f, 0.5f, 0.44f) * s, acid, "Belly", layer);

        rig.Neck = Pivot(rig.Spine, "Neck", new Vector3(0f, chest, 0f), layer);
        rig.Head = Pivot(rig.Neck, "Head Joint", new Vector3(0f, plan.NeckLength * s, 0f), layer);
        float h = plan.HeadSize * s, k = plan.HeadSize / 0.27f * s;
        var head = Shape(KitLooks.ZombieHead, rig.Head, new Vector3(0f, h * 0.5f, 0.02f * s), new Vector3(h), skin, "Head", layer);
        for (int side = -1; side <= 1; side += 2)
            Part(rig.Head, "Eye", new Vector3(0.055f * side * k, h * 0.56f, h * 0.5f + 0.005f * s), new Vector3(0.05f, 0.035f, 0.03f) * k, eyes, layer);
        switch (plan.Head)
        {
            case HeadWear.Hair:
                Part(rig.Head, "Hair", new Vector3(0f, h * 0.88f, -0.01f * s), new Vector3(h * 0.92f, h * 0.3f, h * 0.95f), hair, layer);
                break;
            case HeadWear.Cap:
                Part(rig.Head, "Cap", new Vector3(0f, h * 0.9f, 0f), new Vector3(h * 0.98f, h * 0.28f, h), cloth, layer);
                Part(rig.Head, "Peak", new Vector3(0f, h * 0.8f, h * 0.55f), new Vector3(h * 0.8f, h * 0.06f, h * 0.4f), cloth, layer);
                break;
            case HeadWear.Veil:
                Part(rig.Head, "Veil", new Vector3(0f, h * 0.52f, -0.04f * s), new Vector3(h * 1.16f, h * 1.3f, h * 1.02f), cloth, layer);
                Part(rig.Head, "Wimple", new Vector3(0f, h * 0.4f, 0.06f * s), new Vector3(h * 0.98f, h * 1.1f, h * 0.55f), KitLooks.Paint(new Color(0.92f, 0.92f, 0.88f)), layer);
                break;
        }
        _ = head;
        // The spitter's throat swells under its chin.
        if (acid is not null) Shape(KitLooks.ZombieHead, rig.Neck, new Vector3(0f, 0.02f * s, 0.08f * s), new Vector3(0.28f, 0.22f, 0.26f) * s, acid, "Throat", layer);

        // Arms: along +Z from the shoulder, so their pitch is their height (0 straight ahead, 90 hanging).
        float shoulderY = chest - plan.ArmThickness * 0.6f * s;
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = Pivot(rig.Spine, side < 0 ? "ShoulderL" : "ShoulderR", new Vector3(plan.ShoulderSpan * side * s, shoulderY, 0f), layer);
            // A club of a right arm: thicker and longer by the plan's measure.
            float club = side > 0 ? plan.ClubArm : 1f;
            float upper = plan.UpperArm * s * MathF.Sqrt(club), fore = plan.Forearm * s * MathF.Sqrt(club), t = plan.ArmThickness * s * club;
            Part(shoulder, "Upper Arm", new Vector3(0f, 0f, upper * 0.5f), new Vector3(t, t, upper + t * 0.5f), sleeve, layer);
            var elbow = Pivot(shoulder, side < 0 ? "ElbowL" : "ElbowR", new Vector3(0f, 0f, upper), layer);
            bool gloved = cuff == skin;
            // A bare forearm runs on into the hand: one part instead of two.
            Part(elbow, "Forearm", new Vector3(0f, 0f, (fore + (gloved ? 0.08f * s : 0f)) * 0.5f), new Vector3(t * 0.9f, t * 0.85f, fore + (gloved ? 0.08f * s : 0f)), cuff, layer);
            if (!gloved) Part(elbow, "Hand", new Vector3(0f, 0f, fore + 0.045f * s), new Vector3(t * 0.85f, t * 0.5f, 0.1f * s), skin, layer);
            if (side < 0)
            {
                rig.ShoulderL = shoulder;
                rig.ElbowL = elbow;
            }
            else
            {
                rig.ShoulderR = shoulder;
                rig.ElbowR = elbow;
            }
        }

        // Legs: along -Y from the hip joint, the knee halfway, a shoe at the bottom.
        float thigh = plan.HipHeight * 0.5f * s, foot = 0.07f * s, lower = plan.HipHeight * s - thigh - foot;
        for (int side = -1; side <= 1; side += 2)
        {
            var hip = Pivot(rig.Hips, side < 0 ? "ThighL" : "ThighR", new Vector3(plan.HipWidth * 0.28f * side * s, 0f, 0f), layer);
            float t = plan.LegThickness * s;
            bool hidden = plan.Legs == LegWear.Robe;
            if (!hidden) Part(hip, "Thigh", new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(t, thigh + t * 0.3f, t * 1.1f), legCloth, layer);
            var knee = Pivot(hip, side < 0 ? "KneeL" : "KneeR", new Vector3(0f, -thigh, 0f), layer);
            if (!hidden) Part(knee, "Shin", new Vector3(0f, -lower * 0.5f, 0f), new Vector3(t * 0.88f, lower + t * 0.2f, t * 0.95f), shin, layer);
            var shoe = Part(knee, "Foot", new Vector3(0f, -lower - foot * 0.5f, 0.03f * s), new Vector3(t * 0.85f, foot, 0.22f * s), shoes, layer).Transform;
            if (side < 0)
            {
                rig.ThighL = hip;
                rig.KneeL = knee;
                rig.FootL = shoe;
            }
            else
            {
                rig.ThighR = hip;
                rig.KneeR = knee;
                rig.FootR = shoe;
            }
        }

        // What a falling body must keep clear, measured in the pose it comes to rest in.
        PoseLying(rig);
        rig.Bulk.AddRange(Bounds(body, rig));
        Pose(rig, plan);
        AddFarLook(body, type, (plan.Top is TopWear.Bare ? type.Skin : type.Clothes), type.Skin, type.Glow, layer);
        return rig;
    }

    /// <summary>
    /// Sets the kind's posture at rest: the stoop, the head, the arms' reach and bend; a crawler lies on
    /// its belly (its plan's stoop and head droop then read from the flat, so a raised head is a droop below 0).
    /// </summary>
    public static void Pose(Rig rig, BodyPlan plan)
    {
        rig.Hips.LocalPosition = rig.HipsHome;
        rig.Hips.LocalRotation = Quaternion.Identity;
        rig.Spine.LocalRotation = Mathf.Euler(plan.Stoop, 0f, 0f);
        rig.Neck.LocalRotation = Mathf.Euler(plan.HeadDroop, 0f, 0f);
        rig.Head.LocalRotation = Quaternion.Identity;
        float reach = ArmPitch(plan);
        float inward = plan.ArmsTogether * 14f;
        rig.ShoulderL.LocalRotation = Mathf.Euler(reach, inward, 0f);
        rig.ShoulderR.LocalRotation = Mathf.Euler(reach, -inward, 0f);
        rig.ElbowL.LocalRotation = rig.ElbowR.LocalRotation = Mathf.Euler(-plan.ElbowBend, 0f, 0f);
        rig.ThighL.LocalRotation = rig.ThighR.LocalRotation = Quaternion.Identity;
        rig.KneeL.LocalRotation = rig.KneeR.LocalRotation = Quaternion.Identity;
        if (plan.Gait == Gait.Crawl)
        {
            // Flat on the belly: the hips low, the body laid forward along the ground, the legs trailing.
            rig.Hips.LocalPosition = CrawlHips(plan, rig.Scale);
            rig.Hips.LocalRotation = Mathf.Euler(CrawlPitch, 0f, 0f);
        }
    }

    /// <summary>
    /// The arms' pitch at rest: 90 hanging at the sides, 0 straight out ahead, less the stoop they lean
    /// with; a crawler's reach along the ground ahead of it, hands down on it.
    /// </summary>
    public static float ArmPitch(BodyPlan plan) => plan.Gait == Gait.Crawl ? -CrawlPitch + 10f
        : 90f * (1f - Math.Clamp(plan.Reach, 0f, 1f)) - plan.Stoop * Math.Clamp(plan.Reach, 0f, 1f);

    /// <summary>How far a crawler's hips (and all above them) are tipped forward from upright.</summary>
    public const float CrawlPitch = 90f;

    /// <summary>Where a crawler's hips lie: a body's depth off the ground, a little behind its middle.</summary>
    public static Vector3 CrawlHips(BodyPlan plan, float scale) => new(0f, plan.ChestDepth * 0.7f * scale, -0.12f * scale);

    /// <summary>Straight, the arms along the sides, the legs together: how a body lies once it has fallen.</summary>
    public static void PoseLying(Rig rig)
    {
        rig.Hips.LocalPosition = rig.HipsHome;
        rig.Hips.LocalRotation = Quaternion.Identity;
        rig.Spine.LocalRotation = rig.Neck.LocalRotation = rig.Head.LocalRotation = Quaternion.Identity;
        rig.ShoulderL.LocalRotation = rig.ShoulderR.LocalRotation = Mathf.Euler(90f, 0f, 0f);
        rig.ElbowL.LocalRotation = rig.ElbowR.LocalRotation = Quaternion.Identity;
        rig.ThighL.LocalRotation = rig.ThighR.LocalRotation = Quaternion.Identity;
        rig.KneeL.LocalRotation = rig.KneeR.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// The far silhouette: one block from the feet to the shoulders, leaning with the stoop, and one for
    /// the head, built into a single mesh per kind that carries both colours, so a far zombie is one
    /// instance to draw. The block's underside stands on the ground and is left out.
    /// </summary>
    private static void AddFarLook(Transform body, ZombieType type, Color top, Color skin, Color glow, int layer)
    {
        var far = new GameObject("Far Look") { Layer = layer };
        far.Transform.SetParent(body, false);
        var figure = new GameObject("Figure") { Layer = layer };
        figure.AddComponent<MeshFilter>().SharedMesh = FarFigure(type, top, skin);
        // The colours are in the mesh; the material keeps the kind's glow.
        figure.AddComponent<MeshRenderer>().SharedMaterial = KitLooks.Paint(Color.White, glow);
        figure.Transform.SetParent(far.Transform, false);
        far.SetActive(false);
    }

    private static readonly Dictionary<(BodyPlan, float, Color, Color), Mesh> FarFigures = new();

    /// <summary>The far figure's mesh in Body space: the lean and both blocks' sizes built in.</summary>
    internal static Mesh FarFigure(ZombieType type, Color top, Color skin)
    {
        var plan = type.Body;
        float s = type.Scale;
        var key = (plan, s, top, skin);
        lock (FarFigures)
            if (FarFigures.TryGetValue(key, out var cached)) return cached;
        bool crawl = plan.Gait == Gait.Crawl;
        float height = crawl ? plan.ChestDepth * 1.4f * s : plan.ShoulderHeight * s;
        float width = MathF.Max(plan.ChestWidth, plan.HipWidth) * (plan.Legs == LegWear.Robe ? 1.15f : 1f) * s;
        float headY = crawl ? height : height + (plan.NeckLength + plan.HeadSize * 0.5f) * s;
        float headZ = crawl ? (plan.HipHeight + plan.TorsoLength) * s : 0f;
        var lean = Mathf.Euler(crawl ? 0f : plan.Stoop * 0.6f, 0f, 0f);
        var block = crawl
            ? (At: new Vector3(0f, height * 0.5f, headZ * 0.5f), Size: new Vector3(width, height, (plan.HipHeight + plan.TorsoLength) * s))
            : (At: new Vector3(0f, height * 0.5f, 0f), Size: new Vector3(width, height, (plan.ChestDepth + plan.Belly) * s));
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var tints = new List<Color>();
        var tris = new List<int>();
        var cube = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        void Add(Vector3 at, Vector3 size, Color tint, bool underside)
        {
            var cv = cube.VertexData;
            var cn = cube.NormalData;
            var ct = cube.TriangleData;
            int first = v.Count;
            for (int i = 0; i < cv.Length; i++)
            {
                v.Add(Vector3.Transform(cv[i] * size + at, lean));
                n.Add(Vector3.Transform(cn[i], lean));
                tints.Add(tint);
            }
            for (int t = 0; t + 2 < ct.Length; t += 3)
            {
                if (!underside && cn[ct[t]].Y < -0.5f) continue;
                tris.Add(first + ct[t]);
                tris.Add(first + ct[t + 1]);
                tris.Add(first + ct[t + 2]);
            }
        }
        Add(block.At, block.Size, top, underside: false);
        Add(new Vector3(0f, headY, headZ), new Vector3(plan.HeadSize * 0.9f * s), skin, underside: true);
        var mesh = new Mesh("Zombie Far Figure");
        mesh.SetData(v.ToArray(), tris.ToArray(), n.ToArray());
        mesh.Tints = tints.ToArray();
        lock (FarFigures) return FarFigures.TryAdd(key, mesh) ? mesh : FarFigures[key];
    }

    /// <summary>The Body-space bounds of each part of the figure as it is posed now.</summary>
    private static IEnumerable<(Vector3, Vector3)> Bounds(Transform body, Rig rig)
    {
        var inverse = Invert(body.LocalToWorldMatrix);
        foreach (var r in rig.Look.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var m = r.Transform.LocalToWorldMatrix * inverse;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            yield return (min, max);
        }
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>A box round some parts: its middle and turn in Body space, and its size.</summary>
    public readonly record struct HitBox(Vector3 Centre, Quaternion Rotation, Vector3 Size);

    /// <summary>
    /// The parts bullets hit, in Body space as the figure stands: the head's middle and radius, a box
    /// turned with the chest round the chest (a hunched body's box does not swallow the head in front
    /// of it), and one round the legs (or a robe's skirt) below <paramref name="legsTop"/>.
    /// </summary>
    public static (Vector3 HeadCentre, float HeadRadius, HitBox Torso, HitBox Legs) HitBoxes(Transform body, Rig rig, BodyPlan plan, float scale, float legsTop)
    {
        var headPart = rig.Head.GameObject.GetComponentsInChildren<MeshRenderer>(true).First(r => r.GameObject.Name == "Head").Transform;
        var headCentre = Vector3.Transform(headPart.Position, Invert(body.LocalToWorldMatrix));
        var chest = rig.Spine.GameObject.GetComponentsInChildren<MeshRenderer>(true)
            .First(r => r.GameObject.Name is "Shirt" or "Robe" or "Chest").Transform;
        var torso = Round(body, chest, rig.Spine, "Shirt", "Robe", "Chest", "Belly");
        // Under a robe the legs are the skirt.
        var legs = plan.Legs == LegWear.Robe ? Round(body, body, rig.Hips, "Skirt") : Round(body, body, rig.Hips, "Thigh", "Shin");
        // Squared to the body, so its top is a height: above it a shot is in the body, not the legs.
        float bottom = legs.Centre.Y - legs.Size.Y * 0.5f, top = MathF.Min(legs.Centre.Y + legs.Size.Y * 0.5f, legsTop);
        legs = legs with { Centre = legs.Centre with { Y = (bottom + top) * 0.5f }, Size = legs.Size with { Y = MathF.Max(0.05f, top - bottom) } };
        return (headCentre, plan.HeadSize * 0.5f * scale * 1.05f, torso, legs);
    }

    /// <summary>The box round the named parts under <paramref name="under"/>, square to <paramref name="frame"/>'s turn.</summary>
    private static HitBox Round(Transform body, Transform frame, Transform under, params string[] names)
    {
        var toFrame = Invert(Matrix4x4.CreateFromQuaternion(frame.Rotation) * Matrix4x4.CreateTranslation(frame.Position));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in under.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (Array.IndexOf(names, r.GameObject.Name) < 0 || r.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var m = r.Transform.LocalToWorldMatrix * toFrame;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (c & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (c & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        var inverse = Quaternion.Inverse(body.Rotation);
        var centre = Vector3.Transform(Vector3.Transform((min + max) * 0.5f, frame.Rotation) + frame.Position - body.Position, inverse);
        return new HitBox(centre, Quaternion.Normalize(inverse * frame.Rotation), max - min);
    }

    private static Transform Pivot(Transform parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    private static GameObject Part(Transform parent, string name, Vector3 at, Vector3 size, Material material, int layer, Mesh? mesh = null) =>
        Shape(mesh ?? PrimitiveMeshes.Shared(PrimitiveType.Cube), parent, at, size, material, name, layer);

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

    /// <summary>The sides of a cone cut off at the top, from y 0 to 1, 1 across at the bottom and <paramref name="top"/> across at the top (the waist above covers its top).</summary>
    private static Mesh Frustum(int sides, float top, string name)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * 0.5f;
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * 0.5f;
            var normal = Vector3.Normalize(new Vector3(MathF.Sin((a0 + a1) * 0.5f), (1f - top) * 0.5f, MathF.Cos((a0 + a1) * 0.5f)));
            int b = v.Count;
            v.AddRange(new[] { d0, d1, d1 * top + Vector3.UnitY, d0 * top + Vector3.UnitY });
            n.AddRange(new[] { normal, normal, normal, normal });
            uv.AddRange(new[] { new Vector2((float)i / sides, 0f), new Vector2((float)(i + 1) / sides, 0f), new Vector2((float)(i + 1) / sides, 1f), new Vector2((float)i / sides, 1f) });
            // Clockwise seen from outside, as the cube's faces are.
            tris.AddRange(new[] { b, b + 1, b + 2, b + 2, b + 3, b });
        }
        var mesh = new Mesh(name);
        mesh.SetData(v.ToArray(), tris.ToArray(), n.ToArray(), uv.ToArray());
        return mesh;
    }
}
