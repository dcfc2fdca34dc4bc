/*
 * Checks how the trigger colliders of a level (coins, points, health, stars, win and lose) react
 * to being touched. The constructor starts a game with two automatic levels, a running
 * LevelManager and an object tagged Player; Make then builds the collider under test. Most tests
 * call ProcessEnter, ProcessStay and ProcessExit directly, while the first coin test goes through
 * the physics. Results are read from the selected player and level of the GameManager, and from
 * which objects are still active.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.GameStructure.Colliders;

namespace LastCheckpoint.Game.Tests.Gameplay;

[Collection("Engine")]
public sealed class ColliderTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameManager _gm;
    /// <summary>
    /// Not readonly, because the "not started" case destroys this manager and puts a fresh one in
    /// its place.
    /// </summary>
    private LevelManager _levelManager;
    private readonly GameObject _player;

    public ColliderTests()
    {
        // The order matters: the game and its levels exist first, then the level is started, and
        // only then does the player appear. Contacts that need a running level would otherwise pay
        // nothing.
        _gm = _world.Start(gm =>
        {
            gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 2;
        });
        _levelManager = new GameObject("LevelManager").AddComponent<LevelManager>();
        _levelManager.StartLevel();
        _player = new GameObject("Player") { Tag = "Player" };
        _world.Frames(1);
    }

    public void Dispose()
    {
        // The time scale is static and outlives the world, so it is put back before the next test.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private static T Make<T>(Action<T>? configure = null) where T : GenericCollider, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The object stays inactive while its trigger box and component are added and configured,
        // so the settings are in place before the collider first becomes active.
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>Seconds of game time pass in frames of 1/60 s.</summary>
    private void Wait(float seconds) => _world.Frames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_coin_touched_by_the_player_pays_player_and_level_once_and_disappears()
    {
        var coin = Make<CoinCollider>(c => c.DisableAfterUse = GenericCollider.DisableAfterUseType.GameObject);
        // Through the real physics: the player's character controller walks into the coin's trigger.
        var controller = _player.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.4f;
        _player.Transform.Position = new Vector3(0, 0.9f, -5);
        _world.Frames(2);
        // The coin stands at the origin, as Make gives it no position. Moving 5 along Z from -5
        // brings the player onto it, and the frames that follow let the physics report the
        // contact.
        controller.Move(new Vector3(0, 0, 5));
        _world.Frames(3);

        Assert.Equal(1, _gm.Player!.Coins);
        Assert.Equal(1, _gm.Levels!.Selected!.Coins);
        Assert.False(coin.GameObject.ActiveSelf);

        // Walking out and back in finds nothing to pick up.
        controller.Move(new Vector3(0, 0, -5));
        _world.Frames(3);
        controller.Move(new Vector3(0, 0, 5));
        _world.Frames(3);
        Assert.Equal(1, _gm.Player.Coins);
    }

    /// <summary>
    /// With an interval of 2 s, a second contact after 1 s falls inside it and leaves one coin;
    /// after 2.5 s the interval is over and a second coin is paid.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(2.5f, 2)]
    public void An_interval_holds_off_repeated_contacts(float after, int expectedCoins)
    {
        var coin = Make<CoinCollider>(c =>
        {
            c.Interval = 2f;
            c.ChangeLevelCoins = false;
        });
        coin.ProcessEnter(_player);
        Wait(after);
        coin.ProcessEnter(_player);
        Assert.Equal(expectedCoins, _gm.Player!.Coins);
        Assert.True(coin.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("finished")]
    [InlineData("not started")]
    public void Contacts_outside_a_running_level_are_ignored(string state)
    {
        var coin = Make<CoinCollider>();
        // Both colliders get the same contact. The points collider paying out shows that the
        // contact itself works, so the missing coin comes from the state of the level.
        var points = Make<PointsCollider>(p => p.OnlyWhenLevelRunning = false);
        switch (state)
        {
            case "paused": _levelManager.PauseLevel(false, 0f); break;
            case "finished": _levelManager.GameOver(true, 0f); break;
            default:
                // Destroyed at once, so that the started manager is gone before the new one is
                // made. StartLevel is not called on the new one.
                EngineObject.DestroyImmediate(_levelManager.GameObject);
                _levelManager = new GameObject("Fresh").AddComponent<LevelManager>();
                break;
        }
        coin.ProcessEnter(_player);
        points.ProcessEnter(_player);
        Assert.Equal(0, _gm.Player!.Coins);
        // A collider told to work at any time still does.
        Assert.Equal(1, _gm.Player.Score);
    }

    [Fact]
    public void Another_tag_never_reacts_not_even_on_exit()
    {
        var shown = new GameObject("Shown");
        shown.SetActive(false);
        var coin = Make<CoinCollider>(c =>
        {
            c.ProcessWithin = true;
            // One object is wired to all three reactions, so whichever of them wrongly answers the
            // zombie would show it.
            c.Enter.EnableGameObjects.Add(shown);
            c.Exit.EnableGameObjects.Add(shown);
            c.Within.EnableGameObjects.Add(shown);
        });
        var zombie = new GameObject("Zombie") { Tag = "Flesh" };
        coin.ProcessEnter(zombie);
        coin.ProcessStay(zombie);
        coin.ProcessExit(zombie);
        Assert.Equal(0, _gm.Player!.Coins);
        Assert.False(shown.ActiveSelf);

        // The same exit by the player does show the object, which proves the wiring. It needs no
        // enter by the player beforehand.
        coin.ProcessExit(_player);
        Assert.True(shown.ActiveSelf);
    }

    /// <summary>
    /// Health is not capped at 1: 0.9 + 0.25 gives 1.15. At exactly 1.0 nothing is added and the
    /// pack stays for later. A negative change works the same way below full health: 0.5 - 0.1
    /// gives 0.4, and the pack is used up.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.25f, 1.15f, false)]
    [InlineData(1.0f, 0.25f, 1.0f, true)]
    [InlineData(0.5f, -0.1f, 0.4f, false)]
    public void A_health_pack_heals_below_full_health_and_then_goes(float health, float change, float expected, bool stays)
    {
        _gm.Player!.Health = health;
        var pack = Make<HealthCollider>(h => h.HealthChange = change);
        pack.ProcessEnter(_player);
        Assert.Equal(expected, _gm.Player.Health, 4);
        Assert.Equal(stays, pack.GameObject.ActiveSelf);
        // The pack sets this value itself at the contact: None when it was not needed, GameObject
        // when it was used.
        Assert.Equal(stays ? GenericCollider.DisableAfterUseType.None : GenericCollider.DisableAfterUseType.GameObject, pack.DisableAfterUse);
    }

    [Fact]
    public void The_win_trigger_ends_the_level_won_and_a_later_lose_trigger_does_nothing()
    {
        var win = Make<WinLevelCollider>();
        var lose = Make<LoseLevelCollider>();
        var ended = _world.Listen<LastCheckpoint.Structure.GameStructure.Messages.LevelEndedMessage>();
        // Both triggers are touched before a frame runs, so a single message that says won shows
        // that the lose trigger neither replaced the result nor added a second one.
        win.ProcessEnter(_player);
        lose.ProcessEnter(_player);
        _world.Frames(1);
        Assert.True(_levelManager.IsLevelFinished);
        Assert.True(Assert.Single(ended).Won);
    }

    [Fact]
    public void A_star_trigger_wins_its_star()
    {
        var star = Make<StarCollider>(s => s.StarNumber = 2);
        star.ProcessEnter(_player);
        // StarsWon holds one bit per star, so star 2 alone reads as binary 10, which is 2; it is
        // not a count.
        Assert.Equal(2, _gm.Levels!.Selected!.StarsWon);
    }

    [Fact]
    public void Switched_off_as_a_component_it_neither_stays_nor_exits()
    {
        var inside = new GameObject("Inside");
        var left = new GameObject("Left");
        inside.SetActive(false);
        left.SetActive(false);
        var coin = Make<CoinCollider>(c =>
        {
            c.ProcessWithin = true;
            c.DisableAfterUse = GenericCollider.DisableAfterUseType.ThisComponent;
            c.Within.EnableGameObjects.Add(inside);
            c.Exit.EnableGameObjects.Add(left);
        });
        coin.ProcessEnter(_player);
        Assert.False(coin.Enabled);
        Wait(0.5f);
        // Called directly, these do not depend on the engine leaving out a disabled component: the
        // collider has to check its own Enabled.
        coin.ProcessStay(_player);
        coin.ProcessExit(_player);
        Assert.False(inside.ActiveSelf);
        Assert.False(left.ActiveSelf);
        Assert.Equal(1, _gm.Player!.Coins);
    }

    [Fact]
    public void Switching_off_its_colliders_keeps_the_object()
    {
        var coin = Make<CoinCollider>(c => c.DisableAfterUse = GenericCollider.DisableAfterUseType.Colliders);
        coin.ProcessEnter(_player);
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.False(coin.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Stays_react_only_when_asked_and_at_their_own_pace()
    {
        var coin = Make<CoinCollider>(c =>
        {
            c.ChangeLevelCoins = false;
            c.RunInterval = 1f;
        });
        coin.ProcessEnter(_player);
        Wait(1.5f);
        // ProcessWithin is off: the engine's stay callbacks do nothing.
        _world.Frames(1);
        Assert.Equal(1, _gm.Player!.Coins);

        coin.ProcessWithin = true;
        // Two stays in the same instant pay once: the first takes the coins from 1 to 2, and the
        // second falls within the RunInterval of 1 s.
        coin.ProcessStay(_player);
        coin.ProcessStay(_player);
        Assert.Equal(2, _gm.Player.Coins);
    }

    [Fact]
    public void The_enter_reaction_spawns_its_effect_plays_its_sound_and_switches_objects()
    {
        var effect = new GameObject("Sparkle");
        var on = new GameObject("On");
        on.SetActive(false);
        var off = new GameObject("Off");
        var coin = Make<CoinCollider>(c =>
        {
            c.Enter.InstantiatePrefab = effect;
            c.Enter.AudioClip = new AudioClip("ding", new float[100], 1000);
            c.Enter.EnableGameObjects.Add(on);
            // An empty entry in the list must be passed over; if it threw, the objects after it
            // would not be switched.
            c.Enter.EnableGameObjects.Add(null);
            c.Enter.DisableGameObjects.Add(off);
        });
        // Moved only after it was built, so the effect must take the collider's position at the
        // moment of contact.
        coin.Transform.Position = new Vector3(3, 1, 2);
        coin.ProcessEnter(_player);
        var copy = GameObject.Find("Sparkle(Clone)");
        Assert.NotNull(copy);
        Assert.Equal(new Vector3(3, 1, 2), copy!.Transform.Position);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        // No frame has run since the contact, so the short clip has had no time to end.
        Assert.Contains(_gm.EffectAudioSources, s => s.IsPlaying);
    }
}
