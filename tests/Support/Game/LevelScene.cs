using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Support;

/// <summary>A stand-in level scene: a camera, a level manager that starts the level at once, and the level windows.</summary>
public static class LevelScene
{
    public const string Name = "TestLevel1";

    public static void Register(string name = Name, Action<LevelManager>? configure = null) =>
        SceneManager.Register(name, () =>
        {
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
            manager.AutoStart = true;
            configure?.Invoke(manager);
            LevelWindows.AddTo(null);
        });

    /// <summary>Boots straight into the stand-in level (level 1 of world 1 selected) and runs its first frames.</summary>
    public static ScreensWorld StartIn(this ScreensWorld world, string name = Name)
    {
        world.Start(name);
        world.Frames(2);
        Assert.True(LevelManager.Instance!.IsLevelRunning);
        return world;
    }

    public static Z_GameOver GameOverWindow => (Z_GameOver)GameOver.Instance!;

    /// <summary>Ends the running level and runs the frames until its game-over window is open.</summary>
    public static void EndLevel(this ScreensWorld world, bool won)
    {
        LevelManager.Instance!.GameOver(won, 0f);
        for (int i = 0; i < 10 && !GameOverWindow.DialogInstance!.IsShown; i++) world.Frames(1);
        Assert.True(GameOverWindow.DialogInstance!.IsShown);
    }
}
