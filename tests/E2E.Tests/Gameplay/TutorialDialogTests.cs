using LastCheckpoint.Shooter.Weapons;
using System.Text.Json;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Presentation;
using LastCheckpoint.Structure.UI.Dialogs;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.E2E.Tests.Gameplay;

/// <summary>
/// A first play of level 1 as a new player meets it: the real level with its player, the mouse
/// captured by the camera as in play, and the pointer and keys going through the engine's input.
/// The tutorial's dialogs and its controls panel hold play while they are open and answer the
/// mouse, Enter, Space, the gamepad's south button and Escape.
/// </summary>
[Collection("Engine")]
public sealed class TutorialDialogTests : IDisposable
{
    private readonly HeadlessPlay _play = new("tutorial", GameBoot.SetDataFolder, (1280, 720));

    public void Dispose()
    {
        _play.Dispose();
    }

    private static FpsPlayer Player => FpsPlayer.Active!;

    private static LevelManager Level => LevelManager.Instance!;

    private static TutorialHandler Tutorial => TutorialHandler.instance!;

    private static List<DialogInstance> OpenDialogs() =>
        EngineObject.FindObjectsOfType<DialogInstance>().Where(d => d.IsShown && !d.IsDestroyed).ToList();

    private static GameObject Part(GameObject owner, string name) =>
        GameObjectHelper.GetChildNamedGameObject(owner, name, true) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    private void PlayLevel1()
    {
        Assert.True(GameBoot.Start("Level1"));
        _play.Frames(5);
    }

    private void PointAt(GameObject go)
    {
        var c = ((RectTransform)go.Transform).ScreenRect.Center;
        _play.Input.MousePosition = new Vector2(c.X, Screen.Height - c.Y);
    }

    private void Click(GameObject go)
    {
        PointAt(go);
        _play.Frames(1);
        _play.Input.Press(KeyCode.Mouse0);
        _play.Frames(1);
        _play.Input.Release(KeyCode.Mouse0);
        _play.Frames(2);
    }

    /// <summary>Closes what is in front with the given way: a click on its button, or a key.</summary>
    private void Answer(string way, GameObject button)
    {
        if (way == "click") Click(button);
        else _play.Key(Enum.Parse<KeyCode>(way));
    }

    /// <summary>Seconds of play with the fire button held down on the dim area beside the window: nothing of the level may move.</summary>
    private void AssertPlayIsHeld(float seconds)
    {
        var gun = Player.Weapons!.Current!;
        int rounds = gun.BulletsLeft, shots = gun.ShotsFired;
        float running = Level.SecondsRunning, health = Player.Health;
        var zombies = EnemyRegistry.Live.Where(z => !z.IsDead).Select(z => (z, z.Transform.Position)).ToList();
        Vector3 feet = Player.Transform.Position;

        Assert.True(Level.IsLevelPaused, "a dialog is open but the level runs");
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
        _play.Input.MousePosition = new Vector2(40f, 40f);
        _play.Input.Press(KeyCode.Mouse0);
        _play.Input.Press(KeyCode.W);
        _play.Frames((int)(seconds * 60f));
        _play.Input.Release(KeyCode.Mouse0);
        _play.Input.Release(KeyCode.W);
        _play.Frames(1);

        Assert.Equal(rounds, gun.BulletsLeft);
        Assert.Equal(shots, gun.ShotsFired);
        Assert.Equal(running, Level.SecondsRunning);
        Assert.Equal(health, Player.Health);
        Assert.Equal(feet, Player.Transform.Position);
        foreach (var (z, at) in zombies) Assert.Equal(at, z.Transform.Position);
        Assert.False(EngineObject.FindObjectOfType<LevelHud>()!.Visible, "the HUD is drawn over the dialog");
        Assert.False(LevelLogic.instance!.ArrowAllowed, "the arrow is drawn over the dialog");
    }

