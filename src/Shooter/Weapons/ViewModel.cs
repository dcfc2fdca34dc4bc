using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// Holds the gun in view: it sits at the hip, rises to the eye while aiming (hidden behind the scope
/// once a scoped gun is up), lags behind the mouse, bobs with the stride, drops low while sprinting,
/// goes down and comes up again in a switch, kicks back and climbs per shot by its own amount
/// (<see cref="Weapon.KickBack"/>, <see cref="Weapon.KickPitch"/>), tilts for a reload while the
/// magazine drops out and goes back in or shells are pushed in one by one, and keeps the slide back
/// when fired dry (a pull on the empty gun only nods it). Everything is drawn at <see cref="Scale"/> of its size and as much nearer the eye,
/// which looks the same from the eye and keeps the gun out of walls the player stands against.
/// Looks only: nothing here changes where a bullet goes. Runs after the camera has turned.
/// </summary>
public sealed class ViewModel : Behaviour
{
    [NonSerialized] private WeaponSet? _set;
    [NonSerialized] private FpsPlayer? _player;
    [NonSerialized] private Weapon? _gun;
    [NonSerialized] private GunModel? _model;
    [NonSerialized] private FpsController? _move;
    [NonSerialized] private int _shots;
    [NonSerialized] private float _lastYaw = float.NaN;
    [NonSerialized] private float _lastPitch;
    [NonSerialized] private Vector2 _sway;
    [NonSerialized] private float _bobPhase;
    [NonSerialized] private float _bob;
    [NonSerialized] private float _aim;
    [NonSerialized] private float _sprint;
    [NonSerialized] private float _reload;
    [NonSerialized] private float _kickBack;
    [NonSerialized] private float _kickPitch;
    [NonSerialized] private float _kickSide;
    [NonSerialized] private bool _hidden;
    [NonSerialized] private ViewArms? _arms;
    [NonSerialized] private Transform? _scope;

    /// <summary>Size the gun is drawn at (and how much nearer the eye).</summary>
    public float Scale { get; set; } = 0.35f;
    /// <summary>Degrees of lag per degree the view turned in a frame, and the most it lags.</summary>
    public float SwayPerDegree { get; set; } = 0.35f;
    public float MaxSway { get; set; } = 5f;
    public float BobAmount { get; set; } = 0.012f;
    /// <summary>How fast a kick settles (per second).</summary>
    public float KickRecovery { get; set; } = 14f;
    /// <summary>Seconds to bring the sights up to the eye.</summary>
    public float AimTime { get; set; } = 0.14f;

    /// <summary>The current push back of the kick, metres in the gun's own size.</summary>
    public float Kick => _kickBack;
    /// <summary>The current climb of the kick, degrees.</summary>
    public float KickPitch => _kickPitch;
    /// <summary>0 at the hip, 1 with the sights at the eye.</summary>
    public float AimBlend => _aim;
    /// <summary>0 in hand, 1 fully lowered (sprinting or halfway through a switch).</summary>
    public float Lowered { get; private set; }
    /// <summary>0..1 how far the gun is tilted into a reload.</summary>
    public float ReloadTilt => _reload;
    /// <summary>Looking through a scope: the gun is not drawn.</summary>
    public bool Scoped => _hidden;

    private WeaponSet? Set => _set ??= GetComponent<WeaponSet>();
    private FpsPlayer? Player => _player ??= GetComponentInParent<FpsPlayer>(true);

    /// <summary>Where a gun of that kind sits at the hip, in full-size metres from the eye, on a 16:9 view.</summary>
    public static Vector3 HipPosition(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => new Vector3(0.085f, -0.135f, 0.36f),
        WeaponKind.Shotgun => new Vector3(0.08f, -0.16f, 0.3f),
        WeaponKind.AssaultRifle => new Vector3(0.08f, -0.16f, 0.3f),
        WeaponKind.Smg => new Vector3(0.085f, -0.155f, 0.31f),
        _ => new Vector3(0.055f, -0.215f, 0.28f),
    };

    /// <summary>
    /// The hip position on a view of that shape: a narrow view brings the gun in towards the middle and a
    /// wide one lets it out, so it stays clear of the corner panels on any window.
    /// </summary>
    public static Vector3 HipPosition(WeaponKind kind, float aspect)
    {
        var p = HipPosition(kind);
        return p with { X = p.X * Math.Clamp(MathF.Pow(aspect / (16f / 9f), 1.5f), 0.55f, 1.05f) };
    }

    /// <summary>Where it sits aimed: the line of sight on the eye's, a little nearer than at the hip.</summary>
    public static Vector3 AimPosition(WeaponKind kind, float sightHeight) =>
        new(0f, -sightHeight, HipPosition(kind).Z - 0.04f);

