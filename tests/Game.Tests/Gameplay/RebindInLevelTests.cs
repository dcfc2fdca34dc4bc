/*
 * Checks in the first level that a changed reload key reaches the player, the tutorial's labels
 * and the empty-magazine hint. The constructor starts the shipped set-up, registers the level
 * scenes, puts a scripted input in place of the real one and loads the bindings; a test then loads
 * the level and presses keys through that input. Texts depend both on the binding and on the
 * device used last, so tests tap a pad button to switch from keyboard names to pad names.
 */
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>Rebinding in the real level: its player answers the new key, and its tutorial names it.</summary>
[Collection("Engine")]
public sealed class RebindInLevelTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ScriptedInput _keys = new();

    public RebindInLevelTests()
    {
        _world.StartShipped();
        // The scenes must be registered before a test can load a level by its name.
        LevelScenes.Register();
        Input.Backend = _keys;
        ControlSettings.Load();
        // A returning player: the greeting would hold play.
        LastCheckpoint.Engine.Settings.SettingsStore.SetInt("TutorialDone", 1);
    }

    public void Dispose()
    {
        // Time scale is static and would carry over into the next test if play had been paused or
        // slowed.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so both the press and the release are
    /// seen by a frame's update.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _world.Frames(1);
        _keys.Release(key);
        _world.Frames(1);
    }

    /// <summary>
    /// Finds the label by its localisation key, not its text, and looks at inactive objects too.
    /// Single fails the test if the key is missing or used twice.
    /// </summary>
    private static string TutorialLine(string key) =>
        EngineObject.FindObjectsOfType<LocalisedLabel>(includeInactive: true).Single(l => l.Key == key).GetComponent<Text>()!.Value;

    [Fact]
    public void The_player_reloads_with_the_new_key_and_the_tutorial_names_it_for_the_device_in_use()
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(3);
        var player = FpsPlayer.Active!;
        var gun = player.Weapons!.Current!;
        // The tutorial's panel of keys, as it comes up after the greeting.
        TutorialHandler.instance!.Content!.SetActive(true);
        _world.Frames(1);
        Assert.Equal("R: reload", TutorialLine("Tutorial.Reload"));

        // Bound while the panel is showing: the label has to change by the next frame without
        // being reopened.
        ControlSettings.Bindings.Bind(PlayerAction.Reload, KeyCode.T);
        _world.Frames(1);
        Assert.Equal("T: reload", TutorialLine("Tutorial.Reload"));
        // The panel put away, play goes on.
        TutorialHandler.instance!.Content!.SetActive(false);
        _world.Frames(1);

        // Spend a round so there is something to reload.
        _keys.Press(KeyCode.Mouse0);
        _world.Frames(2);
        _keys.Release(KeyCode.Mouse0);
        // Half a second for the shot to finish before reloading is tried.
        _world.Frames(30);
        Assert.True(gun.BulletsLeft < gun.BulletsPerClip, "the shot was not fired");

        // The magazine is already a round short, so R doing nothing comes from the binding and not
        // from a full magazine.
        Tap(KeyCode.R);
        Assert.False(gun.IsReloading, "R still reloads after Reload moved to T");
        Tap(KeyCode.T);
        Assert.True(gun.IsReloading, "T does not reload");

        TutorialHandler.instance.Content.SetActive(true);
        _world.Frames(1);
        // The pad in use: the tutorial names the pad's button.
        Tap(KeyCode.JoystickButtonNorth);
        Assert.Equal("X: reload", TutorialLine("Tutorial.Reload"));
    }

    /// <summary>
    /// None means "leave the binding alone" in the first column and "stay on the keyboard" in the
    /// second. The last case binds the pad's north button and then taps the d-pad to bring the pad
    /// into use, so the hint says Y where the unbound pad says X.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.None, KeyCode.None, "Press R to reload")]
    [InlineData(KeyCode.T, KeyCode.None, "Press T to reload")]
    [InlineData(KeyCode.Mouse2, KeyCode.None, "Press Middle click to reload")]
    [InlineData(KeyCode.None, KeyCode.JoystickButtonSouth, "Press X to reload")]
    [InlineData(KeyCode.JoystickButtonNorth, KeyCode.JoystickDpadUp, "Press Y to reload")]
    public void An_empty_magazine_asks_for_the_bound_reload_key_of_the_device_in_use(KeyCode bind, KeyCode padPress, string expected)
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(1)));
        _world.Frames(3);
        var hint = EngineObject.FindObjectOfType<LastCheckpoint.Game.Gameplay.ReloadHint>()!;
        var gun = FpsPlayer.Active!.Weapons!.Current!;
        Assert.False(hint.Showing);

        if (bind != KeyCode.None) ControlSettings.Bindings.Bind(PlayerAction.Reload, bind);
        if (padPress != KeyCode.None) Tap(padPress);
        // Emptied directly, without firing, so the hint depends only on the count of bullets.
        gun.BulletsLeft = 0;
        _world.Frames(2);

        Assert.True(hint.Showing);
        Assert.Equal(expected, hint.Text);
    }
}
