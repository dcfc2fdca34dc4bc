using LastCheckpoint.Shooter.Audio;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Weapons;

/// <summary>
/// A gun. A shot costs one round from the magazine (<see cref="BulletsLeft"/> of
/// <see cref="BulletsPerClip"/>) and sends <see cref="Pellets"/> rays from the camera within the spread
/// cone; a ray stops at the first solid collider, and one tagged "Flesh" with a
/// <see cref="HitLocation"/> hurts the enemy it belongs to. A reload moves rounds from the reserve
/// (<see cref="Ammo"/>, at most <see cref="MaxAmmo"/>) into the magazine after <see cref="ReloadTime"/>;
/// a gun loaded by the shell (<see cref="ShellReload"/>) takes one round every <see cref="ShellTime"/>
/// instead, and a pull of the trigger with a shell in it stops the reload and fires. Switching away
/// cancels a reload. Automatic guns fire while the trigger is held, the others once per
/// pull; neither faster than <see cref="FireRate"/>.
/// </summary>
public sealed class Weapon : Behaviour
{
    private int _bulletsPerClip = 12;
    private int _bulletsLeft = 12;
    private int _ammo;
    private int _maxAmmo = 96;
    private float _fireRate = 4f;
    [NonSerialized] private bool _reloading;
    [NonSerialized] private float _reloadDoneAt;
    [NonSerialized] private float _reloadStartedAt;
    [NonSerialized] private float _nextShellAt;
    [NonSerialized] private float _nextShotAt = float.NegativeInfinity;
    [NonSerialized] private float _nextEmptyClickAt = float.NegativeInfinity;
    [NonSerialized] private FpsPlayer? _owner;
    [NonSerialized] private CameraController? _camera;
    [NonSerialized] private WeaponSet? _set;
    [NonSerialized] private AudioSource? _audio;
    [NonSerialized] private int _reloadStep;
    [NonSerialized] private int _actionFor = -1;

    public WeaponKind Kind { get; set; }
    public string DisplayName { get; set; } = "Gun";
    /// <summary>The number the weapon set selects it by (its slot, 0 for key 1).</summary>
    public int WeaponNumber { get; set; }
    /// <summary>The player owns it and may select it.</summary>
    public bool HaveWeapon { get; set; }
    /// <summary>A weapon that never reloads (it fires what it holds, and pick-ups do not select it).</summary>
    public bool DoesNotReload { get; set; }
    public bool IsReloading => _reloading;
    /// <summary>0 when a reload starts, 1 when it is done (0 while not reloading).</summary>
    public float ReloadProgress
    {
        get
        {
            if (!_reloading) return 0f;
            float total = _reloadDoneAt - _reloadStartedAt;
            return total > 0f ? Math.Clamp((Time.CurrentTime - _reloadStartedAt) / total, 0f, 1f) : 0f;
        }
    }

    /// <summary>Loaded round by round (a shotgun's shells), not by the magazine.</summary>
    public bool ShellReload { get; set; }

    /// <summary>Seconds per shell of a <see cref="ShellReload"/> gun; the first goes in after half of it.</summary>
    public float ShellTime { get; set; } = 0.4f;

    /// <summary>0..1 through pushing in the current shell (0 while not reloading by the shell).</summary>
    public float ShellProgress => _reloading && ShellReload && ShellTime > 0f
        ? Math.Clamp(1f - (_nextShellAt - Time.CurrentTime) / ShellTime, 0f, 1f) : 0f;

    /// <summary>Fired dry: the slide (or bolt) stays back until a reload.</summary>
    public bool SlideLocked => _bulletsLeft == 0 && !_reloading && HaveWeapon;

    /// <summary>When the last shot left (scaled time), for the kick of the gun in view.</summary>
    public float LastShotTime { get; private set; } = float.NegativeInfinity;

    /// <summary>When the trigger last clicked on an empty chamber.</summary>
    public float LastEmptyClickTime { get; private set; } = float.NegativeInfinity;

    /// <summary>How the gun in view moves back and climbs per shot (see <see cref="WeaponStats"/>).</summary>
    public float KickBack { get; set; } = 0.03f;
    public float KickPitch { get; set; } = 4f;
    /// <summary>Every how many rounds one is a tracer (0: none).</summary>
    public int TracerEvery { get; set; }
    /// <summary>Seconds from a shot to its spent case flying out.</summary>
    public float EjectDelay { get; set; }