    protected override void LateUpdate()
    {
        var set = Set;
        var gun = set?.Current;
        if (gun != _gun)
        {
            Show(_gun, true);
            _gun = gun;
            _model = gun?.GetComponent<GunModel>();
            _shots = gun?.ShotsFired ?? 0;
            _kickBack = _kickPitch = _kickSide = 0f;
            _hidden = false;
        }
        if (gun is null) return;
        float dt = Time.DeltaTime;
        var player = Player;
        var model = _model;
        var cam = player?.CameraController;

        // Kick: each new shot adds the gun's own push and climb, less when braced on the sights.
        if (gun.ShotsFired != _shots)
        {
            int fired = gun.ShotsFired - _shots;
            _shots = gun.ShotsFired;
            float brace = gun.IsAiming ? 0.6f : 1f;
            _kickBack = MathF.Min(_kickBack + gun.KickBack * brace * fired, gun.KickBack * 2.5f);
            _kickPitch = MathF.Min(_kickPitch + gun.KickPitch * brace * fired, gun.KickPitch * 2.5f);
            _kickSide = RandomSource.Range(-1f, 1f) * gun.KickPitch * 0.25f;
        }
        if (dt > 0f)
        {
            float settle = MathF.Exp(-KickRecovery * dt);
            _kickBack *= settle;
            _kickPitch *= settle;
            _kickSide *= settle;
        }

        // Sway: the gun trails the turn of the view and springs back.
        if (cam is not null)
        {
            if (float.IsNaN(_lastYaw))
            {
                _lastYaw = cam.Yaw;
                _lastPitch = cam.Pitch;
            }
            float dyaw = Mathf.DeltaAngle(_lastYaw, cam.Yaw), dpitch = cam.Pitch - _lastPitch;
            _lastYaw = cam.Yaw;
            _lastPitch = cam.Pitch;
            var want = new Vector2(-dyaw, dpitch) * SwayPerDegree * (1f - 0.7f * _aim);
            want.X = Math.Clamp(want.X, -MaxSway, MaxSway);
            want.Y = Math.Clamp(want.Y, -MaxSway, MaxSway);
            if (dt > 0f) _sway = Vector2.Lerp(_sway, want, 1f - MathF.Exp(-10f * dt));
        }

        // Bob: two side swings and four dips per stride cycle, as strong as the walk is fast.
        var move = _move ??= player?.GetComponent<FpsController>();
        float speed = move is { IsGrounded: true } ? new Vector2(move.Velocity.X, move.Velocity.Z).Length() : 0f;
        if (dt > 0f)
        {
            _bobPhase += speed * dt * 1.9f;
            _bob = Mathf.MoveTowards(_bob, Math.Clamp(speed / 4.5f, 0f, 1.6f), 4f * dt);
        }

        // Blends towards the pose asked for.
        bool sprinting = move is { IsSprinting: true } && !gun.IsAiming && !gun.IsReloading;
        float aimStep = AimTime > 0f ? dt / AimTime : 1f;
        _aim = Mathf.MoveTowards(_aim, gun.IsAiming ? 1f : 0f, aimStep);
        _sprint = Mathf.MoveTowards(_sprint, sprinting ? 1f : 0f, dt * 5f);
        _reload = Mathf.MoveTowards(_reload, gun.IsReloading ? 1f : 0f, dt * 6f);
        float switchDown = set!.IsSwitching ? 1f - MathF.Abs(1f - 2f * set.SwitchProgress) : 0f;
        Lowered = MathF.Max(_sprint, switchDown);

        float sight = model?.SightHeight ?? 0.08f;
        float aspect = cam?.GetComponent<Camera>()?.Aspect ?? 16f / 9f;
        Vector3 pos = Vector3.Lerp(HipPosition(gun.Kind, aspect), AimPosition(gun.Kind, sight), Smooth(_aim));
        float bobK = _bob * BobAmount * (1f - 0.8f * _aim);
        pos += new Vector3(MathF.Sin(_bobPhase) * bobK, -MathF.Abs(MathF.Cos(_bobPhase)) * bobK, 0f);
        pos += new Vector3(_sway.X * 0.002f, _sway.Y * 0.002f, 0f);
        // Sprinting carries it low and canted, still in view; a switch takes it right out of view and back.
        pos += new Vector3(-0.03f * _sprint, -0.025f * _sprint - 0.1f * switchDown, -0.02f * _sprint);
        pos.Z -= _kickBack;
        // A reload brings the gun in and turns its underside to the eye, where the magazine or shells go.
        pos += new Vector3(-0.05f, 0.03f, 0.01f) * _reload;
        // At the hip the muzzle rides a little high, so the stock drops away below the view.
        float pitch = -_kickPitch + _sway.Y + 22f * _sprint + 30f * switchDown - 12f * _reload - 6f * (1f - Smooth(_aim));
        // A dry pull of the trigger: the gun nods in the hand, and nothing comes out.
        float sinceClick = Time.CurrentTime - gun.LastEmptyClickTime;
        if (sinceClick is >= 0f and < 0.15f) pitch += 2.5f * (1f - sinceClick / 0.15f);
        float yaw = _sway.X - 25f * _sprint + _kickSide - 12f * _reload;
        float roll = -_sway.X * 0.6f - 38f * _reload - 12f * _sprint;
        Transform.LocalPosition = pos * Scale;
        Transform.LocalRotation = Mathf.Euler(pitch, yaw, roll);
        Transform.LocalScale = new Vector3(Scale);

        bool scoped = gun.ZoomFieldOfView > 0f && _aim > 0.85f && cam is { IsZoomed: true };
        if (scoped != _hidden)
        {
            _hidden = scoped;
            Show(gun, !scoped);
            if (_scope is not null) _scope.GameObject.SetActive(scoped);
        }
        if (scoped && _scope is not null && cam?.GetComponent<Camera>() is { } lens) FitScope(_scope, lens.FieldOfView);
        if (model is not null) AnimateParts(gun, model);
        _arms ??= GetComponent<ViewArms>();
        if (_arms is not null)
        {
            _arms.Show(!scoped);
            if (model is not null) _arms.Follow(gun, model);
        }
    }

