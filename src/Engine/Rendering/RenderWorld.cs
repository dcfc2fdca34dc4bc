using LastCheckpoint.Engine.Maths;

namespace LastCheckpoint.Engine.Rendering;

/// <summary>
/// What one camera sees this frame, gathered from the enabled renderers of the loaded scenes: opaque
/// meshes grouped by mesh and material into <see cref="Batches"/>, transparent meshes and sprites in
/// <see cref="Transparent"/> (by sorting layer and order, then farthest first), and the particle systems with particles in the air.
/// Renderers outside the camera's culling mask or its view are left out. The lists are reused from frame
/// to frame, so gathering a steady scene allocates nothing. Drawing only reads what this holds.
/// </summary>
public sealed class RenderWorld
{
    // A batch unused this many gatherings is dropped, so meshes and materials no longer drawn can go.
    private const int DropUnusedAfter = 600;

    private readonly Dictionary<long, MeshBatch> _byKey = new();
    private readonly List<MeshBatch> _batches = new();
    private readonly List<long> _dropKeys = new();
    private RenderItem[] _transparent = new RenderItem[32];
    private int _transparentCount;
    private readonly List<ParticleSystem> _particles = new();
    private readonly Plane[] _frustum = new Plane[6];
    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<RenderItem> Order = CompareTransparent;

    public IReadOnlyList<MeshBatch> Batches => _batches;
    public ReadOnlySpan<RenderItem> Transparent => _transparent.AsSpan(0, _transparentCount);
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Renderers looked at in the last gathering, and those left out as outside the view.</summary>
    public int Considered { get; private set; }
    public int Culled { get; private set; }

    /// <summary>Instances in all batches.</summary>
    public int InstanceCount
    {
        get
        {
            int n = 0;
            foreach (var b in _batches) n += b.Count;
            return n;
        }
    }

