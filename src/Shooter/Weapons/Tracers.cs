namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// The glowing streaks of tracer rounds: every <see cref="Weapon.TracerEvery"/>th round of a gun that
/// has them flies as a short bright streak from the muzzle to where the shot ended, at
/// <see cref="Speed"/>, turned to face the eye. A handful of streaks are kept and reused (they share
/// one mesh and one material); the oldest gives way when all are in the air.
/// </summary>
public sealed class Tracers : Behaviour
{
    private struct Streak
    {
        public Vector3 From;
        public Vector3 Direction;
        public float Distance;
        public float Born;
        public bool Live;
    }

    [NonSerialized] private Action<Weapon>? _onFired;
    [NonSerialized] private Streak[] _streaks = Array.Empty<Streak>();
    [NonSerialized] private Transform[] _looks = Array.Empty<Transform>();
    [NonSerialized] private int _next;

    public int PoolSize { get; set; } = 12;
    /// <summary>Metres a second the streak's head flies (slower than a bullet, so the eye can follow it).</summary>
    public float Speed { get; set; } = 320f;
    public float Length { get; set; } = 8f;
    public float Width { get; set; } = 0.06f;

    /// <summary>Streaks in the air now.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var s in _streaks)
                if (s.Live) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        _streaks = new Streak[Math.Max(1, PoolSize)];
        _looks = new Transform[_streaks.Length];
        var root = new GameObject("Tracers") { Layer = GameObject.Layer };
        for (int i = 0; i < _looks.Length; i++)
        {
            var go = new GameObject("Tracer") { Layer = GameObject.Layer };
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
            go.AddComponent<MeshRenderer>().SharedMaterial = EffectLooks.TracerMaterial;
            go.SetActive(false);
            _looks[i] = go.Transform;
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
        for (int i = 0; i < _streaks.Length; i++)
        {
            _streaks[i].Live = false;
            if (_looks[i] is { } t && EngineObject.IsAlive(t)) t.GameObject.SetActive(false);
        }
    }

    private void Fired(Weapon gun)
    {
        if (!KitEffects.Enabled || gun.TracerEvery <= 0 || gun.ShotsFired % gun.TracerEvery != 0 || gun.MuzzleFlash is null) return;
        var view = gun.GetComponentInParent<ViewModel>();
        var from = view is not null ? view.ToWorldSize(gun.MuzzleFlash.Transform.Position) : gun.MuzzleFlash.Transform.Position;
        Launch(from, gun.LastShotEnd);
    }

    /// <summary>Sends a streak from one point to another.</summary>
    public void Launch(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float distance = d.Length();
        if (distance < 0.5f) return;
        int i = _next;
        _next = (_next + 1) % _streaks.Length;
        _streaks[i] = new Streak { From = from, Direction = d / distance, Distance = distance, Born = Time.CurrentTime, Live = true };
    }

    protected override void LateUpdate()
    {
        var eye = Camera.Main?.Transform.Position;
        float now = Time.CurrentTime;
        for (int i = 0; i < _streaks.Length; i++)
        {
            ref var s = ref _streaks[i];
            var look = _looks[i];
            if (!s.Live)
            {
                if (look.GameObject.ActiveSelf) look.GameObject.SetActive(false);
                continue;
            }
            float flown = (now - s.Born) * Speed;
            float head = MathF.Min(flown, s.Distance), tail = MathF.Max(0f, flown - Length);
            if (tail >= s.Distance || eye is null)
            {
                s.Live = false;
                look.GameObject.SetActive(false);
                continue;
            }
            // The first frame shows the streak already leaving the muzzle.
            head = MathF.Max(head, MathF.Min(Length * 0.6f, s.Distance));
            var a = s.From + s.Direction * tail;
            var b = s.From + s.Direction * head;
            var mid = (a + b) * 0.5f;
            // Along the flight, its face turned to the eye.
            var toEye = eye.Value - mid;
            var across = Vector3.Cross(s.Direction, toEye);
            if (across.LengthSquared() < 1e-8f) across = Vector3.Cross(s.Direction, WorldAxes.Up);
            var facing = Vector3.Normalize(Vector3.Cross(across, s.Direction));
            if (!look.GameObject.ActiveSelf) look.GameObject.SetActive(true);
            look.SetPositionAndRotation(mid, Mathf.LookRotation(-facing, s.Direction));
            look.LocalScale = new Vector3(Width, MathF.Max(0.01f, head - tail), 1f);
        }
    }
}
