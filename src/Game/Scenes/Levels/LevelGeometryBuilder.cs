/*
 * Turns a LevelLayout into a tree of game objects under one root, working from the ground up to
 * the props, then merges the still parts chunk by chunk. A build may stop before the merge;
 * MergeInSteps then does that work over several calls and stores the outcome in Merges under the
 * same layout object, where a later Build looks for it. A typical builder makes a root with its
 * origin at the foot, hangs drawn pieces on it with Part and gives it collision with Solid, so
 * looks and collision are sized separately and have to be changed together. BuildGate stands
 * apart: Build does not call it, so gates are outside the merge and can move.
 */
using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// Builds the still world of a level from its layout: ground, paths, the walls round the edge,
/// buildings, fences, crates and set dressing, each solid part with a box the player, the zombies
/// and the bullets stop at. Looks vary with a hash of the position, so a level looks the same every run.
/// </summary>
public static class LevelGeometryBuilder
{
    /// <summary>Height of the wall round the level's edge.</summary>
    public const float EdgeWallHeight = 3.5f;

    /// <summary>
    /// The side of the squares of ground whose still parts are merged and culled together (metres): a
    /// quarter of a town of 170 m, so a view down a street skips the quarters behind it.
    /// </summary>
    public const float ChunkSize = 85f;

    // The merge made of each layout's last build: the loading scene's rehearsal of the build merges, and
    // the level's own build, a few frames on and from the same layout, shows the same meshes again.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<LevelLayout, StaticMeshMerge.Outcome> Merges = new();

    /// <summary>Builds everything under a new root named "Environment", the still parts merged, and returns it.</summary>
    public static GameObject Build(LevelLayout layout) => Build(layout, merge: true);

    /// <summary>As <see cref="Build(LevelLayout)"/>; without merging, for a rehearsal of the building alone.</summary>
    internal static GameObject Build(LevelLayout layout, bool merge)
    {
        var root = new GameObject("Environment");
        var t = root.Transform;
        BuildGround(layout, t);
        // The route as points, start first, so the list is never empty. Buildings use it to decide
        // which face gets the door.
        var facing = new List<Vector3> { layout.PlayerStart };
        facing.AddRange(layout.Checkpoints.Select(c => c.Position));
        for (int i = 0; i < layout.Buildings.Count; i++) BuildBuilding(layout.Buildings[i], facing, t);
        foreach (var f in layout.Fences) BuildFence(f, t);
        foreach (var c in layout.Crates) BuildCrate(c, t);
        foreach (var p in layout.Props) BuildProp(p, t);
        // Without merging no outcome is stored either; MergeInSteps can take this root and do
        // both.
        if (!merge) return root;
        // Repeat can give null, and then the merge is made afresh below. StaysAsBuilt is handed to
        // both calls and is true for a part with no LevelOfDetail above it and no
        // ScrollMaterialComponent, so the same parts are chosen each time.
        var merged = Merges.TryGetValue(layout, out var earlier) ? StaticMeshMerge.Repeat(root, earlier, StaysAsBuilt) : null;
        // Merges finds a layout by reference, so a second layout with equal contents shares
        // nothing with the first. Its hold on the key is weak: an entry does not keep its layout
        // alive.
        Merges.AddOrUpdate(layout, merged ?? StaticMeshMerge.Combine(root, ChunkSize, StaysAsBuilt));
        return root;
    }

    /// <summary>
    /// Merges a build of the layout made without merging, a step at a time (null until the last step,
    /// which yields the outcome), and keeps the outcome for the level's own build to repeat.
    /// </summary>
    internal static IEnumerator<StaticMeshMerge.Outcome?> MergeInSteps(LevelLayout layout, GameObject root)
    {
        // Chunk size and part filter must match those in Build, or the stored outcome would
        // describe another division of the parts than the one Build makes.
        var steps = StaticMeshMerge.CombineInSteps(root, ChunkSize, StaysAsBuilt);
        while (steps.MoveNext())
        {
            if (steps.Current is { } done)
            {
                // Stored before it is yielded, so the outcome is kept even if the caller stops
                // stepping once it has it.
                Merges.AddOrUpdate(layout, done);
                yield return done;
                yield break;
            }
            // Hands control back between steps, so the caller can spread the merge over frames. If
            // the steps end without an outcome, nothing is stored and Build merges for itself.
            yield return null;
        }
    }

    /// <summary>Parts that change after the build keep their own renderers: far and near versions switch, water flows.</summary>
    private static bool StaysAsBuilt(MeshRenderer part) =>
        part.GetComponentInParent<LevelOfDetail>(includeInactive: true) is null && part.GetComponent<ScrollMaterialComponent>() is null;

