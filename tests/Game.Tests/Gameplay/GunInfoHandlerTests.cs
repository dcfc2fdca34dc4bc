/*
 * Exercises GunInfoHandler in a GameWorld with five auto-created characters, which play the part
 * of the guns: the stored count of videos left before a gun unlocks, and the bars that follow the
 * selected gun's ratings. The constructor builds the handler with its bars and count text and
 * collects unlock notices in _unlocked. The tests select a gun by number, call UnlockAfterVideo or
 * run frames, and then read the widgets, the list and the settings store.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

[Collection("Engine")]
public sealed class GunInfoHandlerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly GameManager _gm;
    private readonly GunInfoHandler _handler;
    private readonly List<Character> _unlocked = new();

    public GunInfoHandlerTests()
    {
        _gm = _world.Start(gm =>
        {
            gm.CharacterSetupMode = GameManager.GameItemSetupMode.FromResources;
            gm.NumberOfAutoCreatedCharacters = 5;
        });
        // Assigned, not added, so this recorder replaces any callback held there before; the tests
        // count unlocks by the length of the list.
        _gm.Characters!.Unlocked = c => _unlocked.Add(c);
        var go = new GameObject("Gun Info");
        // Kept inactive while the handler is added and its widgets are assigned, so that it first
        // runs with the bars and the text in place.
        go.SetActive(false);
        _handler = go.AddComponent<GunInfoHandler>();
        _handler.Damage = Bar("Damage");
        _handler.Accuracy = Bar("Accuracy");
        _handler.WatchVideoCount = new GameObject("Count").AddComponent<Text>();
        go.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private static Slider Bar(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Slider>();
    }

    /// <summary>
    /// Changes the selection in the game's own character list, which is how the handler learns
    /// which gun to show; nothing is passed to it directly.
    /// </summary>
    private Character Select(int number)
    {
        _gm.Characters!.SetSelected(number);
        return _gm.Characters.Selected!;
    }

    [Fact]
    public void A_locked_gun_counts_down_its_videos_and_unlocks_on_the_last()
    {
        var gun = Select(3);
        Assert.False(gun.IsUnlocked);
        _world.Frames(1);
        // Gun 3 starts at four videos. Three calls take the stored count through 3, 2 and 1
        // without an unlock, and the fourth takes it to 0 and unlocks the gun.
        Assert.Equal("4", _handler.WatchVideoCount!.Value);

        var stored = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            _handler.UnlockAfterVideo();
            // The fallback of -1 tells a count that was never stored apart from a stored 0.
            stored.Add(SettingsStore.GetInt(GunInfoHandler.VideoCountKey(gun), -1));
        }
        Assert.Equal(new[] { 3, 2, 1 }, stored);
        Assert.Empty(_unlocked);
        _world.Frames(1);
        Assert.Equal("1", _handler.WatchVideoCount.Value);

        _handler.UnlockAfterVideo();
        Assert.Same(gun, Assert.Single(_unlocked));
        Assert.Equal(0, SettingsStore.GetInt(GunInfoHandler.VideoCountKey(gun), -1));
        // Flushed at once: the file holds it.
        Assert.Contains("\"Character 3VideoCount\"", File.ReadAllText(_world.SettingsFile));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_count_of_one_or_nothing_left_unlocks_and_stays_at_nothing(int storedCount)
    {
        var gun = Select(2);
        // With 1 stored the call counts down to 0; with 0 stored it must still unlock and must not
        // go on to -1.
        SettingsStore.SetInt(GunInfoHandler.VideoCountKey(gun), storedCount);
        _handler.UnlockAfterVideo();
        Assert.Single(_unlocked);
        Assert.Equal(0, SettingsStore.GetInt(GunInfoHandler.VideoCountKey(gun), -1));
    }

    [Fact]
    public void The_bars_glide_towards_the_selected_guns_ratings()
    {
        var gun = Select(3);
        float target = gun.Variables.GetFloat("Damage")!.Value;
        _world.Frames(1);
        // One frame of 1/60 s moves a twentieth of the way.
        Assert.Equal(target * 0.05f, _handler.Damage!.Value, 3);
        _world.Frames(240);
        // Compared to two decimals only, because a bar that closes the gap by fractions comes near
        // its target without having to meet it exactly.
        Assert.Equal(target, _handler.Damage.Value, 2);

        // A gun without the rating leaves that bar where it is; an unlocked gun leaves the count text alone.
        _handler.WatchVideoCount!.Value = "kept";
        var first = Select(1);
        Assert.True(first.IsUnlocked);
        // Takes the Damage rating away. The exact comparison after 30 frames then shows that the
        // bar was not moved at all, not even towards zero.
        first.Variables.FloatVariables = Array.Empty<LastCheckpoint.Structure.Core.Variables.FloatVariable>();
        float before = _handler.Damage.Value;
        _world.Frames(30);
        Assert.Equal(before, _handler.Damage.Value);
        Assert.Equal("kept", _handler.WatchVideoCount.Value);
    }

    [Fact]
    public void The_count_key_follows_the_guns_identity_not_its_shown_name()
    {
        var gun = Select(4);
        // Counts are saved under this key, so a change to its form would leave players' stored
        // counts unread.
        Assert.Equal("Character 4VideoCount", GunInfoHandler.VideoCountKey(gun));
        Assert.Equal(5, GunInfoHandler.VideoCount(gun));
    }
}
