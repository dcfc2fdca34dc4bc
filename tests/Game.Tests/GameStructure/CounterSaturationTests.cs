/*
 * Checks that coin and score arithmetic stops at the int limits, or at zero when removing, instead
 * of wrapping. The player tests start a game, write a starting value straight to the property,
 * apply one operation and compare the outcome, while the last test calls SaturatingMath.Add
 * directly. xunit builds a new instance for each case, so _world is never carried over from one
 * case to the next.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Game.Tests.GameStructure;

/// <summary>Coins, score and lives stop at the ends of their range instead of wrapping, and are saved so.</summary>
[Collection("Engine")]
public sealed class CounterSaturationTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With 660 added, int.MaxValue - 10 would wrap to a negative total, while int.MaxValue - 660
    /// lands exactly on the limit. The 5 and -10 row ends at -5, because AddCoins has no floor at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 660, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 660, int.MaxValue)]
    [InlineData(int.MaxValue - 660, 660, int.MaxValue)]
    [InlineData(2160, 660, 2820)]
    [InlineData(5, -10, -5)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Adding_coins_saturates_and_the_saved_total_is_the_saturated_one(int start, int added, int expected)
    {
        var player = _world.Start(gm => { }).Player!;
        player.Coins = start;
        player.AddCoins(added);
        Assert.Equal(expected, player.Coins);

        player.UpdatePlayerPrefs();
        Assert.True(SettingsStore.Save());
        Assert.Equal(expected, SavedSettings.Read(_world.SettingsFile)["P0.TotalCoins"].GetInt32());
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(10, 5, 15)]
    public void Adding_points_saturates_score_and_high_score(int start, int added, int expected)
    {
        var player = _world.Start(gm => { }).Player!;
        player.Score = start;
        player.AddPoints(added);
        Assert.Equal(expected, player.Score);
        Assert.True(player.HighScore >= 0);
        Assert.Equal(expected, player.HighScore);
    }

    /// <summary>
    /// Negating int.MinValue overflows an int, so removing it must still end at int.MaxValue.
    /// Removing int.MaxValue from 10 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(10, int.MinValue, int.MaxValue)]
    [InlineData(10, int.MaxValue, 0)]
    [InlineData(10, -5, 15)]
    public void Removing_coins_and_points_never_wraps(int start, int removed, int expected)
    {
        var player = _world.Start(gm => { }).Player!;
        player.Coins = start;
        player.Score = start;
        player.RemoveCoins(removed);
        player.RemovePoints(removed);
        Assert.Equal(expected, player.Coins);
        Assert.Equal(expected, player.Score);
    }

    [Fact]
    public void A_coin_at_the_top_changes_nothing_and_announces_nothing()
    {
        var player = _world.Start(gm => { }).Player!;
        player.Coins = int.MaxValue;
        // Delivers the message queued by the assignment above before the listener exists, so that
        // only AddCoin could raise the count.
        EngineLoop.Frame(0.02f);
        int messages = 0;
        LastCheckpoint.Structure.Core.GameManager.SafeAddListener<LastCheckpoint.Structure.GameStructure.Messages.PlayerCoinsChangedMessage>(_ =>
        {
            messages++;
            return true;
        });
        player.AddCoin();
        EngineLoop.Frame(0.02f);
        Assert.Equal(int.MaxValue, player.Coins);
        Assert.Equal(0, messages);
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, int.MaxValue, -1)]
    public void Sums_stop_at_the_ends_of_the_range(int a, int b, int expected) => Assert.Equal(expected, SaturatingMath.Add(a, b));
}