    /// <summary>
    /// Lays the ground slab, one path for each leg of the route and the four edge walls. The ground
    /// runs 20 m past the playable size on every side, so it goes on behind the walls. The slab's
    /// box is 1 m thick and centred at -0.5, which puts its top exactly at height 0.
    /// </summary>
    private static void BuildGround(LevelLayout layout, Transform parent)
    {
        float w = layout.GroundSize.X, d = layout.GroundSize.Y;
        // The old town is paved: cobbles where the outskirts have grass.
        var ground = Part("Ground", parent, LevelMeshes.Ground(w + 40f, d + 40f, LevelMaterials.GroundTile), LevelMaterials.Ground(paved: layout.Look == "night"), Vector3.Zero);
        // The ground is a thin slab the character controllers stand on.
        Solid(ground, new Vector3(0, -0.5f, 0), new Vector3(w + 40f, 1f, d + 40f));
        ground.AddComponent<GroundSurface>().Kind = GroundKind.Grass;

        // Gravel paths along the route, so the way reads at a glance even without the arrow.
        var points = new List<Vector3> { layout.PlayerStart };
        points.AddRange(layout.Checkpoints.Select(c => c.Position));
        // Path i joins point i to point i + 1, so a layout without checkpoints gets no paths.
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 a = Flat(points[i]), b = Flat(points[i + 1]);
            // The extra 3 m carry each path 1.5 m beyond both of its points, so two legs overlap
            // where they meet at an angle instead of leaving a notch.
            float length = Vector3.Distance(a, b) + 3f;
            // Each path lies 2 mm higher than the one before, because overlapping pieces at the
            // same height would flicker. Path 0 is at 0.02 and path 5 at 0.03.
            var path = Part($"Path {i}", parent, LevelMeshes.Ground(3.2f, length, 2f), LevelMaterials.Path(gravel: i % 2 == 0),
                (a + b) / 2 + new Vector3(0, 0.02f + i * 0.002f, 0));
            // The mesh is long in z, and the rotation turns z along the leg. Both ends were
            // flattened, so the path stays level whatever the heights of the points.
            path.Transform.Rotation = Mathf.LookRotation(b - a);
            // The paths have no collider of their own: the steps on them know them by their patch.
            var surface = path.AddComponent<GroundSurface>();
            // Uses the same even and odd rule as the material above; change one and the steps no
            // longer match the look.
            surface.Kind = i % 2 == 0 ? GroundKind.Gravel : GroundKind.Hard;
            // Half extents of the patch: 1.6 is half the path's 3.2 m width, and the length is
            // halved likewise.
            surface.Area = new Vector2(1.6f, length / 2f);
        }

        // Walls round the edge keep the player and the zombies inside.
        float hw = w / 2, hd = d / 2;
        // The walls are 1 m thick and set half a metre out, so their inner faces lie on the edge
        // of the playable ground. North and south are 2 m longer to close the corners: with a
        // width of 170 they reach from -86 to 86, past the outer faces of the east and west walls.
        Wall("Edge North", new Vector3(0, 0, hd + 0.5f), new Vector3(w + 2f, EdgeWallHeight, 1f));
        Wall("Edge South", new Vector3(0, 0, -hd - 0.5f), new Vector3(w + 2f, EdgeWallHeight, 1f));
        Wall("Edge East", new Vector3(hw + 0.5f, 0, 0), new Vector3(1f, EdgeWallHeight, d));
        Wall("Edge West", new Vector3(-hw - 0.5f, 0, 0), new Vector3(1f, EdgeWallHeight, d));

