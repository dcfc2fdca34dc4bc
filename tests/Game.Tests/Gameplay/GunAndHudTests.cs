/*
 * Checks that no drawn part of the gun in hand or of the hands falls on a HUD panel, at the hip or
 * aimed, for three window sizes. The theory loads level 1, works out the panels for the size with
 * HudLayout, selects the guns in turn and steers the aim through a HeldAim put in place of the
 * player's input. Covered turns a part into sample points in screen pixels, and these are tested
 * against the panels.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Every gun in hand on level 1, at three window shapes: the gun and the hands keep clear of the HUD's panels.</summary>
[Collection("Engine")]
public sealed class GunAndHudTests : IDisposable
{
    private readonly ScreensWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The height stays at 720 and only the width changes, which gives ratios of 4:3, 16:9 and 21:9
    /// (1680 / 720 = 2.33).
    /// </summary>
    public static TheoryData<int, int> Shapes() => new() { { 960, 720 }, { 1280, 720 }, { 1680, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_gun_or_hand_overlaps_a_hud_panel_at_the_hip_or_aimed(int width, int height)
    {
        _game.Start();
        // Stored before the level scene loads, so that the tutorial's dialog does not hold play
        // while the guns are measured.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt("TutorialDone", 1);
        _game.GameManager.Levels!.SetSelected(1);
        LastCheckpoint.Engine.Scenes.SceneManager.LoadScene(LevelScenes.NameFor(1));
        _game.FramesUntilScene(LevelScenes.NameFor(1));
        Screen.Width = width;
        Screen.Height = height;
        _game.Frames(2);
        var player = FpsPlayer.Active!;
        var set = player.Weapons!;
        var camera = player.CameraController!.GetComponent<Camera>()!;
        var layout = new HudLayout(width, height, LastCheckpoint.Engine.UI.CanvasScaler.UserScale);
        var panels = new[]
        {
            ("coins", layout.Coins), ("checkpoints", layout.Checkpoints), ("area rule", layout.AreaRule), ("warm-up", layout.Warmup),
            ("route arrow", layout.RouteArrow), ("health", layout.Health), ("ammunition", layout.Ammo), ("frame rate", layout.FrameRate),
        };
        foreach (var gun in set.Weapons.Select(g => g.GetComponent<Weapon>()!))
        {
            // Marked as owned before it is selected, so that guns the player does not start with
            // get their turn too. The Assert.Same after 90 frames proves that the switch went
            // through.
            gun.HaveWeapon = true;
            set.Select(gun.WeaponNumber);
            _game.Frames(90);
            Assert.Same(gun, set.Current);
            foreach (bool aimed in new[] { false, true })
            {
                var input = new HeldAim { Aim = aimed };
                // The input in use is kept and put back after the pose is checked, so the next gun
                // is selected with the player's own controls.
                var before = player.Input;
                player.Input = input;
                _game.Frames(60);
                Assert.Same(gun, set.Current);
                Assert.False(set.IsSwitching);
                // Only parts that can be seen count: enabled, active in the hierarchy and with a
                // mesh. The query runs when the loop below walks it, with no frame in between, so
                // it sees the pose reached after the 60 frames.
                var drawn = gun.GetComponent<GunModel>()!.Renderers.Concat(set.GetComponent<ViewArms>()!.Renderers)
                    .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.GetComponent<MeshFilter>()?.SharedMesh is not null);
                foreach (var r in drawn)
                    foreach (var point in Covered(camera, r, height))
                        foreach (var (name, panel) in panels)
                            Assert.False(panel.Contains(new Vector2(point.X, point.Y)), $"{width}x{height}: the {gun.Kind}'s {r.GameObject.Name} ({r.Transform.Parent?.Name}){(aimed ? ", aimed," : "")} is drawn at {point}, on the {name} panel at {panel}");
                player.Input = before;
            }
        }
    }

    /// <summary>
    /// Points of the screen (pixels, top left origin) a part is drawn on: its box filled with a grid of
    /// points, each that lies in front of the eye carried onto the screen.
    /// </summary>
    private static IEnumerable<Vector3> Covered(Camera camera, Renderer r, int height)
    {
        var mesh = r.GetComponent<MeshFilter>()!.SharedMesh!;
        var m = r.Transform.LocalToWorldMatrix;
        // Six steps give seven values per axis, so 7 × 7 × 7 = 343 points for a part, the box's
        // corners and faces included. The box can be larger than the shape inside it, so a panel
        // may count as touched a little before the mesh itself reaches it.
        const int n = 6;
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
                for (int k = 0; k <= n; k++)
                {
                    // The casts keep the division from being a whole-number one, which would give
                    // 0 for all steps below n. With i = 3 the fraction is 0.5, the middle of the
                    // box along X.
                    var local = mesh.BoundsMin + (mesh.BoundsMax - mesh.BoundsMin) * new Vector3(i / (float)n, j / (float)n, k / (float)n);
                    var s = camera.WorldToScreenPoint(Vector3.Transform(local, m));
                    // The camera counts Y from the bottom and the panels count it from the top, so
                    // Y is turned over: at height 720 a point at 700 becomes 20. Points not beyond
                    // the near plane are skipped, as they are not drawn.
                    if (s.Z > camera.NearClipPlane) yield return new Vector3(s.X, height - s.Y, s.Z);
                }
    }

    /// <summary>A player who only holds the sights up or down.</summary>
    private sealed class HeldAim : IPlayerInput
    {
        public bool Aim { get; init; }
        public System.Numerics.Vector2 Move => default;
        public System.Numerics.Vector2 LookPixels => default;
        public System.Numerics.Vector2 LookStick => default;
        public bool JumpPressed => false;
        public bool SprintHeld => false;
        public bool CrouchHeld => false;
        public bool FireHeld => false;
        public bool FirePressed => false;
        public bool AimHeld => Aim;
        public bool ReloadPressed => false;
        /// <summary>
        /// No slot and no cycling are asked for, so the gun the test selected stays in hand while
        /// the aim is held.
        /// </summary>
        public int WeaponSlotPressed => -1;
        public int WeaponCycle => 0;
        public bool PausePressed => false;
    }
}
