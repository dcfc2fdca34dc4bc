using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.GameStructure;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Selection;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>A play of the real level 1 that picks up coins and then dies, with what it leaves behind.</summary>
[Collection("Engine")]
public sealed class LostPlayTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    [Fact]
    public void A_lost_run_with_coins_keeps_the_coins_and_stores_no_star_and_no_best_score()
    {
        SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        _world.Start(LevelScenes.NameFor(1));
        _world.Frames(3);
        var level = _world.GameManager.Levels!.Selected!;
        Assert.Equal(1, level.Number);
        // A target the first coin reaches, so this play earns a star before it is lost.
        level.Star1Target = 5;
        int coinsBefore = _world.Player.Coins;

        var player = FpsPlayer.Active!;
        player.GetComponent<FpsController>()!.Teleport(new Vector3(0f, 0.1f, -40f));
        _world.Frames(10);
        Assert.Equal(10, level.Coins);
        Assert.Equal(1, level.StarsWon);
        // The points a few kills would have brought: the best score rises with them during the play.
        level.AddPoints(40);
        Assert.Equal(40, level.HighScore);

        player.TakeDamage(player.MaxHealth * 10f);
        for (int i = 0; i < 600 && GameOver.Instance?.DialogInstance?.IsShown != true; i++) _world.Frames(1);
        Assert.True(GameOver.Instance!.DialogInstance!.IsShown);

        Assert.Equal(0, level.StarsWon);
        Assert.Equal(0, level.HighScore);
        Assert.Equal(coinsBefore + 10, _world.Player.Coins);
        var saved = SavedSettings.Read(_world.World.SettingsFile);
        Assert.False(saved.ContainsKey("P0.L1.SW"), "a lost play stored stars");
        Assert.False(saved.ContainsKey("P0.L1.HS"), "a lost play stored a best score");
        Assert.Equal(coinsBefore + 10, saved["P0.TotalCoins"].GetInt32());

        // The level card the player goes back to shows no star and no best.
        _world.Frames(70);
        _world.Click(ScreensWorld.Child(GameOver.Instance!, "Menu"));
        _world.FramesUntilScene("Theme1");
        _world.Frames(2);
        var card = _world.FindAll<LevelButton>().Single(b => b.Item?.Number == 1);
        for (int i = 1; i <= 3; i++)
        {
            Assert.False(ScreensWorld.Child(card, $"Star{i}Won").ActiveInHierarchy, $"star {i} shows as won");
            Assert.True(ScreensWorld.Child(card, $"Star{i}NotWon").ActiveInHierarchy);
        }
        Assert.Equal("0", ScreensWorld.Child(card, "HighScoreText").GetComponent<Text>()!.Value);
    }
}
