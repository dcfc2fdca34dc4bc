/*
 * Plays the first level through simulated keys and checks that aiming, sprinting and crouching
 * follow the chosen hold or toggle mode. Each test starts the level, sends keys, runs a few frames
 * so that the components can react, and then reads the gun, the controller or DeviceInput. xUnit
 * builds a new instance for each test, so each one gets its own world, which Dispose takes down
 * again.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Hold or toggle for aiming, sprint and crouch, in the first level with its player and gun, through the keys.</summary>
[Collection("Engine")]
public sealed class PressModeTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    /// <summary>
    /// The field initialiser has built the world before this body runs, so the flag is written into
    /// a standing world and before a test starts the level.
    /// </summary>
    public PressModeTests() => SettingsStore.SetInt("TutorialDone", 1);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Searched afresh at each read. Single throws unless exactly one weapon is active in the
    /// hierarchy, so a second active gun fails the test.
    /// </summary>
    private Weapon Gun => _world.FindAll<Weapon>().Single(w => w.GameObject.ActiveInHierarchy);

    [Fact]
    public void Aim_held_aims_only_while_held_and_aim_toggled_aims_from_one_press_to_the_next()
    {
        _world.Start(LevelScenes.NameFor(1));
        _world.Frames(10);
        _world.Input.Press(KeyCode.Mouse1);
        _world.Frames(3);
        Assert.True(Gun.IsAiming);
        _world.Input.Release(KeyCode.Mouse1);
        _world.Frames(3);
        Assert.False(Gun.IsAiming);

        // The mode changes while the level is running, so the gun has to follow it without a
        // restart.
        Assert.True(PlayerOptions.Set(PlayerOptions.AimMode, "Toggle"));
        _world.Key(KeyCode.Mouse1);
        _world.Frames(3);
        Assert.True(Gun.IsAiming);
        _world.Key(KeyCode.Mouse1);
        _world.Frames(3);
        Assert.False(Gun.IsAiming);
    }

    [Fact]
    public void Sprint_and_crouch_toggled_stay_on_after_the_key_and_a_sprint_ends_when_the_player_stops()
    {
        PlayerOptions.Set(PlayerOptions.SprintMode, "Toggle");
        PlayerOptions.Set(PlayerOptions.CrouchMode, "Toggle");
        _world.Start(LevelScenes.NameFor(1));
        _world.Frames(10);
        var controller = FpsPlayer.Active!.GetComponent<FpsController>()!;

        _world.Input.Press(KeyCode.W);
        _world.Key(KeyCode.LeftShift);
        _world.Frames(5);
        Assert.True(controller.IsSprinting);
        // Three frames without W end the sprint. W then goes down again without Shift, so a toggle
        // that was still on would show as sprinting.
        _world.Input.Release(KeyCode.W);
        _world.Frames(3);
        _world.Input.Press(KeyCode.W);
        _world.Frames(3);
        Assert.False(controller.IsSprinting);
        _world.Input.Release(KeyCode.W);

        _world.Key(KeyCode.LeftControl);
        _world.Frames(5);
        Assert.True(DeviceInput.Instance.CrouchHeld);
        _world.Key(KeyCode.LeftControl);
        _world.Frames(2);
        Assert.False(DeviceInput.Instance.CrouchHeld);
    }
}
