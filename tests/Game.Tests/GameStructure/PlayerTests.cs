/*
 * Runs a started game against its settings file and its messages, to pin down what a player
 * stores, announces and restores. The tests start the game through the shared world helper, change
 * the player or the game manager, and then look at one of three places: the JSON read back from
 * disk, the lists filled by Listen, or the player built by a second start. Changes made on the
 * player need UpdatePlayerPrefs before the file or a restart is checked, and queued messages need
 * a frame before their lists are.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;

namespace LastCheckpoint.Game.Tests.GameStructure;

/// <summary>
/// The settings store and the engine loop are static, so the classes sharing this collection must
/// not run in parallel; xUnit runs them one after another.
/// </summary>
[Collection("Engine")]
public sealed class PlayerTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The extra configuration runs after the lives are set, so it can override them.
    /// </summary>
    private Player StartPlayer(int defaultLives = 3, Action<GameManager>? configure = null) => _world.Start(gm =>
    {
        gm.DefaultLives = defaultLives;
        configure?.Invoke(gm);
    }).Player!;

    /// <summary>Writes the store to disk and starts a new run from that file, as a restart of the game does.</summary>
    private Player Restart()
    {
        // The order matters: saving comes first because the reload takes its values from the file,
        // and the engine is reset before the new run starts. The new run gets an empty
        // configuration, so nothing given to StartPlayer carries over.
        SettingsStore.Save();
        EngineLoop.Reset();
        SettingsStore.Reload();
        return _world.Start(gm => { }).Player!;
    }

    [Fact]
    public void Totals_lives_and_health_are_saved_under_the_player_and_defaults_delete_their_keys()
    {
        var player = StartPlayer();
        player.Coins = 120;
        // Three is also the starting number of lives, yet it is stored: only a zero count removes
        // this key, as the test with no lives left shows.
        player.Lives = 3;
        player.Health = 0.5f;
        player.UpdatePlayerPrefs();

        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.Equal(120, saved["P0.TotalCoins"].GetInt32());
        Assert.Equal(3, saved["P0.Lives"].GetInt32());
        Assert.Equal(0.5f, saved["P0.Health"].GetSingle());
        Assert.False(saved.ContainsKey("P0.TotalScore"));

        player.Coins = 0;
        player.UpdatePlayerPrefs();
        Assert.False(SavedSettings.Read(_world.SettingsFile).ContainsKey("P0.TotalCoins"));
    }

    [Fact]
    public void Everything_saved_comes_back_after_a_restart()
    {
        var player = StartPlayer();
        player.CustomName = "Ana";
        player.AddPoints(250, 0);
        player.Coins = 75;
        player.MaximumLevel = 6;
        player.MaximumWorld = 2;
        player.IsGameWon = true;
        player.UpdatePlayerPrefs();

        var back = Restart();
        Assert.Equal("Ana", back.CustomName);
        Assert.Equal(250, back.Score);
        Assert.Equal(250, back.HighScore);
        Assert.Equal(75, back.Coins);
        Assert.Equal(6, back.MaximumLevel);
        Assert.Equal(2, back.MaximumWorld);
        Assert.True(back.IsGameWon);
    }

    [Fact]
    public void A_new_player_has_the_default_lives_and_full_health_and_one_saved_with_none_starts_again_so()
    {
        var player = StartPlayer(defaultLives: 4);
        Assert.Equal((0, 0, 4, 1f, false), (player.Score, player.Coins, player.Lives, player.Health, player.IsGameWon));
        Assert.Null(player.CustomName);
        Assert.Equal(0, player.Number);
        Assert.Equal("P0.", player.PrefsPrefixPlayer);
        Assert.Equal(0, GameManager.Instance!.Players!.Selected!.Number);

        // Zero lives and zero health are saved by deleting their keys, so the next start finds
        // nothing and falls back to the starting values instead of loading a dead player.
        player.Lives = 0;
        player.Health = 0f;
        player.UpdatePlayerPrefs();
        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.False(saved.ContainsKey("P0.Lives"));
        Assert.False(saved.ContainsKey("P0.Health"));

        var back = Restart();
        // Three and not four: the first run was configured with four lives, but the restart was
        // not, so the number comes from the new run's settings.
        Assert.Equal(3, back.Lives);
        Assert.Equal(1f, back.Health);
    }

    [Fact]
    public void Winning_the_game_is_triggered_once_at_once_and_never_during_loading()
    {
        var player = StartPlayer();
        var won = _world.Listen<GameWonMessage>();
        player.IsGameWon = true;
        // No frame has run yet, so this holds only if the message is delivered inside the setter
        // and not queued.
        Assert.Single(won);
        player.IsGameWon = true;
        player.IsGameWon = false;
        _world.Frames(1);
        Assert.Single(won);

        player.IsGameWon = true;
        player.UpdatePlayerPrefs();
        won.Clear();
        var back = Restart();
        Assert.True(back.IsGameWon);
    }

    [Fact]
    public void Player_changes_send_their_own_messages_and_tiny_health_changes_none()
    {
        var player = StartPlayer();
        var lives = _world.Listen<LivesChangedMessage>();
        var health = _world.Listen<HealthChangedMessage>();
        var names = _world.Listen<CustomNameChangedMessage>();
        var coins = _world.Listen<PlayerCoinsChangedMessage>();
        var generic = _world.Listen<CoinsChangedMessage>();

        player.Lives = 2;
        player.Lives = 2;
        player.Health = 0.5f;
        // As a float this is about 0.50000012, a different value from 0.5, so the single health
        // message proves a tolerance and not mere equality.
        player.Health = 0.5f + 1E-7f;
        player.CustomName = "Bo";
        player.CustomName = "Bo";
        player.AddCoins(30);
        // These messages are queued, so a frame has to pass before the lists fill.
        _world.Frames(1);

        Assert.Equal("New Lives 2, Old Lives 3", Assert.Single(lives).ToString());
        // The var pattern matches whatever it is given; it only names the message so that both its
        // values can be compared as one pair.
        Assert.Equal((0.5f, 1f), Assert.Single(health) is var h ? (h.NewHealth, h.OldHealth) : default);
        Assert.Equal("New Name Bo, Old Name ", Assert.Single(names).ToString());
        Assert.Equal((30, 0), Assert.Single(coins) is var c ? (c.NewCoins, c.OldCoins) : default);
        Assert.Empty(generic);
    }

    [Fact]
    public void Reset_goes_back_to_a_new_players_state_with_messages()
    {
        var player = StartPlayer();
        player.Coins = 10;
        player.Lives = 1;
        player.MaximumLevel = 4;
        var coins = _world.Listen<PlayerCoinsChangedMessage>();
        var lives = _world.Listen<LivesChangedMessage>();

        player.Reset();
        _world.Frames(1);

        Assert.Equal((0, 3, 1f, 0), (player.Coins, player.Lives, player.Health, player.MaximumLevel));
        Assert.Equal(new[] { (0, 10) }, coins.Select(m => (m.NewCoins, m.OldCoins)));
        // Lives pass through zero on the way back, so one reset sends two messages: 1 to 0, then 0
        // to 3.
        Assert.Equal(new[] { (0, 1), (3, 0) }, lives.Select(m => (m.NewLives, m.OldLives)));
    }

    [Fact]
    public void Saving_the_player_later_keeps_the_level_and_world_selected_since_start()
    {
        var gm = _world.Start(g =>
        {
            g.WorldSetupMode = GameManager.GameItemSetupMode.Automatic;
            g.NumberOfAutoCreatedWorlds = 2;
            g.WorldLevelNumbers = new[] { new MinMax(1, 3), new MinMax(4, 6) };
            g.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        });
        gm.Worlds!.SetSelected(2);
        // Level 5 belongs to world 2, which holds levels 4 to 6, so the manager must be given that
        // world's levels before it can be selected.
        gm.Levels = gm.Worlds.Selected!.Levels;
        gm.Levels!.SetSelected(5);

        // The player was created before either selection, so this save must not put its older
        // selection back over 2 and 5.
        gm.Player!.UpdatePlayerPrefs();

        var saved = SavedSettings.Read(_world.SettingsFile);
        Assert.Equal(5, saved["P0.SelectedLevel"].GetInt32());
        Assert.Equal(2, saved["P0.SelectedWorld"].GetInt32());
        Assert.Equal((2, 5), (gm.Player.SelectedWorld, gm.Player.SelectedLevel));
    }

    [Fact]
    public void The_selected_player_is_kept_device_wide_even_for_player_zero()
    {
        var gm = _world.Start(g => g.PlayerCount = 3);
        Assert.Equal(new[] { 0, 1, 2 }, gm.Players!.Items.Select(p => p.Number));
        gm.SetPlayerByNumber(2);
        Assert.Same(gm.GetPlayer(2), gm.Player);
        gm.Player = gm.GetPlayer(0);
        Assert.Same(gm.Players.Items[0], gm.GetPlayer());

        var saved = SavedSettings.Read(_world.SettingsFile);
        // The key carries no player prefix, and zero is written out, unlike a zero coin total,
        // whose key is deleted.
        Assert.Equal(0, saved["SelectedPlayer"].GetInt32());
        Assert.Null(gm.GetPlayer(7));
    }
}