    /// <summary>Gathers for <paramref name="camera"/>; null gathers everything with no culling (tests, tools).</summary>
    public void Collect(Camera? camera)
    {
        foreach (var b in _batches) b.Clear();
        _batches.Clear();
        _transparentCount = 0;
        _particles.Clear();
        Considered = 0;
        Culled = 0;

        int mask = camera?.CullingMask ?? ~0;
        Vector3 camPos = camera?.Transform.Position ?? Vector3.Zero;
        Vector3 camFwd = camera?.Transform.Forward ?? Vector3.UnitZ;
        bool cull = camera is not null && BuildFrustum(camera);

        var live = Renderer.LiveRenderers;
        for (int i = 0; i < live.Count; i++)
        {
            var r = live[i];
            if (r._destroyed || !r.Enabled || r.Fade >= 1f) continue;
            var go = r.GameObject;
            if (!go.IsLive || (mask & (1 << (go.Layer & 31))) == 0) continue;
            Considered++;
            if (r is MeshRenderer mr)
            {
                var mesh = mr.DrawMesh;
                if (mesh is null || mesh.TriangleCount == 0) continue;
                ref readonly var world = ref r.Transform.WorldMatrix;
                if (cull && !InView(mesh, world))
                {
                    Culled++;
                    continue;
                }
                var material = r.DrawMaterial;
                if (material.Transparent)
                    AddTransparent(new RenderItem
                    {
                        Mesh = mesh,
                        Material = material,
                        Transform = world,
                        Depth = Vector3.Dot(world.Translation - camPos, camFwd),
                        SortingLayer = SortingLayer.GetLayerValueFromName(r.SortingLayerName),
                        SortingOrder = r.SortingOrder,
                        RenderQueue = material.RenderQueue,
                    });
                else if (r.Fade > 0f)
                {
                    // An affine matrix leaves its first row's last entry at 0; a fading one carries its fade there.
                    var faded = world;
                    faded.M14 = r.Fade;
                    BatchFor(mr, mesh, material).Add(faded);
                }
                else BatchFor(mr, mesh, material).Add(world);
            }
            else if (r is SpriteRenderer sr && sr.Sprite is not null)
            {
                var world = r.Transform.LocalToWorldMatrix;
                AddTransparent(new RenderItem
                {
                    Material = r.DrawMaterial,
                    Sprite = sr,
                    Transform = world,
                    Depth = Vector3.Dot(world.Translation - camPos, camFwd),
                    SortingLayer = SortingLayer.GetLayerValueFromName(r.SortingLayerName),
                    SortingOrder = r.SortingOrder,
                });
            }
        }

        var systems = ParticleSystem.LiveSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps._destroyed || !ps.Enabled || ps.ParticleCount == 0) continue;
            if (!ps.GameObject.IsLive || (mask & (1 << (ps.GameObject.Layer & 31))) == 0) continue;
            _particles.Add(ps);
        }

        if (_transparentCount > 1) _transparent.AsSpan(0, _transparentCount).Sort(Order);
        DropStaleBatches();
    }

    /// <summary>
    /// Gathers every mesh a scene built but not yet woken will draw (enabled renderers under active
    /// objects), with no camera and no culling, so the host can get them ready to draw before the
    /// scene's first frame. Gathering the drawn world is not disturbed when this is another instance.
    /// </summary>
    public void CollectAsleep(Scenes.Scene scene)
    {
        foreach (var b in _batches) b.Clear();
        _batches.Clear();
        _transparentCount = 0;
        _particles.Clear();
        Considered = 0;
        Culled = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) GatherAsleep(roots[i].Transform);
        DropStaleBatches();
    }

    private void GatherAsleep(Transform t)
    {
        var go = t.GameObject;
        if (go._destroyed || !go._activeSelf) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not MeshRenderer mr || mr._destroyed || !mr.Enabled) continue;
            var mesh = mr.DrawMesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            Considered++;
            var material = mr.DrawMaterial;
            ref readonly var world = ref t.WorldMatrix;
            if (material.Transparent) AddTransparent(new RenderItem { Mesh = mesh, Material = material, Transform = world, RenderQueue = material.RenderQueue });
            else BatchFor(mr, mesh, material).Add(world);
        }
        var children = t._children;
        for (int i = 0; i < children.Count; i++) GatherAsleep(children[i]);
    }

    /// <summary>
    /// The renderer's batch: the one it went into last time while it draws the same mesh with the same
    /// material, otherwise found (or made) by mesh and material and remembered on the renderer.
    /// </summary>
    private MeshBatch BatchFor(MeshRenderer renderer, Mesh mesh, Material material)
    {
        var batch = renderer._batch;
        if (batch is null || batch.Owner != this || batch.Dropped || batch.Mesh != mesh || batch.Material != material)
        {
            long key = ((long)mesh.Id << 32) | (uint)material.Id;
            if (!_byKey.TryGetValue(key, out batch))
            {
                batch = new MeshBatch(mesh, material, this);
                _byKey[key] = batch;
            }
            renderer._batch = batch;
        }
        if (batch.Count == 0)
        {
            batch.UnusedCollects = 0;
            _batches.Add(batch);
        }
        return batch;
    }

    private void AddTransparent(in RenderItem item)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = item;
    }

    private void DropStaleBatches()
    {
        if (_byKey.Count == _batches.Count) return;
        _dropKeys.Clear();
        foreach (var (key, batch) in _byKey)
            if (batch.Count == 0 && ++batch.UnusedCollects > DropUnusedAfter) _dropKeys.Add(key);
        foreach (var key in _dropKeys)
        {
            _byKey[key].Dropped = true;
            _byKey.Remove(key);
        }
    }

    /// <summary>The six planes of the camera's view, normals pointing inwards; false when it cannot cull (orthographic).</summary>
    private bool BuildFrustum(Camera camera)
    {
        if (camera.Orthographic) return false;
        var t = camera.Transform;
        Vector3 p = t.Position, f = t.Forward, r = t.Right, u = t.Up;
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float tanH = tanV * camera.Aspect;
        _frustum[0] = MakePlane(f, p + f * camera.NearClipPlane);
        _frustum[1] = MakePlane(-f, p + f * camera.FarClipPlane);
        // Side planes go through the eye; their normals lean from the side axis towards forward.
        _frustum[2] = MakePlane(Vector3.Normalize(r + f * tanH), p);
        _frustum[3] = MakePlane(Vector3.Normalize(-r + f * tanH), p);
        _frustum[4] = MakePlane(Vector3.Normalize(u + f * tanV), p);
        _frustum[5] = MakePlane(Vector3.Normalize(-u + f * tanV), p);
        return true;
    }

    private static Plane MakePlane(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>Whether the mesh's bounding sphere, moved into the world, touches the view.</summary>
    private bool InView(Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(mesh.BoundsCenter, world);
        // The largest axis scale, with one root instead of three.
        float scale2 = MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23, world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        float radius = mesh.BoundsRadius * MathF.Sqrt(scale2);
        var frustum = _frustum;
        for (int i = 0; i < frustum.Length; i++)
            if (Vector3.Dot(frustum[i].Normal, centre) + frustum[i].D < -radius) return false;
        return true;
    }

    private static int CompareTransparent(RenderItem a, RenderItem b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.RenderQueue != b.RenderQueue) return a.RenderQueue.CompareTo(b.RenderQueue);
        return b.Depth.CompareTo(a.Depth);
    }
}
