namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The marks bullets leave: a hole where a bullet stopped in a wall, a crate, a car or the ground, laid
/// flat on the surface it hit (facing out along its normal) and carried along if that surface moves;
/// and a splat of blood on the ground below a hit zombie. Marks stay; there are at most
/// <see cref="HoleCap"/> holes and <see cref="BloodCap"/> splats, reused oldest first, and the oldest
/// fade out (over <see cref="FadeTime"/>) before their place is needed, so none ever blinks out.
/// Every mark of a kind shares one mesh and one material, drawn in one batch.
/// </summary>
public sealed class SurfaceMarks : Behaviour
{
    /// <summary>One pool of marks of one sort, a ring oldest first.</summary>
    private sealed class Pool
    {
        public readonly GameObject[] Looks;
        public readonly MeshRenderer[] Renderers;
        public readonly float[] FadingSince;
        public readonly bool[] On;
        public int Next;

        public int Live
        {
            get
            {
                int n = 0;
                foreach (bool on in On)
                    if (on) n++;
                return n;
            }
        }

        private readonly Transform _root;
        private readonly string _name;

        public Pool(int size, Transform root, string name)
        {
            _root = root;
            _name = name;
            Looks = new GameObject[size];
            Renderers = new MeshRenderer[size];
            FadingSince = new float[size];
            On = new bool[size];
            for (int i = 0; i < size; i++) Make(i);
        }

        /// <summary>A mark object for slot <paramref name="i"/>: made anew when the surface it lay on was destroyed with it.</summary>
        public GameObject Make(int i)
        {
            var go = new GameObject(_name) { Layer = _root.GameObject.Layer };
            go.Transform.SetParent(_root, false);
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
            Renderers[i] = go.AddComponent<MeshRenderer>();
            go.SetActive(false);
            Looks[i] = go;
            FadingSince[i] = float.NaN;
            On[i] = false;
            return go;
        }
    }

    [NonSerialized] private Action<BulletImpact>? _onImpact;
    [NonSerialized] private Pool? _holes;
    [NonSerialized] private Pool? _blood;
    [NonSerialized] private Transform? _root;

    public int HoleCap { get; set; } = 64;
    public int BloodCap { get; set; } = 24;
    /// <summary>How many of the oldest marks are fading at once, ahead of their reuse.</summary>
    public int FadeAhead { get; set; } = 12;
    public float FadeTime { get; set; } = 1f;
    /// <summary>Across a hole, metres.</summary>
    public float HoleSize { get; set; } = 0.12f;

    /// <summary>Holes shown now (fading ones too).</summary>
    public int HoleCount => _holes?.Live ?? 0;
    public int BloodCount => _blood?.Live ?? 0;

    /// <summary>Every hole shown now.</summary>
    public IEnumerable<Transform> Holes => Shown(_holes);
    public IEnumerable<Transform> Splats => Shown(_blood);

    private static IEnumerable<Transform> Shown(Pool? pool)
    {
        if (pool is null) yield break;
        for (int i = 0; i < pool.Looks.Length; i++)
            if (pool.On[i] && EngineObject.IsAlive(pool.Looks[i])) yield return pool.Looks[i].Transform;
    }

    protected override void Awake()
    {
        _root = new GameObject("Bullet Marks") { Layer = GameObject.Layer }.Transform;
        _holes = new Pool(Math.Max(1, HoleCap), _root, "Bullet Hole");
        _blood = new Pool(Math.Max(1, BloodCap), _root, "Blood Splat");
    }

    protected override void OnEnable()
    {
        _onImpact ??= Mark;
        WeaponEvents.BulletImpacted += _onImpact;
    }

    protected override void OnDisable()
    {
        if (_onImpact is not null) WeaponEvents.BulletImpacted -= _onImpact;
    }

    /// <summary>Leaves the mark a hit there leaves.</summary>
    public void Mark(BulletImpact impact)
    {
        if (!KitEffects.Enabled || _holes is null || _blood is null) return;
        var surface = BulletSurface.Of(impact);
        if (surface == SurfaceKind.Flesh)
        {
            Splat(impact);
            return;
        }
        var normal = impact.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(impact.Normal) : WorldAxes.Up;
        var (ring, core) = surface switch
        {
            SurfaceKind.Metal => (new Color(0.55f, 0.56f, 0.58f, 1f), new Color(0.05f, 0.05f, 0.06f, 1f)),
            SurfaceKind.Wood => (new Color(0.72f, 0.56f, 0.36f, 1f), new Color(0.1f, 0.07f, 0.04f, 1f)),
            SurfaceKind.Ground => (new Color(0.2f, 0.15f, 0.1f, 1f), new Color(0.07f, 0.05f, 0.03f, 1f)),
            _ => (new Color(0.62f, 0.6f, 0.56f, 1f), new Color(0.06f, 0.06f, 0.06f, 1f)),
        };
        float size = HoleSize * KitEffects.Range(0.8f, 1.2f) * (surface == SurfaceKind.Ground ? 1.4f : 1f);
        Place(_holes, impact.Collider.Transform, impact.Point, normal, size, EffectLooks.Mark(surface.ToString(), ring, core));
    }