    private void AssertPlayGoesOn()
    {
        _play.Frames(3);
        Assert.True(Level.IsLevelRunning);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Assert.True(EngineObject.FindObjectOfType<LevelHud>()!.Visible);
        Assert.False(PauseWindow.Instance!.DialogInstance!.IsShown, "the key that closed the window also paused the level");
        float before = Level.SecondsRunning;
        _play.Frames(30);
        Assert.True(Level.SecondsRunning > before);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Return")]
    [InlineData("Space")]
    [InlineData("JoystickButtonSouth")]
    [InlineData("Escape")]
    public void The_greeting_and_the_controls_panel_hold_play_until_they_are_answered(string way)
    {
        PlayLevel1();
        var greeting = Assert.Single(OpenDialogs());
        Assert.StartsWith("Zombies are coming down the street. Shoot them and follow the white arrow at the top of the screen", Part(greeting.GameObject, "ph_Text").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        AssertPlayIsHeld(3f);
        var gun = Player.Weapons!.Current!;
        int rounds = gun.BulletsLeft;
        float height = Player.Transform.Position.Y;

        Answer(way, Part(greeting.GameObject, "OkButton"));
        Assert.Empty(OpenDialogs());
        // The controls panel comes in and holds play in its turn; its button answers the same way.
        var panel = Tutorial.Content!;
        Assert.True(panel.ActiveSelf);
        _play.Frames(30);
        AssertPlayIsHeld(1f);
        Answer(way, Part(panel, "CloseButton"));
        _play.Frames(30);
        Assert.False(panel.ActiveSelf);

        // Neither closing press was also a shot or a jump.
        float highest = height;
        for (int i = 0; i < 30; i++)
        {
            _play.Frames(1);
            highest = MathF.Max(highest, Player.Transform.Position.Y);
        }
        Assert.True(highest - height < 0.2f, $"the player jumped {highest - height:0.00} m");
        Assert.Equal(rounds, gun.BulletsLeft);
        AssertPlayGoesOn();
        Assert.False(SettingsStore.HasKey(TutorialHandler.DoneKey));
    }

    [Fact]
    public void The_checkpoint_dialog_holds_the_zombies_then_finishes_the_tutorial_and_the_next_play_shows_neither()
    {
        PlayLevel1();
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        Assert.True(Level.IsLevelRunning);

        // Play on until zombies are up and about, then one comes within reach as the player steps onto the first checkpoint.
        for (int i = 0; i < 60 * 60 && EnemyRegistry.Live.Count(z => !z.IsDead) < 2; i++) _play.Frames(1);
        Assert.True(EnemyRegistry.Live.Count(z => !z.IsDead) >= 2, "no zombie came");
        var checkpoint = LevelLogic.instance!.PlayerWaypoints[0]!;
        Player.Controller.Enabled = false;
        Player.Transform.Position = checkpoint.Position;
        Player.Controller.Enabled = true;
        var biter = EnemyRegistry.Live.First(z => !z.IsDead);
        biter.Transform.Position = checkpoint.Position + new Vector3(0.8f, 0f, 0f);
        for (int i = 0; i < 30 && OpenDialogs().Count == 0; i++) _play.Frames(1);
        var done = Assert.Single(OpenDialogs());
        Assert.Equal("Well Done! Now kill zombies and get to final checkpoint to complete level", Part(done.GameObject, "ph_Text").GetComponent<Text>()!.Value);
        AssertPlayIsHeld(4f);

        // Escape answers the dialog; it does not pause the level.
        _play.Key(KeyCode.Escape);
        Assert.Empty(OpenDialogs());
        Assert.False(PauseWindow.Instance!.DialogInstance!.IsShown);
        Assert.True(Tutorial.isTutorialDone);
        var saved = JsonDocument.Parse(File.ReadAllText(SettingsStore.FilePath)).RootElement;
        Assert.Equal(1, saved.GetProperty(TutorialHandler.DoneKey).GetInt32());

        // The second play: no greeting, no panel, and nothing at the first checkpoint.
        LastCheckpoint.Engine.Scenes.SceneManager.LoadScene("Level1");
        _play.Frames(10);
        Assert.Empty(OpenDialogs());
        Assert.False(Tutorial.Content!.ActiveSelf);
        Assert.True(Level.IsLevelRunning);
        var first = LevelLogic.instance!.PlayerWaypoints[0]!;
        Player.Controller.Enabled = false;
        Player.Transform.Position = first.Position;
        Player.Controller.Enabled = true;
        _play.Frames(30);
        Assert.True(LevelLogic.instance.currentWaypoint > 0, "the first checkpoint was not reached");
        Assert.Empty(OpenDialogs());
        Assert.True(Level.IsLevelRunning);
    }

    [Fact]
    public void The_results_time_leaves_out_the_greeting_and_the_pause()
    {
        PlayLevel1();
        // A slow reader: half a minute over the greeting, then the panel, then five seconds of play.
        _play.Frames(30 * 60);
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        _play.Key(KeyCode.Return);
        _play.Frames(5 * 60);
        // Twenty seconds in the pause window, then back to play for a second more.
        _play.Key(KeyCode.Escape);
        Assert.True(PauseWindow.Instance!.DialogInstance!.IsShown);
        _play.Frames(20 * 60);
        _play.Key(KeyCode.Escape);
        Assert.False(PauseWindow.Instance!.DialogInstance!.IsShown);
        _play.Frames(60);

        Level.GameOver(false, 1f);
        var window = GameOver.Instance!;
        for (int i = 0; i < 5 * 60 && !window.DialogInstance!.IsShown; i++) _play.Frames(1);
        Assert.True(window.DialogInstance!.IsShown, "the game-over window did not open");
        // Six seconds of play, give or take the frames of the presses.
        Assert.Contains(Part(window.GameObject, "TimeResult").GetComponent<Text>()!.Value, new[] { "0:05", "0:06" });
    }

    [Fact]
    public void The_first_checkpoints_message_waits_behind_the_tutorials_dialog()
    {
        PlayLevel1();
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        _play.Key(KeyCode.Return);
        _play.Frames(30);
        var checkpoint = LevelLogic.instance!.PlayerWaypoints[0]!;
        Player.Controller.Enabled = false;
        Player.Transform.Position = checkpoint.Position;
        Player.Controller.Enabled = true;
        for (int i = 0; i < 30 && OpenDialogs().Count == 0; i++) _play.Frames(1);
        Assert.Single(OpenDialogs());

        // Ten seconds of reading, far longer than the message lasts; then the player sees it.
        _play.Frames(10 * 60);
        _play.Key(KeyCode.Return);
        Assert.Empty(OpenDialogs());
        _play.Frames(3);
        var hud = EngineObject.FindObjectOfType<LevelHud>()!;
        Assert.True(hud.Visible);
        Assert.True(hud.CheckpointMessageAlpha > 0.9f, "the checkpoint message ran out behind the dialog");
        _play.Frames((int)(hud.CheckpointMessageSeconds * 60f) + 10);
        Assert.Equal(0f, hud.CheckpointMessageAlpha);
    }
}