        void Wall(string name, Vector3 foot, Vector3 size)
        {
            // The caller gives the foot, but the mesh is centred on its own origin, so it is
            // raised by half its height. The box then needs no offset.
            var wall = Part(name, parent, LevelMeshes.Box(size, LevelMaterials.StoneTile), LevelMaterials.DarkStone, foot + new Vector3(0, size.Y / 2, 0));
            Solid(wall, Vector3.Zero, size);
        }
    }

    /// <summary>
    /// Builds one block in its own space, with the foot at the origin, and lets the root's position
    /// and yaw place it. Canal, steps and stall return early; other styles go on to walls, roof,
    /// door and windows.
    /// </summary>
    private static void BuildBuilding(LayoutBlock b, List<Vector3> facing, Transform parent)
    {
        int hash = Hash(b.Position);
        var root = new GameObject(string.IsNullOrEmpty(b.Style) ? "Building" : char.ToUpperInvariant(b.Style[0]) + b.Style[1..]);
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = Flat(b.Position) + new Vector3(0, b.Position.Y, 0);
        root.Transform.LocalRotation = Mathf.Euler(0, b.Yaw, 0);
        var t = root.Transform;
        var s = b.Size;

        // For styles not named here the lowest bit of the hash chooses brick or plaster, and the
        // remaining bits choose the variant. Passing the hash unshifted would leave only even
        // variants for brick and only odd ones for plaster.
        Material walls = b.Style switch
        {
            "church" or "tower" or "wall" or "hall" => LevelMaterials.Stone,
            "crypt" => LevelMaterials.DarkStone,
            "shed" or "stall" => LevelMaterials.Wood,
            "shop" => LevelMaterials.Plaster(hash),
            _ => (hash & 1) == 0 ? LevelMaterials.Brick(hash >> 1) : LevelMaterials.Plaster(hash >> 1),
        };

        if (b.Style == "canal")
        {
            LevelLandmarks.Canal(root, s);
            return;
        }

        if (walls == LevelMaterials.Wood) Surface(root, SurfaceKind.Wood);
        if (b.Style == "steps")
        {
            // A course of stone steps: a slab low enough to step up, walked on rather than round.
            Part("Steps", t, LevelMeshes.Box(s, LevelMaterials.StoneTile), LevelMaterials.DarkStone, new Vector3(0, s.Y / 2, 0));
            Solid(root, new Vector3(0, s.Y / 2, 0), s);
            return;
        }

        if (b.Style == "stall")
        {
            BuildStall(t, s, hash);
            // Only the counter, 1.1 m high, is solid; the posts and the canopy above it are for
            // show.
            Solid(root, new Vector3(0, 0.55f, 0), new Vector3(s.X, 1.1f, s.Z));
            return;
        }

        float tile = walls == LevelMaterials.Stone || walls == LevelMaterials.DarkStone ? LevelMaterials.StoneTile
            : walls == LevelMaterials.Wood ? LevelMaterials.WoodTile : LevelMaterials.BrickTile;
        // Walls and box share size and centre, and the centre is half the height up so that the
        // foot rests on the root's origin.
        Part("Walls", t, LevelMeshes.Box(s, tile), walls, new Vector3(0, s.Y / 2, 0));
        Solid(root, new Vector3(0, s.Y / 2, 0), s);

        // Roof: a gable over the shorter span, steeper on churches and towers.
        bool ridgeAlongX = s.X > s.Z;
        // The gable mesh takes its span in x and its ridge in z, so a building longer in x needs
        // the quarter turn below. A default block of 12 by 6 by 8 has span 8 and length 12, and
        // its roof is 8.6 wide, 8 * 0.45 = 3.6 high and 12.6 long, overhanging 0.3 m on each side.
        float span = ridgeAlongX ? s.Z : s.X, length = ridgeAlongX ? s.X : s.Z;
        float pitch = b.Style switch { "church" => 0.75f, "tower" => 1.4f, "shed" or "crypt" => 0.3f, "hall" => 0.3f, _ => 0.45f };
        var roofMat = b.Style is "church" or "tower" or "crypt" or "hall" ? LevelMaterials.SlateRoof : b.Style == "shed" ? LevelMaterials.Wood : LevelMaterials.Roof;
        var roof = Part("Roof", t, LevelMeshes.Gable(new Vector3(span + 0.6f, span * pitch, length + 0.6f), LevelMaterials.RoofTile), roofMat, new Vector3(0, s.Y, 0));
        if (ridgeAlongX) roof.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        if (b.Style is "tower" or "church")
        {
            // Height of the ridge. The upright is 1.6 m tall and centred 0.8 above it, so it
            // stands right on the ridge, and the bar is set across the ridge rather than along it.
            float top = s.Y + span * pitch;
            Part("Cross", t, LevelMeshes.Box(new Vector3(0.15f, 1.6f, 0.15f), 1f), LevelMaterials.Iron, new Vector3(0, top + 0.8f, 0));
            Part("Cross Bar", t, LevelMeshes.Box(ridgeAlongX ? new Vector3(0.15f, 0.15f, 0.9f) : new Vector3(0.9f, 0.15f, 0.15f), 1f), LevelMaterials.Iron, new Vector3(0, top + 1.1f, 0));
        }

        // Door on the face that looks towards the route, windows round every face.
        Vector3 worldCentre = Flat(b.Position);
        // Squared distance gives the same order as distance. On a tie the earlier route point
        // wins, since OrderBy is stable.
        Vector3 nearest = facing.OrderBy(p => Vector3.DistanceSquared(Flat(p), worldCentre)).FirstOrDefault();
        // Undoes the building's yaw, because the faces below are numbered in the building's own
        // space.
        Vector3 toRoute = Vector3.Transform(Flat(nearest) - worldCentre, Quaternion.Inverse(Mathf.Euler(0, b.Yaw, 0)));
        // Dividing by the size picks the face the direction leaves through, not just its longer
        // component. With a size of 12 by 8 and a direction of x 6, z 5, the shares are 0.5 and
        // 0.625, so the door goes on face 0 (+z) although x is larger. A route point at the
        // building's very centre gives face 2.
        int doorFace = MathF.Abs(toRoute.X) / s.X > MathF.Abs(toRoute.Z) / s.Z ? (toRoute.X > 0 ? 1 : 3) : (toRoute.Z > 0 ? 0 : 2);
        BuildOpenings(t, s, b.Style, doorFace, hash);
        if (b.Style == "shop")
        {
            var (normal, along, half) = FaceOf(doorFace, s);
            // The awning is 1.4 m deep and centred 0.7 m out from the wall, so its back edge
            // touches the wall. It covers nine tenths of the face's width.
            Part("Awning", t, LevelMeshes.Box(AlongSize(along, half * 1.8f, 0.12f, 1.4f), 1f), LevelMaterials.Canvas(hash), normal * (Depth(doorFace, s) / 2 + 0.7f) + new Vector3(0, 2.9f, 0));
        }
    }

    /// <summary>
    /// Divides each face into floors and evenly spaced slots, then fills a slot with the door, a
    /// window or nothing. The panels are drawn only, without collision, so the door does not open.
    /// A tower gets none.
    /// </summary>
    private static void BuildOpenings(Transform t, Vector3 s, string style, int doorFace, int hash)
    {
        if (style is "tower") return;
        // A hall's windows are tall, like a church's, in one row round the whole building.
        bool tall = style is "church" or "hall";
        float floor = tall ? s.Y : 3f;
        // A tall building's floor is its whole height, which makes one row. Others get a row for
        // each full 3 m, so 7 m gives two, and the minimum of one still leaves a low shed its
        // door.
        int floors = Math.Max(1, (int)(s.Y / floor));
        for (int face = 0; face < 4; face++)
        {
            var (normal, along, half) = FaceOf(face, s);
            // Panels are 0.1 m thick and centred 0.04 m outside the wall: the back sinks 1 cm into
            // it and the front stands 9 cm proud, so the two surfaces do not flicker.
            float depth = Depth(face, s) / 2 + 0.04f;
            float spacing = tall ? 3.5f : 3f;
            // A 12 m face gives (12 - 1.5) / 3 = 3.5, so three slots, centred at -4, 0 and 4. The
            // minimum of one means a narrow face can still hold the door.
            int count = Math.Max(1, (int)((half * 2 - 1.5f) / spacing));
            for (int f = 0; f < floors; f++)
                for (int i = 0; i < count; i++)
                {
                    float u = -half + (half * 2) * (i + 0.5f) / count;
                    // The door takes the middle slot of the ground floor. With an even count it
                    // sits off centre: four slots on a 14 m face put it at 1.75 m.
                    bool isDoor = face == doorFace && f == 0 && i == count / 2;
                    if (isDoor)
                    {
                        float dh = tall ? 4.2f : 2.2f;
                        float dw = tall ? 2.4f : 1.2f;
                        Part("Door", t, LevelMeshes.Box(AlongSize(along, dw, dh, 0.1f), 1f), style is "crypt" ? LevelMaterials.Iron : LevelMaterials.Door,
                            normal * depth + along * u + new Vector3(0, dh / 2, 0));
                        continue;
                    }
                    // Comes after the door test, so sheds and crypts keep their door but get no
                    // windows.
                    if (style is "shed" or "crypt") continue;
                    float wh = tall ? s.Y * 0.55f : 1.3f;
                    float ww = tall ? 1.2f : style == "shop" && f == 0 ? 2f : 1f;
                    float y = tall ? s.Y * 0.45f : f * floor + (style == "shop" && f == 0 ? 1.5f : 1.7f);
                    // Drops a window whose top would come within 0.3 m of the wall's top. An
                    // ordinary ground floor window ends at 1.7 + 0.65 = 2.35 m, so a building
                    // lower than 2.65 m has none.
                    if (y + wh / 2 > s.Y - 0.3f) continue;
                    // Two bits of the hash, taken at a shift that depends on face, floor and slot,
                    // light the window when both are 0, one pattern in four. The shift stays below
                    // 24, inside the hash's 31 bits. Tall windows are always lit.
                    bool lit = ((hash >> ((face * 5 + f * 3 + i) % 24)) & 3) == 0 || tall;
                    Part("Window", t, LevelMeshes.Box(AlongSize(along, ww, wh, 0.1f), 1f), lit ? LevelMaterials.LitWindow : LevelMaterials.Glass,
                        normal * depth + along * u + new Vector3(0, y, 0));
                }
        }
    }

    /// <summary>
    /// Draws the stall only; BuildBuilding adds the collision. The canopy's quarter turn runs its
    /// ridge along x whichever side is longer, which is why z and x are swapped in its size.
    /// </summary>
    private static void BuildStall(Transform t, Vector3 s, int hash)
    {
        Part("Counter", t, LevelMeshes.Box(new Vector3(s.X, 1.1f, s.Z), LevelMaterials.WoodTile), LevelMaterials.Wood, new Vector3(0, 0.55f, 0));
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Part("Post", t, LevelMeshes.Box(new Vector3(0.12f, s.Y, 0.12f), 1f), LevelMaterials.Wood, new Vector3(x * (s.X / 2 - 0.1f), s.Y / 2, z * (s.Z / 2 - 0.1f)));
        var canopy = Part("Canopy", t, LevelMeshes.Gable(new Vector3(s.Z + 0.4f, 0.7f, s.X + 0.4f), 1f), LevelMaterials.Canvas(hash), new Vector3(0, s.Y, 0));
        canopy.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
    }

    /// <summary>
    /// Places the root midway between the ends and turns its z along the fence, so thickness is x
    /// and length is z in the parts below. Ends at different heights tilt the whole fence.
    /// </summary>
    private static void BuildFence(LayoutFence f, Transform parent)
    {
        Vector3 a = Flat(f.From) + new Vector3(0, f.From.Y, 0), b = Flat(f.To) + new Vector3(0, f.To.Y, 0);
        float length = Vector3.Distance(a, b);
        var root = new GameObject(f.Style == "iron" ? "Railing" : f.Style == "stone" ? "Stone Wall" : "Fence");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = (a + b) / 2;
        root.Transform.LocalRotation = Mathf.LookRotation(b - a);
        var t = root.Transform;
        var size = new Vector3(f.Thickness, f.Height, length);
        // One box covers the full length, so a railing also stops things in the gaps between its
        // bars.
        Solid(root, new Vector3(0, f.Height / 2, 0), size);
        if (f.Style != "stone") Surface(root, f.Style == "iron" ? SurfaceKind.Metal : SurfaceKind.Wood);
        switch (f.Style)
        {
            case "iron":
                // A 7 m railing gives 5 + 1 = 6 bars, 1.4 m apart. At least two are made, so both
                // ends have a bar and the division by posts - 1 below is never by zero.
                int posts = Math.Max(2, (int)(length / 1.2f) + 1);
                for (int i = 0; i < posts; i++)
                {
                    float z = -length / 2 + length * i / (posts - 1);
                    Part("Bar", t, LevelMeshes.Box(new Vector3(0.06f, f.Height, 0.06f), 1f), LevelMaterials.Iron, new Vector3(0, f.Height / 2, z));
                }
                Part("Rail", t, LevelMeshes.Box(new Vector3(0.08f, 0.08f, length), 1f), LevelMaterials.Iron, new Vector3(0, f.Height - 0.15f, 0));
                Part("Rail", t, LevelMeshes.Box(new Vector3(0.08f, 0.08f, length), 1f), LevelMaterials.Iron, new Vector3(0, 0.25f, 0));
                break;
            case "stone":
                Part("Wall", t, LevelMeshes.Box(size, LevelMaterials.StoneTile), LevelMaterials.Stone, new Vector3(0, f.Height / 2, 0));
                Part("Cap", t, LevelMeshes.Box(new Vector3(f.Thickness + 0.15f, 0.15f, length), LevelMaterials.StoneTile), LevelMaterials.DarkStone, new Vector3(0, f.Height, 0));
                break;
            default:
                Part("Boards", t, LevelMeshes.Box(size, LevelMaterials.WoodTile), LevelMaterials.Wood, new Vector3(0, f.Height / 2, 0));
                break;
        }
    }

    /// <summary>
    /// The barrier that shuts an area's way on: a plank barricade, an iron gate between stone posts or
    /// a truck parked across the street. Returns the solid part, which the gate moves away when it opens.
    /// </summary>
    public static GameObject BuildGate(LayoutBlock g, Transform parent)
    {
        var root = new GameObject(g.Style switch { "gate" => "Iron Gate", "truck" => "Truck", _ => "Barricade" });
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = g.Position;
        root.Transform.LocalRotation = Mathf.Euler(0, g.Yaw, 0);
        // What should move when the gate opens goes under this object, collision included; what
        // should stay goes under the root.
        var barrier = new GameObject("Barrier");
        barrier.Transform.SetParent(root.Transform, false);
        var t = barrier.Transform;
        var s = g.Size;
        int hash = Hash(g.Position);
        switch (g.Style)
        {
            case "gate":
                // The posts stay when the gate rolls aside.
                foreach (int side in new[] { -1, 1 })
                {
                    // Each post is 0.8 m wide and centred 0.4 m beyond the opening, so its inner
                    // side meets the gate's edge and the opening keeps its full width.
                    var post = Part("Post", root.Transform, LevelMeshes.Box(new Vector3(0.8f, s.Y + 0.6f, s.Z + 0.3f), LevelMaterials.StoneTile), LevelMaterials.Stone,
                        new Vector3(side * (s.X / 2 + 0.4f), (s.Y + 0.6f) / 2, 0));
                    Solid(post, Vector3.Zero, new Vector3(0.8f, s.Y + 0.6f, s.Z + 0.3f));
                }
                // Bars start 0.2 m from one edge and come every 0.35 m. A 4 m gate gets 11, from
                // -1.8 to 1.7.
                for (float x = -s.X / 2 + 0.2f; x <= s.X / 2 - 0.1f; x += 0.35f)
                    Part("Bar", t, LevelMeshes.Box(new Vector3(0.07f, s.Y, 0.07f), 1f), LevelMaterials.Iron, new Vector3(x, s.Y / 2, 0));
                foreach (float y in new[] { 0.3f, s.Y * 0.55f, s.Y - 0.15f })
                    Part("Rail", t, LevelMeshes.Box(new Vector3(s.X, 0.12f, 0.12f), 1f), LevelMaterials.Iron, new Vector3(0, y, 0));
                break;
            case "truck":
                // The truck lies along x with its cab at the positive end. As shares of the width
                // the box covers -0.5 to 0.22 and the cab 0.24 to 0.5, leaving a narrow gap. Both
                // are raised 0.35 m to make room for the wheels.
                Part("Box", t, LevelMeshes.Box(new Vector3(s.X * 0.72f, s.Y, s.Z), 2f), LevelMaterials.Metal(hash), new Vector3(-s.X * 0.14f, s.Y / 2 + 0.35f, 0));
                Part("Cab", t, LevelMeshes.Box(new Vector3(s.X * 0.26f, s.Y * 0.75f, s.Z * 0.95f), 1f), LevelMaterials.Metal(hash + 1), new Vector3(s.X * 0.37f, s.Y * 0.375f + 0.35f, 0));
                Part("Windscreen", t, LevelMeshes.Box(new Vector3(0.05f, s.Y * 0.3f, s.Z * 0.8f), 1f), LevelMaterials.Glass, new Vector3(s.X / 2 + 0.01f, s.Y * 0.55f + 0.35f, 0));
                foreach (var (x, z) in new[] { (-0.35f, -1), (-0.35f, 1), (0.35f, -1), (0.35f, 1) })
                {
                    var wheel = Part("Wheel", t, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Rubber, new Vector3(x * s.X, 0.45f, z * s.Z / 2));
                    // Tips the cylinder's axis from y to z, across the truck. At 0.9 m wide and
                    // centred at 0.45, the wheels touch the ground.
                    wheel.Transform.LocalRotation = Mathf.Euler(90, 0, 0);
                    wheel.Transform.LocalScale = new Vector3(0.9f, 0.15f, 0.9f);
                }
                break;
            default:
                // Planks nailed across, crates and sandbags piled at the foot.
                Part("Planks", t, LevelMeshes.Box(new Vector3(s.X, s.Y * 0.7f, s.Z * 0.4f), LevelMaterials.WoodTile), LevelMaterials.Wood, new Vector3(0, s.Y * 0.65f, 0));
                foreach (int side in new[] { -1, 1 })
                {
                    var board = Part("Board", t, LevelMeshes.Box(new Vector3(s.X * 0.9f, 0.25f, 0.12f), 1f), LevelMaterials.Wood, new Vector3(0, s.Y * 0.6f, s.Z * 0.25f));
                    board.Transform.LocalRotation = Mathf.Euler(0, 0, side * 14f);
                }
                for (float x = -s.X / 2 + 0.6f; x < s.X / 2; x += 1.3f)
                    Part("Sandbag", t, LevelMeshes.Box(new Vector3(1.2f, 0.45f, s.Z), 1f), LevelMaterials.Gravel, new Vector3(x, 0.22f, 0));
                break;
        }
        // One box from the ground to the gate's height for all three styles. It closes the space
        // under the truck and between the bars, and moves with the barrier.
        Solid(barrier, new Vector3(0, s.Y / 2, 0), s);
        Surface(barrier, g.Style is "gate" or "truck" ? SurfaceKind.Metal : SurfaceKind.Wood);
        return barrier;
    }

    /// <summary>
    /// Keeps the height given in the layout, so crates can stand on one another. Drum or box, the
    /// collision is a plain box, and the GroundSurface says what is underfoot on top.
    /// </summary>
    private static void BuildCrate(LayoutBlock c, Transform parent)
    {
        var root = new GameObject(c.Style == "barrel" ? "Barrel" : "Crate");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = c.Position;
        root.Transform.LocalRotation = Mathf.Euler(0, c.Yaw, 0);
        if (c.Style == "barrel")
        {
            var barrel = Part("Drum", root.Transform, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Metal(Hash(c.Position)), new Vector3(0, c.Size.Y / 2, 0));
            // The shared cylinder is 1 across and 2 tall, so the scale in y is half the wanted
            // height. The drum's 0.8 factor is repeated in its box below.
            barrel.Transform.LocalScale = new Vector3(c.Size.X * 0.8f, c.Size.Y / 2, c.Size.Z * 0.8f);
            Solid(root, new Vector3(0, c.Size.Y / 2, 0), new Vector3(c.Size.X * 0.8f, c.Size.Y, c.Size.Z * 0.8f));
            root.AddComponent<GroundSurface>().Kind = GroundKind.Metal;
            return;
        }
        Part("Box", root.Transform, LevelMeshes.Box(c.Size, c.Size.X), LevelMaterials.Crate, new Vector3(0, c.Size.Y / 2, 0));
        Solid(root, new Vector3(0, c.Size.Y / 2, 0), c.Size);
        root.AddComponent<GroundSurface>().Kind = GroundKind.Wood;
    }

    /// <summary>
    /// Builds one prop from its kind and hands kinds it does not know to LevelLandmarks. The kind
    /// must not be empty, since its first letter is read for the name.
    /// </summary>
    private static void BuildProp(LayoutProp p, Transform parent)
    {
        int hash = Hash(p.Position);
        var root = new GameObject(char.ToUpperInvariant(p.Kind[0]) + p.Kind[1..]);
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = p.Position;
        root.Transform.LocalRotation = Mathf.Euler(0, p.Yaw, 0);
        var t = root.Transform;
        switch (p.Kind)
        {
            case "grave":
                // One pattern in four of the two lowest bits makes a cross, the rest a headstone
                // from 0.8 to 1.12 m high. The stone's colour uses the third bit, so it does not
                // depend on that choice.
                if ((hash & 3) == 0)
                {
                    Part("Upright", t, LevelMeshes.Box(new Vector3(0.18f, 1.3f, 0.18f), 1f), LevelMaterials.Stone, new Vector3(0, 0.65f, 0));
                    Part("Arm", t, LevelMeshes.Box(new Vector3(0.7f, 0.16f, 0.16f), 1f), LevelMaterials.Stone, new Vector3(0, 0.95f, 0));
                }
                else
                {
                    float h = 0.8f + (hash % 5) * 0.08f;
                    Part("Stone", t, LevelMeshes.Box(new Vector3(0.75f, h, 0.2f), 1f), (hash & 4) == 0 ? LevelMaterials.Stone : LevelMaterials.DarkStone, new Vector3(0, h / 2, 0));
                }
                Part("Mound", t, LevelMeshes.Box(new Vector3(0.9f, 0.12f, 1.6f), 1f), LevelMaterials.Gravel, new Vector3(0, 0.06f, -0.9f));
                // Only the upright stone is solid; the mound in front can be walked over.
                Solid(root, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 1.1f, 0.3f));
                break;
            case "tree":
                var trunk = Part("Trunk", t, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Bark, new Vector3(0, 2f, 0));
                trunk.Transform.LocalScale = new Vector3(0.45f, 2f, 0.45f);
                float crown = 3f + (hash % 3) * 0.6f;
                var leaves = Part("Crown", t, PrimitiveMeshes.Shared(PrimitiveType.Sphere), LevelMaterials.Leaves(hash), new Vector3(0, 4.5f + crown * 0.3f, 0));
                leaves.Transform.LocalScale = new Vector3(crown, crown * 1.1f, crown);
                var top = Part("Crown Top", t, PrimitiveMeshes.Shared(PrimitiveType.Sphere), LevelMaterials.Leaves(hash + 1), new Vector3(0.3f, 5.8f + crown * 0.4f, 0.2f));
                top.Transform.LocalScale = new Vector3(crown * 0.7f);
                Solid(root, new Vector3(0, 2f, 0), new Vector3(0.9f, 4f, 0.9f));
                Surface(root, SurfaceKind.Wood);
                // Called after the near parts exist, because Detail moves the children it finds
                // under "Near". The collision is on the root and stays the same whichever version
                // shows. The far crown reuses the hash, so the leaves keep their colour at the
                // switch, and it is stretched taller to make up for the missing top ball.
                LevelDressing.Detail(root, far =>
                {
                    Part("Trunk", far, LevelMeshes.Box(new Vector3(0.45f, 4f, 0.45f), 1f), LevelMaterials.Bark, new Vector3(0, 2f, 0));
                    var crownFar = Part("Crown", far, LevelDressing.FarCrown, LevelMaterials.Leaves(hash), new Vector3(0, 4.5f + crown * 0.3f, 0));
                    crownFar.Transform.LocalScale = new Vector3(crown, crown * 1.3f, crown);
                });
                break;
            case "car":
                var paint = LevelMaterials.Metal(hash);
                Part("Body", t, LevelMeshes.Box(new Vector3(1.9f, 0.75f, 4.3f), 1f), paint, new Vector3(0, 0.7f, 0));
                Part("Cabin", t, LevelMeshes.Box(new Vector3(1.7f, 0.6f, 2.2f), 1f), LevelMaterials.Glass, new Vector3(0, 1.35f, -0.2f));
                foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                {
                    var wheel = Part("Wheel", t, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Rubber, new Vector3(x * 0.9f, 0.35f, z * 1.35f));
                    wheel.Transform.LocalRotation = Mathf.Euler(0, 0, 90);
                    wheel.Transform.LocalScale = new Vector3(0.7f, 0.12f, 0.7f);
                }
                Solid(root, new Vector3(0, 0.8f, 0), new Vector3(2f, 1.6f, 4.4f));
                Surface(root, SurfaceKind.Metal);
                LevelDressing.Detail(root, far =>
                {
                    // The far car has no wheels; its body is deeper instead, from 0.125 to 1.075 m
                    // against 0.325 to 1.075 near, so the top edge does not jump at the switch.
                    Part("Body", far, LevelMeshes.Box(new Vector3(1.9f, 0.95f, 4.3f), 1f), paint, new Vector3(0, 0.6f, 0));
                    Part("Cabin", far, LevelMeshes.Box(new Vector3(1.7f, 0.6f, 2.2f), 1f), LevelMaterials.Glass, new Vector3(0, 1.35f, -0.2f));
                });
                break;
            case "lamp":
                Part("Pole", t, LevelMeshes.Box(new Vector3(0.14f, 4.4f, 0.14f), 1f), LevelMaterials.Iron, new Vector3(0, 2.2f, 0));
                var glow = Part("Lamp", t, PrimitiveMeshes.Shared(PrimitiveType.Sphere), LevelMaterials.LampGlow, new Vector3(0, 4.5f, 0));
                glow.Transform.LocalScale = new Vector3(0.45f);
                Solid(root, new Vector3(0, 2.2f, 0), new Vector3(0.25f, 4.4f, 0.25f));
                Surface(root, SurfaceKind.Metal);
                break;
            case "bench":
                Part("Seat", t, LevelMeshes.Box(new Vector3(1.7f, 0.1f, 0.5f), 1f), LevelMaterials.Wood, new Vector3(0, 0.45f, 0));
                Part("Back", t, LevelMeshes.Box(new Vector3(1.7f, 0.45f, 0.08f), 1f), LevelMaterials.Wood, new Vector3(0, 0.75f, -0.22f));
                Part("Legs", t, LevelMeshes.Box(new Vector3(1.5f, 0.4f, 0.4f), 1f), LevelMaterials.Iron, new Vector3(0, 0.2f, 0));
                Solid(root, new Vector3(0, 0.45f, 0), new Vector3(1.7f, 0.9f, 0.6f));
                Surface(root, SurfaceKind.Wood);
                break;
            case "bush":
                var bush = Part("Leaves", t, PrimitiveMeshes.Shared(PrimitiveType.Sphere), LevelMaterials.Leaves(hash), new Vector3(0, 0.6f, 0));
                bush.Transform.LocalScale = new Vector3(1.5f, 1.2f, 1.5f);
                Solid(root, new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));
                break;
            case "fountain":
                var basin = Part("Basin", t, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Stone, new Vector3(0, 0.4f, 0));
                basin.Transform.LocalScale = new Vector3(5f, 0.4f, 5f);
                // Just above the basin's solid top, which it would otherwise fight for the same depth.
                var water = Part("Water", t, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Water, new Vector3(0, 0.81f, 0));
                water.Transform.LocalScale = new Vector3(4.5f, 0.02f, 4.5f);
                // Gives the water its own material and a ScrollMaterialComponent, which also keeps
                // it out of the merge.
                LevelDressing.Water(water);
                var column = Part("Column", t, PrimitiveMeshes.Shared(PrimitiveType.Cylinder), LevelMaterials.Stone, new Vector3(0, 1.4f, 0));
                column.Transform.LocalScale = new Vector3(0.6f, 1.4f, 0.6f);
                // A square box for a round basin: its sides lie 0.6 m inside the 2.5 m rim, while
                // its corners reach about 2.7 m.
                Solid(root, new Vector3(0, 0.6f, 0), new Vector3(3.8f, 1.2f, 3.8f));
                break;
            default:
                LevelLandmarks.Build(p.Kind, root, hash);
                break;
        }
    }

    /// <summary>A drawn part under <paramref name="parent"/> at a local position.</summary>
    internal static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, so the position set next is read in the
        // parent's space. No collider is added; a part that should block needs Solid as well.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>What bullets find the object made of (stone when not said): sparks off metal, splinters off wood.</summary>
    private static void Surface(GameObject go, SurfaceKind kind) => go.AddComponent<BulletSurface>().Kind = kind;

    /// <summary>The layer of the still world: bullets stop at it, zombies walk round it, sight lines end at it.</summary>
    public static int Layer => LayerMask.NameToLayer("Level");

    /// <summary>Makes an object solid with one box in its own space, on the level's layer.</summary>
    internal static void Solid(GameObject go, Vector3 center, Vector3 size)
    {
        // Sets the layer on this object alone, not on its children. An object whose origin is at
        // the foot passes half the height as centre, a centred part passes zero.
        go.Layer = Layer;
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>
    /// Faces are numbered 0 for +z, 1 for +x, 2 for -z and 3 for -x, and the door choice in
    /// BuildBuilding relies on that order. Half is half the face's width, measured along Along.
    /// </summary>
    private static (Vector3 Normal, Vector3 Along, float Half) FaceOf(int face, Vector3 s) => face switch
    {
        0 => (Vector3.UnitZ, Vector3.UnitX, s.X / 2),
        1 => (Vector3.UnitX, Vector3.UnitZ, s.Z / 2),
        2 => (-Vector3.UnitZ, Vector3.UnitX, s.X / 2),
        _ => (-Vector3.UnitX, Vector3.UnitZ, s.Z / 2),
    };

    /// <summary>
    /// The size across the building at right angles to the face; half of it is the distance from
    /// the centre to the wall.
    /// </summary>
    private static float Depth(int face, Vector3 s) => face is 0 or 2 ? s.Z : s.X;

    /// <summary>A panel size with <paramref name="width"/> along the face, <paramref name="height"/> up, <paramref name="thick"/> out of it.</summary>
    private static Vector3 AlongSize(Vector3 along, float width, float height, float thick) =>
        MathF.Abs(along.X) > 0.5f ? new Vector3(width, height, thick) : new Vector3(thick, height, width);

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Mixes the position, rounded to 0.1 m, into a repeatable number; moving an object further
    /// than that can change its look. The multiplications may overflow, which unchecked allows. The
    /// final mask clears the sign bit, so callers can use % and &gt;&gt; without meeting a negative
    /// value.
    /// </summary>
    private static int Hash(Vector3 p)
    {
        unchecked
        {
            int h = (int)MathF.Round(p.X * 10f) * 73856093 ^ (int)MathF.Round(p.Z * 10f) * 19349663 ^ (int)MathF.Round(p.Y * 10f) * 83492791;
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return h & 0x7FFFFFFF;
        }
    }
}