    /// <summary>Blood on the ground under the hit, thrown a little along the shot.</summary>
    private void Splat(in BulletImpact impact)
    {
        var along = impact.Direction with { Y = 0f };
        var from = impact.Point + (along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) * KitEffects.Range(0.2f, 0.6f) : Vector3.Zero);
        if (!Physics.Raycast(from + WorldAxes.Up * 0.05f, -WorldAxes.Up, out var hit, 4f, ShooterLayers.ObstacleMask, QueryTriggerInteraction.Ignore)) return;
        var normal = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : WorldAxes.Up;
        Place(_blood!, hit.Collider!.Transform, hit.Point, normal, KitEffects.Range(0.3f, 0.55f),
            EffectLooks.Mark("Blood", default, new Color(0.32f, 0.02f, 0.02f, 1f)));
    }

    private void Place(Pool pool, Transform surface, Vector3 point, Vector3 normal, float size, Material material)
    {
        int i = pool.Next;
        pool.Next = (pool.Next + 1) % pool.Looks.Length;
        var go = pool.Looks[i];
        // It lay on something that is gone, and went with it.
        if (!EngineObject.IsAlive(go)) go = pool.Make(i);
        var t = go.Transform;
        // On a surface that moves (a gate that rolls aside) the mark goes with it; one stretched out of
        // shape by its scale would stretch the mark too, so that one keeps it in the world instead.
        var scale = surface.LossyScale;
        bool even = MathF.Abs(scale.X - 1f) < 1e-3f && MathF.Abs(scale.Y - 1f) < 1e-3f && MathF.Abs(scale.Z - 1f) < 1e-3f;
        t.SetParent(even ? surface : _root, false);
        // The quad's face looks along -Z: turned so that it faces out of the surface, at a new angle each time.
        var up = MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : WorldAxes.Up;
        var turn = Quaternion.CreateFromAxisAngle(normal, KitEffects.Range(0f, MathF.Tau));
        t.SetPositionAndRotation(point + normal * 0.006f, turn * Mathf.LookRotation(-normal, up));
        t.LocalScale = new Vector3(size, size, 1f);
        pool.Renderers[i].SharedMaterial = material;
        pool.Renderers[i].Fade = 0f;
        pool.FadingSince[i] = float.NaN;
        pool.On[i] = true;
        go.SetActive(true);
        // The oldest start to go before anyone could see them vanish.
        int keep = pool.Looks.Length - Math.Max(1, FadeAhead);
        int live = pool.Live, fading = Fading(pool);
        for (int k = 0; k < pool.Looks.Length && live - fading > keep; k++)
        {
            int j = (pool.Next + k) % pool.Looks.Length;
            if (!pool.On[j] || !float.IsNaN(pool.FadingSince[j])) continue;
            pool.FadingSince[j] = Time.CurrentTime;
            fading++;
        }
    }

    private static int Fading(Pool pool)
    {
        int n = 0;
        for (int i = 0; i < pool.FadingSince.Length; i++)
            if (pool.On[i] && !float.IsNaN(pool.FadingSince[i])) n++;
        return n;
    }

    protected override void LateUpdate()
    {
        Tick(_holes);
        Tick(_blood);
    }

    private void Tick(Pool? pool)
    {
        if (pool is null) return;
        float now = Time.CurrentTime;
        for (int i = 0; i < pool.Looks.Length; i++)
        {
            float since = pool.FadingSince[i];
            if (float.IsNaN(since)) continue;
            var go = pool.Looks[i];
            float k = (now - since) / MathF.Max(0.01f, FadeTime);
            if (k >= 1f || !EngineObject.IsAlive(go))
            {
                pool.FadingSince[i] = float.NaN;
                pool.On[i] = false;
                if (EngineObject.IsAlive(go)) go.SetActive(false);
            }
            else pool.Renderers[i].Fade = k;
        }
    }
}