    public int BulletsPerClip
    {
        get => _bulletsPerClip;
        set
        {
            if (value < 1)
            {
                Debug.LogWarning($"Weapon '{DisplayName}': BulletsPerClip {value} must be at least 1; kept {_bulletsPerClip}");
                return;
            }
            _bulletsPerClip = value;
            if (_bulletsLeft > value) _bulletsLeft = value;
        }
    }

    /// <summary>Rounds in the magazine, 0..<see cref="BulletsPerClip"/>.</summary>
    public int BulletsLeft
    {
        get => _bulletsLeft;
        set => _bulletsLeft = Math.Clamp(value, 0, _bulletsPerClip);
    }

    /// <summary>Rounds in reserve, outside the magazine. Never negative.</summary>
    public int Ammo
    {
        get => _ammo;
        set
        {
            if (value < 0) Debug.LogWarning($"Weapon '{DisplayName}': Ammo {value} is negative; set to 0");
            _ammo = Math.Max(0, value);
        }
    }

    /// <summary>The most rounds the reserve takes from pick-ups.</summary>
    public int MaxAmmo
    {
        get => _maxAmmo;
        set => _maxAmmo = Math.Max(0, value);
    }

    public float Damage { get; set; } = 34f;

    /// <summary>Shots per second at most.</summary>
    public float FireRate
    {
        get => _fireRate;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Debug.LogWarning($"Weapon '{DisplayName}': FireRate {value} must be a positive number; kept {_fireRate}");
                return;
            }
            _fireRate = value;
        }
    }

    public bool Automatic { get; set; }
    public int Pellets { get; set; } = 1;
    public float HipSpread { get; set; } = 1.5f;
    public float AimSpread { get; set; } = 0.5f;
    public float Recoil { get; set; } = 2f;
    public float Range { get; set; } = 80f;
    public float ReloadTime { get; set; } = 1.5f;
    public float ZoomFieldOfView { get; set; }
    public float NoiseRange { get; set; } = 35f;
    public int HitMask { get; set; } = ShooterLayers.BulletMask;

    public AudioClip? FireSound { get; set; }
    /// <summary>A reload's steps: the magazine out, the fresh one in, the slide or handle racked.</summary>
    public AudioClip? MagazineOutSound { get; set; }
    public AudioClip? MagazineInSound { get; set; }
    public AudioClip? RackSound { get; set; }
    /// <summary>The pump or the bolt worked after a shot (at <see cref="EjectDelay"/>), for the guns that have one.</summary>
    public AudioClip? ActionSound { get; set; }
    public AudioClip? EmptySound { get; set; }
    /// <summary>One shell pushed in (a <see cref="ShellReload"/> gun).</summary>
    public AudioClip? ShellSound { get; set; }
    public MuzzleFlash? MuzzleFlash { get; set; }

    /// <summary>Aiming down the sights (or through the scope) this frame.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>The cone the gun throws its shots in at most: from the hip or down the sights.</summary>
    public float FullSpread => IsAiming ? AimSpread : HipSpread;

    /// <summary>
    /// The cone of the next shot. A gun held still and rested puts its shot where the crosshair is;
    /// firing and moving open the cone towards <see cref="FullSpread"/>, and it closes again as the
    /// gun rests. A gun of several pellets always throws its pattern.
    /// </summary>
    public float CurrentSpread => Pellets > 1 ? FullSpread : FullSpread * MathF.Max(_bloom, _movingShare);

    /// <summary>Share of the full cone each shot adds.</summary>
    public const float BloomPerShot = 0.45f;

    /// <summary>Share of the full cone the gun closes a second while it rests.</summary>
    public const float BloomRecoveryPerSecond = 1.2f;

    [NonSerialized] private float _bloom;
    [NonSerialized] private float _movingShare;
    [NonSerialized] private FpsController? _body;
    public int ShotsFired { get; private set; }
    /// <summary>Where the last ray of the last shot stopped, if it hit anything.</summary>
    public BulletImpact? LastImpact { get; private set; }
    /// <summary>Where the last ray of the last shot ended: what it hit, or as far as the gun reaches.</summary>
    public Vector3 LastShotEnd { get; private set; }

    /// <summary>The player who holds it (found in the parents).</summary>
    public FpsPlayer? Owner => _owner ??= GetComponentInParent<FpsPlayer>(true);
    private CameraController? Camera => _camera ??= GetComponentInParent<CameraController>(true);
    private WeaponSet? Set => _set ??= GetComponentInParent<WeaponSet>(true);
    private AudioSource? Audio => _audio ??= GetComponent<AudioSource>();

    /// <summary>Takes a gun's handling and a full magazine with its starting reserve.</summary>
    public void Configure(WeaponStats stats)
    {
        Kind = stats.Kind;
        DisplayName = stats.DisplayName;
        WeaponNumber = (int)stats.Kind;
        Damage = stats.Damage;
        FireRate = stats.FireRate;
        Automatic = stats.Automatic;
        BulletsPerClip = stats.BulletsPerClip;
        BulletsLeft = stats.BulletsPerClip;
        MaxAmmo = stats.MaxAmmo;
        Ammo = stats.StartAmmo;
        ReloadTime = stats.ReloadTime;
        Pellets = stats.Pellets;
        HipSpread = stats.HipSpread;
        AimSpread = stats.AimSpread;
        Recoil = stats.Recoil;
        Range = stats.Range;
        ZoomFieldOfView = stats.ZoomFieldOfView;
        NoiseRange = stats.NoiseRange;
        ShellReload = stats.ShellReload;
        ShellTime = stats.ShellTime;
        KickBack = stats.KickBack;
        KickPitch = stats.KickPitch;
        TracerEvery = stats.TracerEvery;
        EjectDelay = stats.EjectDelay;
        FireSound = stats.Kind switch
        {
            WeaponKind.Pistol => KitSounds.PistolShot,
            WeaponKind.Shotgun => KitSounds.ShotgunShot,
            WeaponKind.AssaultRifle => KitSounds.RifleShot,
            WeaponKind.Smg => KitSounds.SmgShot,
            _ => KitSounds.SniperShot,
        };
        MagazineOutSound = stats.ShellReload ? null : KitSounds.MagazineOut;
        MagazineInSound = stats.ShellReload ? null : KitSounds.MagazineIn;
        RackSound = stats.ShellReload ? null : stats.Kind == WeaponKind.SniperRifle ? KitSounds.BoltAction : KitSounds.SlideRack;
        ActionSound = stats.Kind switch
        {
            WeaponKind.Shotgun => KitSounds.PumpAction,
            WeaponKind.SniperRifle => KitSounds.BoltAction,
            _ => null,
        };
        ShellSound = stats.ShellReload ? KitSounds.Shell : null;
        EmptySound = KitSounds.Empty;
    }

    /// <summary>Whether a pull of the trigger now would shoot.</summary>
    public bool CanFire => HaveWeapon && IsActiveAndEnabled && (!_reloading || CanCancelReload) && !(Set?.IsSwitching ?? false)
        && Time.CurrentTime >= _nextShotAt && _bulletsLeft > 0 && Time.TimeScale > 0f;

    protected override void OnDisable()
    {
        // Putting the gun away cancels its reload: no rounds move.
        _reloading = false;
        IsAiming = false;
        Camera?.ClearZoom();
    }

    /// <summary>A shell reload with a round already in: a shot may cut it short.</summary>
    private bool CanCancelReload => _reloading && ShellReload && _bulletsLeft > 0;

    /// <summary>The reload's steps, each heard as the hands make it: out at a tenth, in at seven tenths, racked at the end.</summary>
    private void ReloadSteps()
    {
        float p = ReloadProgress;
        if (_reloadStep == 0 && p >= 0.1f)
        {
            _reloadStep = 1;
            if (MagazineOutSound is not null) Audio?.PlayOneShot(MagazineOutSound, 0.8f);
        }
        if (_reloadStep == 1 && p >= 0.7f)
        {
            _reloadStep = 2;
            if (MagazineInSound is not null) Audio?.PlayOneShot(MagazineInSound, 0.9f);
        }
        if (_reloadStep == 2 && p >= 0.86f)
        {
            _reloadStep = 3;
            if (RackSound is not null) Audio?.PlayOneShot(RackSound, 0.9f);
        }
    }

    protected override void Update()
    {
        _bloom = MathF.Max(0f, _bloom - BloomRecoveryPerSecond * Time.DeltaTime);
        _movingShare = MovingShare();
        if (_reloading && !ShellReload) ReloadSteps();
        // A pump or bolt gun is worked after each shot, as the case flies.
        if (ActionSound is not null && _actionFor != ShotsFired && Time.CurrentTime - LastShotTime >= EjectDelay)
        {
            _actionFor = ShotsFired;
            if (ShotsFired > 0 && HaveWeapon) Audio?.PlayOneShot(ActionSound, 0.8f);
        }
        if (_reloading && ShellReload) LoadShells();
        else if (_reloading && Time.CurrentTime >= _reloadDoneAt) FinishReload();
        var player = Owner;
        bool control = player is not null && player.ControlsEnabled && !player.IsDead && Time.TimeScale > 0f && HaveWeapon;
        if (!control)
        {
            SetAiming(false);
            return;
        }
        var input = player!.Input;
        SetAiming(input.AimHeld && !_reloading && !(Set?.IsSwitching ?? false));
        if (input.ReloadPressed) Reload();
        if (Automatic ? input.FireHeld : input.FirePressed) TryFire();
        if (player.Feedback is { } feedback) feedback.CrosshairSpread = CurrentSpread;
    }

    private void SetAiming(bool aim)
    {
        if (aim == IsAiming) return;
        IsAiming = aim;
        if (ZoomFieldOfView <= 0f || Camera is not { } cam) return;
        if (aim) cam.SetZoom(ZoomFieldOfView);
        else cam.ClearZoom();
    }

    /// <summary>Fires one shot if the gun can; an empty magazine clicks and starts a reload. True when it fired.</summary>
    public bool TryFire()
    {
        if (!HaveWeapon || !IsActiveAndEnabled || (_reloading && !CanCancelReload) || (Set?.IsSwitching ?? false) || Time.TimeScale <= 0f) return false;
        float now = Time.CurrentTime;
        if (now < _nextShotAt) return false;
        // The shells already in are enough to fight with: the shot ends the reload.
        if (_reloading) _reloading = false;
        if (_bulletsLeft <= 0)
        {
            if (now >= _nextEmptyClickAt)
            {
                _nextEmptyClickAt = now + 0.3f;
                LastEmptyClickTime = now;
                if (EmptySound is not null) Audio?.PlayOneShot(EmptySound);
            }
            if (!DoesNotReload && _ammo > 0) Reload();
            return false;
        }
        float interval = 1f / _fireRate;
        // Held fire keeps an exact cadence; after a pause the next shot counts from now.
        _nextShotAt = now - _nextShotAt < interval ? _nextShotAt + interval : now + interval;
        _bulletsLeft--;
        ShotsFired++;
        LastShotTime = now;
        Shoot();
        _bloom = MathF.Min(1f, _bloom + BloomPerShot);
        return true;
    }

    /// <summary>0 standing still to 1 at a walk or faster, or off the ground.</summary>
    private float MovingShare()
    {
        if ((_body ??= Owner?.GetComponent<FpsController>()) is not { } body) return 0f;
        if (!body.IsGrounded) return 1f;
        var v = body.Velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        return body.WalkSpeed > 0f ? Math.Clamp(speed / body.WalkSpeed, 0f, 1f) : 0f;
    }

    private void Shoot()
    {
        var aim = Camera?.Transform ?? Transform;
        Vector3 origin = aim.Position, forward = aim.Forward, right = aim.Right, up = aim.Up;
        float spreadTan = MathF.Tan(Math.Clamp(CurrentSpread, 0f, 45f) * Mathf.Deg2Rad);
        var player = Owner;
        ZombieAI? struck = null;
        Vector3 struckAt = default;
        float dealt = 0f;
        bool killed = false, head = false;
        LastImpact = null;
        int pellets = Math.Max(1, Pellets);
        for (int i = 0; i < pellets; i++)
        {
            Vector3 dir = forward;
            if (spreadTan > 0f)
            {
                Vector2 disk = RandomSource.InsideUnitCircle * spreadTan;
                dir = Vector3.Normalize(forward + right * disk.X + up * disk.Y);
            }
            if (!Physics.Raycast(origin, dir, out var hit, Range, HitMask, QueryTriggerInteraction.Ignore))
            {
                LastShotEnd = origin + dir * Range;
                continue;
            }
            LastShotEnd = hit.Point;
            var collider = hit.Collider!;
            bool flesh = collider.CompareTag(ShooterTags.Flesh);
            var impact = new BulletImpact(collider, hit.Point, hit.Normal, flesh, dir);
            LastImpact = impact;
            WeaponEvents.RaiseBulletImpact(impact);
            if (!flesh || collider.GetComponent<HitLocation>() is not { Owner: { } zombie } location) continue;
            var outcome = location.TakeHit(new DamageInfo(Damage, hit.Point, dir, origin, player));
            if (outcome == HitOutcome.None) continue;
            struck = zombie;
            struckAt = hit.Point;
            dealt += Damage * location.DamageMultiplier;
            killed |= (outcome & HitOutcome.Killed) != 0;
            head |= (outcome & HitOutcome.HeadShot) != 0;
        }
        if (struck is not null)
        {
            player?.Feedback?.Hit(killed, head);
            WeaponEvents.RaiseHitMarker(new HitMarker(struck, struckAt, dealt, killed, head));
        }
        float kick = IsAiming ? Recoil * 0.6f : Recoil;
        Camera?.AddRecoil(kick, RandomSource.Range(-0.25f, 0.25f) * kick);
        if (FireSound is not null) Audio?.PlayOneShot(FireSound);
        AudioMix.Duck();
        MuzzleFlash?.Flash();
        EnemyRegistry.HearNoise(origin, NoiseRange);
        WeaponEvents.RaiseWeaponFired(this);
    }

    /// <summary>Starts a reload when it would add rounds; true when it started.</summary>
    public bool Reload()
    {
        if (DoesNotReload || _reloading || !HaveWeapon || !IsActiveAndEnabled) return false;
        if (_bulletsLeft >= _bulletsPerClip || _ammo <= 0) return false;
        _reloading = true;
        _reloadStartedAt = Time.CurrentTime;
        SetAiming(false);
        if (ShellReload)
        {
            float shell = MathF.Max(0f, ShellTime);
            int shells = Math.Min(_bulletsPerClip - _bulletsLeft, _ammo);
            _nextShellAt = _reloadStartedAt + shell * 0.5f;
            _reloadDoneAt = _nextShellAt + shell * (shells - 1);
            LoadShells();
            return true;
        }
        _reloadDoneAt = _reloadStartedAt + MathF.Max(0f, ReloadTime);
        _reloadStep = 0;
        if (ReloadTime <= 0f) FinishReload();
        return true;
    }

    private void LoadShells()
    {
        float now = Time.CurrentTime;
        while (_reloading && now >= _nextShellAt)
        {
            if (_bulletsLeft >= _bulletsPerClip || _ammo <= 0)
            {
                _reloading = false;
                break;
            }
            _bulletsLeft++;
            _ammo--;
            if (ShellSound is not null) Audio?.PlayOneShot(ShellSound);
            if (_bulletsLeft >= _bulletsPerClip || _ammo <= 0) _reloading = false;
            // A zero shell time loads them all at once.
            _nextShellAt += MathF.Max(ShellTime, 0f);
        }
    }

    private void FinishReload()
    {
        _reloading = false;
        int take = Math.Min(_bulletsPerClip - _bulletsLeft, _ammo);
        _bulletsLeft += take;
        _ammo -= take;
    }

    /// <summary>Adds rounds to the reserve up to <see cref="MaxAmmo"/>; returns how many it took.</summary>
    public int AddAmmo(int rounds)
    {
        if (rounds < 0)
        {
            Debug.LogWarning($"Weapon '{DisplayName}': AddAmmo({rounds}) ignored; rounds must not be negative");
            return 0;
        }
        int added = Math.Max(0, Math.Min(rounds, _maxAmmo - _ammo));
        _ammo += added;
        if (added > 0) WeaponEvents.RaiseAmmoPickedUp(this, added);
        return added;
    }

    /// <summary>Fills magazine and reserve (a fresh level, a supply crate).</summary>
    public void Refill()
    {
        _bulletsLeft = _bulletsPerClip;
        _ammo = _maxAmmo;
    }

    /// <summary>Stops aiming (the holder died or is being moved).</summary>
    public void StopFiring() => SetAiming(false);
}
