using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Shooter;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;

namespace LastCheckpoint.E2E.ScreenRunner;

/// <summary>
/// Catches the frames on either side of each shot the player fires: once a gun is in hand and ready it
/// says "armed KIND" and saves every frame, in turn to two files; the frame a shot leaves is saved as
/// well and it says "fired KIND BEFORE AFTER X Y STATE", the pictures of the frame before and of the frame
/// of the shot, where the muzzle was on the picture (pixels from the top left) and what the flash was in
/// that frame. After a shot with
/// every gun it ends the run. The shots themselves come from the test, through the real mouse.
/// </summary>
public sealed class GunfireRecorder : Behaviour
{
    private readonly HashSet<WeaponKind> _fired = new();
    private Weapon? _armed;
    private int _shots;
    private int _flip;
    private string? _last;
    private string? _pending;

    public string Folder { get; set; } = Path.GetTempPath();

    /// <summary>The file to save this frame to, if any: the host asks once per drawn frame.</summary>
    public string? TakeCapture()
    {
        var path = _pending;
        _pending = null;
        return path;
    }

    protected override void LateUpdate()
    {
        var set = FpsPlayer.Active?.Weapons;
        var gun = set?.Current;
        if (gun is null || set!.IsSwitching) return;
        if (_armed is not null && _armed == gun && gun.ShotsFired != _shots)
        {
            string after = Path.Combine(Folder, $"after-{gun.Kind}.png");
            _pending = after;
            var muzzle = gun.MuzzleFlash!.Transform.Position;
            var screen = Camera.Main!.WorldToScreenPoint(muzzle);
            // What the flash was at the shot goes along, for a failure to tell a flash not drawn from one off the mark.
            var flash = gun.MuzzleFlash;
            Console.WriteLine(FormattableString.Invariant($"fired {gun.Kind} {_last} {after} {screen.X:0} {Screen.Height - screen.Y:0} frame={Time.FrameCount} dt={Time.UnscaledDeltaTime:0.000} lit={flash.IsLit} shown={flash.Visual?.ActiveInHierarchy} scale={flash.Visual?.Transform.LocalScale}"));
            _fired.Add(gun.Kind);
            _armed = null;
            if (_fired.Count == set.Weapons.Count) Invoke(nameof(Finish), 0.5f);
            return;
        }
        if (_armed != gun && !_fired.Contains(gun.Kind) && gun.CanFire && Time.TimeSinceLevelLoad > 1f)
        {
            _armed = gun;
            _shots = gun.ShotsFired;
            Console.WriteLine($"armed {gun.Kind}");
        }
        if (_armed is null) return;
        // How a flash turns and how long it reaches come from the looks' draws, which other effects take
        // from each frame: a loaded machine would fire with another flash than an idle one. Each gun
        // fires with the same one.
        KitEffects.Reseed(7177 + (int)gun.Kind);
        // The frame before the shot is whichever of the two was written last.
        _last = Path.Combine(Folder, $"before-{gun.Kind}-{_flip}.png");
        _pending = _last;
        _flip ^= 1;
    }

    private void Finish() => Application.Quit();
}