    /// <summary>The scope's view (a black mask with a round window and a reticle), off until a scoped gun is up.</summary>
    public void BuildScope(Transform eye)
    {
        var go = new GameObject("Scope View") { Layer = GameObject.Layer };
        go.Transform.SetParent(eye, false);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        go.AddComponent<MeshRenderer>().SharedMaterial = EffectLooks.ScopeMaterial;
        go.SetActive(false);
        _scope = go.Transform;
    }

    /// <summary>Just past the near plane, sized so the window fills nine tenths of the view's height at this field of view.</summary>
    private static void FitScope(Transform scope, float fieldOfView)
    {
        const float distance = 0.04f;
        float half = distance * MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float side = half * 0.9f / EffectLooks.ScopeWindow;
        scope.LocalPosition = new Vector3(0f, 0f, distance);
        scope.LocalRotation = Quaternion.Identity;
        scope.LocalScale = new Vector3(side, side, 1f);
    }

    /// <summary>The scope's view while it is up (null while it is not).</summary>
    public Transform? ScopeView => _scope is { } s && s.GameObject.ActiveSelf ? s : null;

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// Where a point of the gun as drawn (small and near the eye) would be on a gun of full size: the
    /// same line from the eye, <see cref="Scale"/> times as far. Effects that leave the gun for the
    /// world (tracers, spent cases) start there, so they are the world's size from the first frame.
    /// </summary>
    public Vector3 ToWorldSize(Vector3 drawn)
    {
        var eye = Transform.Parent is { } p ? p.Position : Transform.Position;
        return Scale > 0f ? eye + (drawn - eye) / Scale : drawn;
    }

    private static void AnimateParts(Weapon gun, GunModel model)
    {
        float p = gun.ReloadProgress;
        if (model.Magazine is { } mag)
        {
            // Out and down in the first third, a fresh one up and home by four fifths.
            float drop = !gun.IsReloading || gun.ShellReload ? 0f
                : p < 0.35f ? Smooth(p / 0.35f)
                : p < 0.55f ? 1f
                : p < 0.8f ? 1f - Smooth((p - 0.55f) / 0.25f) : 0f;
            mag.LocalPosition = model.MagazineHome + new Vector3(0f, -0.22f * drop, -0.03f * drop);
            if (mag.GameObject.ActiveSelf != drop < 0.98f) mag.GameObject.SetActive(drop < 0.98f);
        }
        if (model.Slide is { } slide)
        {
            // Back while dry, racked at the end of a reload, snapped back by each shot.
            float back = gun.SlideLocked ? 1f : 0f;
            if (gun.IsReloading && !gun.ShellReload && p > 0.85f) back = MathF.Sin((p - 0.85f) / 0.15f * MathF.PI);
            float sinceShot = Time.CurrentTime - gun.LastShotTime;
            if (sinceShot is >= 0f and < 0.08f) back = MathF.Max(back, 1f - sinceShot / 0.08f);
            slide.LocalPosition = model.SlideHome + new Vector3(0f, 0f, -model.SlideTravel * back);
        }
        if (model.Pump is { } pump)
        {
            // Worked after each shot: back and forward in a quarter second.
            float sinceShot = Time.CurrentTime - gun.LastShotTime;
            float stroke = sinceShot is > 0.12f and < 0.4f ? MathF.Sin((sinceShot - 0.12f) / 0.28f * MathF.PI) : 0f;
            pump.LocalPosition = model.PumpHome + new Vector3(0f, 0f, -0.09f * stroke);
        }
        if (model.Shell is { } shell)
        {
            bool loading = gun.IsReloading && gun.ShellReload;
            if (shell.GameObject.ActiveSelf != loading) shell.GameObject.SetActive(loading);
            if (loading)
            {
                // From below the gun up into the loading port, once per shell.
                float s = Smooth(gun.ShellProgress);
                shell.LocalPosition = model.ShellHome + new Vector3(0.02f * (1f - s), -0.12f * (1f - s), 0.04f * s);
            }
        }
    }

    private static void Show(Weapon? gun, bool show)
    {
        if (gun is null || !EngineObject.IsAlive(gun) || gun.GetComponent<GunModel>() is not { } model) return;
        foreach (var r in model.Renderers)
            if (r is not null && EngineObject.IsAlive(r)) r.Enabled = show;
    }
}
