using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Shooter.Rigging;

/// <summary>
/// Builds the player as the game expects it: "Player" (tagged Player, on the Player layer) with the
/// capsule, <see cref="FpsPlayer"/>, <see cref="FpsController"/>, <see cref="HudFeedback"/>, the
/// <see cref="PlayerCameraMover"/>, its footsteps and heartbeat (<see cref="PlayerSounds"/>), the
/// bullet <see cref="ImpactEffects"/>, the <see cref="Tracers"/>, the spent cases (<see cref="ShellEjector"/>) and the bullet holes and blood (<see cref="SurfaceMarks"/>); under it the main camera with the <see cref="CameraController"/>;
/// under that "Weapons" with the <see cref="WeaponSet"/>, the <see cref="ViewModel"/> that holds them in
/// view, and the five guns in slot order. With
/// <c>overlay</c> the player also carries the kit's plain <see cref="Hud.KitOverlay"/> HUD (for a
/// scene without a HUD of its own). Call it from a scene builder; the objects go where new objects go.
/// </summary>
public static class PlayerRig
{
    public const float Height = 1.8f;
    public const float Radius = 0.35f;
    public const float EyeHeight = 1.65f;

    /// <param name="owned">Guns the player starts with; the pistol when none are given.</param>
    /// <param name="startWeapon">The gun in hand at the start; the first owned when not given.</param>
    /// <param name="overlay">Adds the kit's own HUD to the player.</param>
    public static FpsPlayer Build(Vector3 position, float yawDegrees = 0f, IReadOnlyCollection<WeaponKind>? owned = null, WeaponKind? startWeapon = null, bool overlay = false)
    {
        ShooterLayers.Apply();
        var root = new GameObject("Player") { Tag = ShooterTags.Player, Layer = ShooterLayers.Player };
        root.Transform.Position = position;
        root.Transform.Rotation = Mathf.Euler(0f, yawDegrees, 0f);
        var cc = root.AddComponent<CharacterController>();
        cc.Height = Height;
        cc.Radius = Radius;
        cc.Center = new Vector3(0f, Height * 0.5f, 0f);
        cc.StepOffset = 0.4f;
        cc.SlopeLimit = 50f;
        var player = root.AddComponent<FpsPlayer>();
        root.AddComponent<FpsController>();
        root.AddComponent<HudFeedback>();
        root.AddComponent<HurtDirections>();
        root.AddComponent<PlayerCameraMover>();
        root.AddComponent<PlayerSounds>();
        root.AddComponent<ImpactEffects>();
        root.AddComponent<Tracers>();
        root.AddComponent<ShellEjector>();
        root.AddComponent<SurfaceMarks>();
        if (overlay) root.AddComponent<Hud.KitOverlay>();
        root.AddComponent<AudioSource>().PlayOnAwake = false;

        var eye = new GameObject("Main Camera") { Tag = ShooterTags.MainCamera, Layer = ShooterLayers.Player };
        eye.Transform.SetParent(root.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        // Near enough for the gun in view, drawn small and close to the eye (see ViewModel).
        camera.NearClipPlane = 0.03f;
        camera.FarClipPlane = 300f;
        eye.AddComponent<AudioListener>();
        var look = eye.AddComponent<CameraController>();

        var weapons = new GameObject("Weapons") { Layer = ShooterLayers.Player };
        weapons.Transform.SetParent(eye.Transform, false);
        var set = weapons.AddComponent<WeaponSet>();
        var view = weapons.AddComponent<ViewModel>();
        weapons.Transform.LocalPosition = ViewModel.HipPosition(startWeapon ?? WeaponKind.Pistol) * view.Scale;
        weapons.Transform.LocalScale = new Vector3(view.Scale);
        weapons.AddComponent<AudioSource>().PlayOnAwake = false;
        look.PlayerObject = root;
        look.WeaponObject = weapons;
        // A soft light just above and right of the eye: it reaches no further than the gun and the
        // hands, and gives them shape at night.
        var fill = new GameObject("View Light") { Layer = ShooterLayers.Player };
        fill.Transform.SetParent(eye.Transform, false);
        fill.Transform.LocalPosition = new Vector3(0.1f, 0.08f, 0.02f);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Type = LightType.Point;
        fillLight.Color = new Color(1f, 0.94f, 0.86f);
        fillLight.Intensity = 1.1f;
        fillLight.Range = 0.45f;

        foreach (var stats in WeaponStats.All)
        {
            var gun = new GameObject(stats.DisplayName) { Layer = ShooterLayers.Player };
            gun.Transform.SetParent(weapons.Transform, false);
            var weapon = gun.AddComponent<Weapon>();
            weapon.Configure(stats);
            weapon.HaveWeapon = owned is null || owned.Count == 0 ? stats.Kind == WeaponKind.Pistol : owned.Contains(stats.Kind);
            gun.AddComponent<AudioSource>().PlayOnAwake = false;
            var muzzle = new GameObject("Muzzle") { Layer = ShooterLayers.Player };
            muzzle.Transform.SetParent(gun.Transform, false);
            muzzle.Transform.LocalPosition = new Vector3(0f, 0.05f, MuzzleDistance(stats.Kind));
            weapon.MuzzleFlash = muzzle.AddComponent<MuzzleFlash>();
            GunLooks.Dress(gun, muzzle, stats.Kind);
            set.Weapons.Add(gun);
        }
        int start = -1;
        if (startWeapon is { } kind && set.WeaponAt((int)kind) is { HaveWeapon: true }) start = (int)kind;
        else
        {
            for (int i = 0; i < set.Weapons.Count; i++)
                if (set.WeaponAt(i) is { HaveWeapon: true })
                {
                    start = i;
                    break;
                }
        }
        weapons.AddComponent<ViewArms>().Build(eye.Transform, view.Scale);
        view.BuildScope(eye.Transform);
        set.CurrentWeapon = start;
        for (int i = 0; i < set.Weapons.Count; i++) set.Weapons[i].SetActive(i == start);
        return player;
    }

    private static float MuzzleDistance(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => 0.22f,
        WeaponKind.Smg => 0.35f,
        WeaponKind.Shotgun => 0.6f,
        WeaponKind.AssaultRifle => 0.6f,
        _ => 0.8f,
    };
}
