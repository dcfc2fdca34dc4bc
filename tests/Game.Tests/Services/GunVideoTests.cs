/*
 * Plays rewarded videos in the gun selection scene and follows how many a locked gun still needs.
 * The tests select a character, run frames so the watch button matches it, click the button, let
 * time pass and close the advert with Escape. GunInfoHandler.VideoCount gives the videos left,
 * which falls only when an advert was really shown.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Scenes.Menus;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.Platform;

namespace LastCheckpoint.Game.Tests.Services;

/// <summary>
/// Shares the "Engine" collection, since the scene and the advert settings are static state.
/// </summary>
[Collection("Engine")]
public sealed class GunVideoTests : IDisposable
{
    private readonly ServicesWorld _world = new(KnownScenes.GunSelection);

    public void Dispose() => _world.Dispose();

    private GameObject WatchButton => _world.Screens.Named("WatchVideoButton");

    [Fact]
    public void Each_finished_video_brings_the_locked_gun_one_step_closer_until_it_unlocks()
    {
        var characters = _world.Screens.GameManager.Characters!;
        characters.SetSelected(2);
        var gun = characters.Selected!;
        Assert.False(gun.IsUnlocked);
        _world.Frames(2);
        Assert.NotNull(GameObject.Find("WatchVideoButton"));
        // Taken before the loop, because the count falls with every video. With 3 to watch, the
        // passes leave 2, 1 and 0.
        int videos = GunInfoHandler.VideoCount(gun);

        for (int i = 0; i < videos; i++)
        {
            Assert.False(gun.IsUnlocked);
            _world.Screens.Click(WatchButton);
            Assert.Equal(AdvertOverlayKind.RewardedVideo, _world.Platform.Showing);
            // Escape is pressed only after the video has had 5.5 seconds to run, so that closing
            // it counts as a finished view.
            _world.Seconds(5.5f);
            _world.Key(KeyCode.Escape);
            Assert.Equal(videos - i - 1, GunInfoHandler.VideoCount(gun));
        }

        Assert.True(gun.IsUnlocked);
        _world.Frames(2);
        // An unlocked gun needs no more videos, so the button can no longer be found.
        Assert.Null(GameObject.Find("WatchVideoButton"));
        Assert.Contains("\"Character 2VideoCount\"", File.ReadAllText(_world.Screens.World.SettingsFile));
    }

    [Fact]
    public void With_adverts_off_a_watch_request_counts_nothing()
    {
        var characters = _world.Screens.GameManager.Characters!;
        characters.SetSelected(2);
        AdvertSettings.Disabled = true;
        _world.Frames(2);
        int videos = GunInfoHandler.VideoCount(characters.Selected!);
        _world.Screens.Click(WatchButton);
        // The same wait and key press as for a real video, so only the advert setting can explain
        // the unchanged count.
        _world.Seconds(6f);
        _world.Key(KeyCode.Escape);
        Assert.Equal(AdvertOverlayKind.None, _world.Platform.Showing);
        Assert.Equal(videos, GunInfoHandler.VideoCount(characters.Selected!));
    }
}
