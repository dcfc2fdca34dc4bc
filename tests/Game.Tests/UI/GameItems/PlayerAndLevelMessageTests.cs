/*
 * Checks components that react to changes in the player's lives and health and in a level's stars.
 * Each test places the components, changes a value on the Player or the level and runs a frame so
 * that the change reaches them. Where a first value is set before the one under test, a frame is
 * run in between so that the two arrive as separate changes.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Messages;
using LastCheckpoint.Structure.UI.GameItems;

namespace LastCheckpoint.Game.Tests.UI.GameItems;

[Collection("Engine")]
public sealed class PlayerAndLevelMessageTests : IDisposable
{
    private readonly UiWorld _ui = new(gm =>
    {
        gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
        gm.NumberOfAutoCreatedLevels = 3;
    });

    public void Dispose() => _ui.Dispose();

    private Player Player => _ui.GameManager.Player!;

    private static T Place<T>(Action<T>? configure = null) where T : Behaviour, new() => ComponentSetup.AddInactive(new GameObject(typeof(T).Name), configure);

    /// <summary>
    /// With one life, zero health takes it and health stays at 0. With three, one is lost and the
    /// two that remain earn a refill to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(3, 2, 1f)]
    public void Zero_health_costs_a_life_and_refills_health_while_lives_remain(int lives, int livesAfter, float healthAfter)
    {
        Place<DecreaseLivesWhenHealthIsZero>();
        Player.Lives = lives;
        // Starting from half health makes the later 0 a real change, delivered in a frame of its
        // own.
        Player.Health = 0.5f;
        _ui.Frames(1);

        Player.Health = 0f;
        _ui.Frames(1);
        Assert.Equal(livesAfter, Player.Lives);
        Assert.Equal(healthAfter, Player.Health);
    }

    [Fact]
    public void Life_icons_show_while_the_player_has_that_many_lives()
    {
        Player.Lives = 2;
        // Select is lazy, so ToList is needed to create the icons once, before the frame runs.
        // Without it every later enumeration would build new objects and check those.
        var icons = Enumerable.Range(1, 3).Select(i =>
        {
            var on = new GameObject("on" + i);
            var off = new GameObject("off" + i);
            Place<EnableBasedUponNumberOfLives>(e =>
            {
                e.Lives = i;
                e.ConditionMetGameObject = on;
                e.ConditionNotMetGameObject = off;
            });
            return (on, off);
        }).ToList();
        _ui.Frames(1);
        Assert.Equal(new[] { true, true, false }, icons.Select(x => x.on.ActiveSelf));
        Assert.Equal(new[] { false, false, true }, icons.Select(x => x.off.ActiveSelf));

        Player.Lives = 3;
        _ui.Frames(1);
        Assert.All(icons, x => Assert.True(x.on.ActiveSelf));
    }

    [Fact]
    public void A_star_icon_follows_its_bit_of_the_levels_mask()
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        var level = manager.Level!;
        var won = new GameObject("won");
        var notWon = new GameObject("notWon");
        var star3 = Place<EnableBasedUponNumberOfStarsWon>(e =>
        {
            e.Star = 3;
            e.ConditionMetGameObject = won;
            e.ConditionNotMetGameObject = notWon;
        });
        _ui.Frames(1);
        Assert.False(won.ActiveSelf);

        // Star 3 is the third bit, worth 4, so a mask of 4 lights the icon although only one star
        // is won. A mask of 3 means stars one and two, and the icon goes dark again.
        level.StarsWon = 4;
        _ui.Frames(1);
        Assert.True(won.ActiveSelf);
        Assert.False(notWon.ActiveSelf);
        Assert.True(star3.RunMethod(new StarsWonMessage(level, 3, 4)));
        level.StarsWon = 3;
        _ui.Frames(1);
        Assert.False(won.ActiveSelf);
    }

    [Fact]
    public void The_life_lost_flash_shows_for_its_delay_on_every_change_of_lives()
    {
        var flash = new GameObject("Flash");
        flash.SetActive(false);
        Place<OnLifeLostEnableGameobject>(o =>
        {
            o.Target = flash;
            // Two seconds are 120 frames at sixty a second.
            o.DisableDelay = 2f;
        });
        Player.Lives = 2;
        _ui.Frames(1);
        Assert.True(flash.ActiveSelf);
        _ui.Frames(60);
        Assert.True(flash.ActiveSelf);

        // Lives going up flash too, and the time starts again.
        Player.Lives = 3;
        _ui.Frames(1);
        // The first flash began about 131 frames ago, more than its 120, so the target is still on
        // only because the second change restarted the delay. Sixty frames later that delay has
        // run out as well.
        _ui.Frames(70);
        Assert.True(flash.ActiveSelf);
        _ui.Frames(60);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void Starting_values_come_from_the_components()
    {
        Place<SetLives>(s => s.UseGlobalLifeCount = false);
        Place<SetHealth>(s => s.Health = 1);
        _ui.GameManager.DefaultLives = 5;
        var global = Place<SetLives>();
        Player.Health = 0.25f;
        // Lives and health are changed after the components are placed, yet both end at the
        // starting values. The components therefore apply them when the next frame runs, not while
        // being placed.
        Player.Lives = 0;
        _ui.Frames(1);
        Assert.Equal(5, Player.Lives);
        Assert.Equal(1f, Player.Health);
        Assert.True(global.UseGlobalLifeCount);
    }
}
