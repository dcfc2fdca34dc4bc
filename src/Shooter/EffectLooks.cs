namespace LastCheckpoint.Shooter;

/// <summary>
/// The shapes and pictures of the gunfire effects, made once in code and shared: the muzzle flash (a
/// star seen from behind the gun and two crossed tongues of flame seen from the side, in one mesh),
/// the tracer's streak, the spent cases, and the marks bullets and blood leave on surfaces. Every
/// effect of a kind shares one mesh and one material, so the renderer draws all of them in one batch.
/// </summary>
public static class EffectLooks
{
    private static Mesh? _flash;
    private static Material? _flashMaterial;
    private static Material? _tracer;
    private static readonly Dictionary<string, Material> Marks = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Color, Color), Material> Solid = new();

    static EffectLooks() => EngineLoop.Resetting += () =>
    {
        _scope = null;
        _flashMaterial = null;
        _tracer = null;
        Marks.Clear();
        Solid.Clear();
    };

    /// <summary>
    /// The flash: a star across the muzzle in the XY plane and two flames along +Z, 1 unit across and
    /// <see cref="FlashLength"/> long. The star takes the left half of the picture, the flames the right.
    /// </summary>
    public static Mesh FlashMesh => _flash ??= MakeFlashMesh();

    public const float FlashLength = 1.6f;

    public static Material FlashMaterial => _flashMaterial ??= new Material("Muzzle Flash")
    {
        Color = new Color(1f, 0.82f, 0.5f, 1f),
        MainTexture = FlashPicture.Value,
        Unlit = true,
        Transparent = true,
        Additive = true,
        DoubleSided = true,
        RenderQueue = 10,
    };

    /// <summary>The streak of a tracer round: a quad along Y, bright down its middle, fading to its ends and sides.</summary>
    public static Material TracerMaterial => _tracer ??= new Material("Tracer")
    {
        Color = new Color(1f, 0.78f, 0.42f, 1f),
        MainTexture = TracerPicture.Value,
        Unlit = true,
        Transparent = true,
        Additive = true,
        DoubleSided = true,
        RenderQueue = 5,
    };

    /// <summary>The radius of the scope's window, as a share of its mask's side.</summary>
    public const float ScopeWindow = 0.12f;

    private static Material? _scope;

    /// <summary>The view through a scope: black all round a round window crossed by a fine reticle, cut out, unlit.</summary>
    public static Material ScopeMaterial => _scope ??= new Material("Scope View")
    {
        Color = Color.White,
        MainTexture = ScopePicture.Value,
        Unlit = true,
        AlphaCutoff = 0.5f,
    };

    private static readonly Lazy<Texture2D> ScopePicture = new(() => Picture("Scope View", 512, 512, (u, v) =>
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy) / ScopeWindow;
        const float line = 0.0022f;
        // A thick post from each side up to a fine cross in the middle, and a dot.
        bool post = (MathF.Abs(dx) < line * 3f && MathF.Abs(dy) > ScopeWindow * 0.45f) || (MathF.Abs(dy) < line * 3f && MathF.Abs(dx) > ScopeWindow * 0.45f);
        bool cross = MathF.Abs(dx) < line * 0.6f || MathF.Abs(dy) < line * 0.6f;
        bool dot = r < 0.02f;
        if (r > 1f) return new Color(0.01f, 0.01f, 0.01f, 1f);
        if (dot) return new Color(0.85f, 0.1f, 0.05f, 1f);
        if (post || cross) return new Color(0.02f, 0.02f, 0.02f, 1f);
        // A thin dark rim inside the window's edge.
        return r > 0.97f ? new Color(0.02f, 0.02f, 0.02f, 1f) : new Color(0f, 0f, 0f, 0f);
    }));

    /// <summary>A plain shared material (the cases' brass, a shotgun hull).</summary>
    public static Material Paint(Color color, Color glow = default)
    {
        if (!Solid.TryGetValue((color, glow), out var m))
        {
            m = new Material("Effect") { Color = color, EmissionColor = glow };
            Solid[(color, glow)] = m;
        }
        return m;
    }

    /// <summary>
    /// A mark left on a surface: a ragged dark hole with a lighter ring of broken surface round it, or
    /// a splash of blood. Drawn as an opaque cut-out, so every mark of a kind shares one batch.
    /// </summary>
    public static Material Mark(string kind, Color ring, Color core)
    {
        if (!Marks.TryGetValue(kind, out var m))
        {
            bool blood = kind.StartsWith("Blood", StringComparison.Ordinal);
            m = new Material("Mark " + kind)
            {
                Color = Color.White,
                MainTexture = blood ? BloodPicture(kind, core) : HolePicture(kind, ring, core),
                AlphaCutoff = 0.5f,
            };
            Marks[kind] = m;
        }
        return m;
    }

    private static readonly Lazy<Texture2D> FlashPicture = new(MakeFlashPicture);
    private static readonly Lazy<Texture2D> TracerPicture = new(() => Picture("Tracer", 16, 64, (u, v) =>
    {
        float across = 1f - MathF.Abs(u * 2f - 1f);
        float along = MathF.Min(1f, MathF.Min(v, 1f - v) * 6f);
        // The head end (v near 1) burns brightest.
        float a = across * across * along * (0.35f + 0.65f * v);
        return new Color(1f, 0.9f + 0.1f * across, 0.7f + 0.3f * across * across, a);
    }));

    private static Texture2D MakeFlashPicture()
    {
        const int h = 64;
        var t = new Texture2D(h * 2, h, "Muzzle Flash");
        var rng = new Random(31);
        // Six spikes of uneven length round a hot core.
        var spikes = new float[6];
        for (int i = 0; i < spikes.Length; i++) spikes[i] = 0.65f + (float)rng.NextDouble() * 0.35f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < h * 2; x++)
            {
                float a;
                if (x < h)
                {
                    float dx = (x + 0.5f) / h * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float ang = MathF.Atan2(dy, dx) / MathF.Tau * spikes.Length;
                    int i = ((int)MathF.Floor(ang) % spikes.Length + spikes.Length) % spikes.Length;
                    float frac = ang - MathF.Floor(ang);
                    float spike = MathF.Pow(1f - MathF.Abs(frac * 2f - 1f), 3f) * spikes[i];
                    float reach = 0.28f + spike * 0.72f;
                    a = Math.Clamp(1f - r / reach, 0f, 1f);
                    a = MathF.Max(a * a, Math.Clamp(1f - r / 0.3f, 0f, 1f));
                }
                else
                {
                    // A tongue of flame: widest near the muzzle (u small), tapering to a point.
                    float u = (x - h + 0.5f) / h, across = MathF.Abs((y + 0.5f) / h * 2f - 1f);
                    float width = MathF.Max(0f, 0.9f - u * 0.8f) * (0.6f + 0.4f * MathF.Sin(u * 9f + 1f) * 0.5f + 0.2f);
                    a = width > 0f ? Math.Clamp(1f - across / width, 0f, 1f) : 0f;
                    a *= Math.Clamp(1f - u, 0f, 1f);
                }
                // Whiter where it is hottest.
                t.SetPixel(x, y, new Color(1f, 0.75f + 0.25f * a, 0.45f + 0.55f * a * a, a));
            }
        t.Apply();
        return t;
    }

    private static Mesh MakeFlashMesh()
    {
        float l = FlashLength;
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var n = new List<Vector3>();
        var tris = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 normal)
        {
            int i = v.Count;
            v.AddRange(new[] { a, b, c, d });
            uv.AddRange(new[] { ua, ub, uc, ud });
            n.AddRange(new[] { normal, normal, normal, normal });
            tris.AddRange(new[] { i, i + 1, i + 2, i + 2, i + 3, i });
        }
        // The star, facing the eye behind the gun.
        Quad(new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f),
            new(0f, 0f), new(0f, 1f), new(0.5f, 1f), new(0.5f, 0f), -Vector3.UnitZ);
        // The flames, on edge: one upright, one flat, from the muzzle forward.
        Quad(new(0f, -0.35f, 0f), new(0f, 0.35f, 0f), new(0f, 0.35f, l), new(0f, -0.35f, l),
            new(0.5f, 0f), new(0.5f, 1f), new(1f, 1f), new(1f, 0f), Vector3.UnitX);
        Quad(new(-0.35f, 0f, 0f), new(0.35f, 0f, 0f), new(0.35f, 0f, l), new(-0.35f, 0f, l),
            new(0.5f, 0f), new(0.5f, 1f), new(1f, 1f), new(1f, 0f), Vector3.UnitY);
        var mesh = new Mesh("Muzzle Flash");
        mesh.SetData(v.ToArray(), tris.ToArray(), n.ToArray(), uv.ToArray());
        return mesh;
    }

    private static Texture2D HolePicture(string kind, Color ring, Color core)
    {
        int seed = kind.Length * 7919 + kind[0];
        var rng = new Random(seed);
        var lobes = new float[7];
        for (int i = 0; i < lobes.Length; i++) lobes[i] = 0.75f + (float)rng.NextDouble() * 0.25f;
        return Picture("Hole " + kind, 32, 32, (u, w) =>
        {
            float dx = u * 2f - 1f, dy = w * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float ang = (MathF.Atan2(dy, dx) / MathF.Tau + 0.5f) * lobes.Length;
            int i = (int)ang % lobes.Length;
            float edge = lobes[i] + (lobes[(i + 1) % lobes.Length] - lobes[i]) * (ang - MathF.Floor(ang));
            if (r > edge) return new Color(0f, 0f, 0f, 0f);
            // Black at the middle, the broken surface round it.
            float k = Math.Clamp((r - 0.28f) / 0.3f, 0f, 1f);
            return Color.Lerp(core, ring, k);
        });
    }

    private static Texture2D BloodPicture(string kind, Color core)
    {
        var rng = new Random(kind.Length * 104729 + 17);
        // A splash: a blot with drops thrown round it.
        var drops = new (float X, float Y, float R)[9];
        for (int i = 0; i < drops.Length; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, d = 0.45f + (float)rng.NextDouble() * 0.45f;
            drops[i] = (MathF.Cos(a) * d, MathF.Sin(a) * d, 0.05f + (float)rng.NextDouble() * 0.1f);
        }
        return Picture("Splat " + kind, 48, 48, (u, w) =>
        {
            float dx = u * 2f - 1f, dy = w * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float wobble = 0.42f + 0.08f * MathF.Sin(MathF.Atan2(dy, dx) * 5f);
            bool inside = r < wobble;
            foreach (var (x, y, rr) in drops)
                if ((dx - x) * (dx - x) + (dy - y) * (dy - y) < rr * rr) inside = true;
            if (!inside) return new Color(0f, 0f, 0f, 0f);
            float dark = 0.75f + 0.25f * Math.Clamp(1f - r, 0f, 1f);
            return new Color(core.R * dark, core.G * dark, core.B * dark, 1f);
        });
    }

    private static Texture2D Picture(string name, int w, int h, Func<float, float, Color> at)
    {
        var t = new Texture2D(w, h, name);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, at((x + 0.5f) / w, 1f - (y + 0.5f) / h));
        t.Apply();
        return t;
    }
}
