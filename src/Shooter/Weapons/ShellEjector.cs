using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// Spent cases: each shot throws one out of the gun's port to the right and up (a pump gun's and a
/// bolt gun's at the stroke, <see cref="Weapon.EjectDelay"/> later), tumbling; it falls, bounces off
/// the ground and whatever it meets with a tink of brass (a plastic tap for a shotgun hull), lies a
/// few seconds and fades. A fixed number of cases is reused, the oldest first.
/// </summary>
public sealed class ShellEjector : Behaviour
{
    private struct Case
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public Quaternion Spin;
        public Quaternion Rotation;
        public float RestSince;
        public int Bounces;
        public bool Live;
        public bool Resting;
        public bool Hull;
        public float Radius;
    }

    private const float Gravity = -9.81f;
    [NonSerialized] private Action<Weapon>? _onFired;
    [NonSerialized] private Case[] _cases = Array.Empty<Case>();
    [NonSerialized] private GameObject[] _looks = Array.Empty<GameObject>();
    [NonSerialized] private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    [NonSerialized] private AudioSource[] _voices = Array.Empty<AudioSource>();
    [NonSerialized] private readonly List<(Weapon Gun, float At, int Shot)> _due = new();
    [NonSerialized] private int _next;
    [NonSerialized] private int _sounds;
    [NonSerialized] private FpsController? _move;

    public int PoolSize { get; set; } = 24;
    /// <summary>Seconds a case lies before it fades, and how long the fade takes.</summary>
    public float LieTime { get; set; } = 4f;
    public float FadeTime { get; set; } = 1f;
    public float Volume { get; set; } = LoudestBounce;

    /// <summary>The first bounce's volume; each later one is quieter.</summary>
    public const float LoudestBounce = 0.4f;

    /// <summary>Cases out now, in the air or on the ground.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in _cases)
                if (c.Live) n++;
            return n;
        }
    }

    /// <summary>Where each live case is (for tests and tools).</summary>
    public IEnumerable<Vector3> LivePositions
    {
        get
        {
            foreach (var c in _cases)
                if (c.Live) yield return c.Position;
        }
    }

    protected override void Awake()
    {
        int n = Math.Max(1, PoolSize);
        _cases = new Case[n];
        _looks = new GameObject[n];
        _renderers = new MeshRenderer[n];
        _voices = new AudioSource[n];
        var root = new GameObject("Spent Cases") { Layer = GameObject.Layer };
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Case") { Layer = GameObject.Layer };
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cylinder);
            _renderers[i] = go.AddComponent<MeshRenderer>();
            var voice = go.AddComponent<AudioSource>();
            voice.PlayOnAwake = false;
            voice.SpatialBlend = 1f;
            voice.MaxDistance = 12f;
            _voices[i] = voice;
            go.SetActive(false);
            _looks[i] = go;
        }
    }

    protected override void OnEnable()
    {
        _onFired ??= Fired;
        WeaponEvents.WeaponFired += _onFired;
    }

    protected override void OnDisable()
    {
        if (_onFired is not null) WeaponEvents.WeaponFired -= _onFired;
        _due.Clear();
    }

    private void Fired(Weapon gun)
    {
        if (!KitEffects.Enabled) return;
        if (gun.EjectDelay > 0f) _due.Add((gun, Time.CurrentTime + gun.EjectDelay, gun.ShotsFired));
        else Eject(gun);
    }

    /// <summary>Throws a case out of the gun's port now.</summary>
    public void Eject(Weapon gun)
    {
        var model = gun.GetComponent<GunModel>();
        var view = gun.GetComponentInParent<ViewModel>();
        var port = model?.EjectPort ?? gun.Transform;
        var at = view is not null ? view.ToWorldSize(port.Position) : port.Position;
        var g = gun.Transform;
        var (length, diameter, hull) = SizeOf(gun.Kind);
        var velocity = g.Right * KitEffects.Range(1.6f, 2.4f) + g.Up * KitEffects.Range(1.2f, 1.9f) - g.Forward * KitEffects.Range(0f, 0.6f);
        _move ??= gun.GetComponentInParent<FpsController>();
        if (_move is not null) velocity += _move.Velocity;
        int i = _next;
        _next = (_next + 1) % _cases.Length;
        var axis = Vector3.Normalize(new Vector3(KitEffects.Range(-1f, 1f), KitEffects.Range(-0.3f, 0.3f), KitEffects.Range(-1f, 1f)) + Vector3.UnitX * 0.01f);
        _cases[i] = new Case
        {
            Position = at,
            Velocity = velocity,
            Rotation = g.Rotation * Mathf.Euler(90f, 0f, 0f),
            Spin = Quaternion.CreateFromAxisAngle(axis, KitEffects.Range(12f, 22f)),
            Live = true,
            Hull = hull,
            Radius = diameter * 0.5f,
        };
        var look = _looks[i];
        look.Transform.LocalScale = new Vector3(diameter, length * 0.5f, diameter);
        _renderers[i].SharedMaterial = hull ? EffectLooks.Paint(new Color(0.62f, 0.1f, 0.07f)) : EffectLooks.Paint(new Color(0.78f, 0.6f, 0.25f), new Color(0.12f, 0.09f, 0.03f));
        _renderers[i].Fade = 0f;
        look.Transform.SetPositionAndRotation(at, _cases[i].Rotation);
        look.SetActive(true);
    }

    /// <summary>Length and diameter of a gun's case in metres (a little over true size, so it reads), and whether it is a plastic hull.</summary>
    public static (float Length, float Diameter, bool Hull) SizeOf(WeaponKind kind) => kind switch
    {
        WeaponKind.Shotgun => (0.07f, 0.022f, true),
        WeaponKind.AssaultRifle => (0.05f, 0.012f, false),
        WeaponKind.SniperRifle => (0.075f, 0.015f, false),
        _ => (0.024f, 0.012f, false),
    };

    protected override void Update()
    {
        float now = Time.CurrentTime;
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var (gun, at, _) = _due[i];
            if (now < at) continue;
            _due.RemoveAt(i);
            if (EngineObject.IsAlive(gun) && gun.IsActiveAndEnabled) Eject(gun);
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _cases.Length; i++)
        {
            ref var c = ref _cases[i];
            if (!c.Live) continue;
            var look = _looks[i];
            if (c.Resting)
            {
                float lying = now - c.RestSince;
                if (lying >= LieTime + FadeTime)
                {
                    c.Live = false;
                    look.SetActive(false);
                }
                else if (lying > LieTime) _renderers[i].Fade = (lying - LieTime) / FadeTime;
                continue;
            }
            Step(ref c, dt, _voices[i]);
            look.Transform.SetPositionAndRotation(c.Position, c.Rotation);
            if (c.Resting) c.RestSince = now;
        }
    }

    private void Step(ref Case c, float dt, AudioSource voice)
    {
        c.Velocity.Y += Gravity * dt;
        var move = c.Velocity * dt;
        float distance = move.Length();
        c.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, c.Spin, Math.Clamp(dt * 60f, 0f, 1f)) * c.Rotation);
        if (distance > 1e-6f && Physics.Raycast(c.Position, move / distance, out var hit, distance + 0.01f, ShooterLayers.ObstacleMask | (1 << ShooterLayers.Prop), QueryTriggerInteraction.Ignore))
        {
            var n = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : WorldAxes.Up;
            c.Position = hit.Point + n * 0.006f;
            // Most of the speed goes into the surface; what is left skips along it.
            var into = Vector3.Dot(c.Velocity, n) * n;
            c.Velocity = (c.Velocity - into) * 0.45f - into * 0.3f;
            c.Spin = Quaternion.Slerp(Quaternion.Identity, c.Spin, 0.6f);
            if (c.Bounces++ < 2 && voice.IsActiveAndEnabled)
            {
                voice.Pitch = KitEffects.Range(0.92f, 1.1f);
                // The second bounce rings half as loud.
                voice.PlayOneShot(KitSounds.Casing(c.Hull, _sounds++), Volume / c.Bounces);
            }
            if (n.Y > 0.6f && c.Velocity.Length() < 0.35f)
            {
                c.Resting = true;
                // It lies along the ground, not on end.
                var along = Vector3.Cross(n, Vector3.Transform(Vector3.UnitX, c.Rotation));
                if (along.LengthSquared() < 1e-6f) along = Vector3.Cross(n, Vector3.UnitZ);
                c.Rotation = Mathf.LookRotation(n, Vector3.Normalize(along));
                c.Position = hit.Point + n * c.Radius;
            }
            return;
        }
        c.Position += move;
        // Fallen out of the world: let it go.
        if (c.Position.Y < -50f) c.Resting = true;
    }
}
