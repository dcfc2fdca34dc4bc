/*
 * Runs the game in a ScreensWorld and inspects the live AudioSource objects, so the checks cover
 * whatever the loaded scene really contains. One test starts the default scene and looks at the
 * manager's music. The other goes through PlayLevel1, waits for an enemy, fires, then clicks the
 * pause window's sound button twice, taking a new list of sources after each step. Dispose closes
 * the world after each test, and the shared "Engine" collection keeps xUnit from running these
 * tests alongside others that use the same engine state.
 */
using LastCheckpoint.Shooter.Weapons;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.Gameplay.Tutorial;
using LastCheckpoint.Game.Tests.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Windows;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Windows;

namespace LastCheckpoint.Game.Tests.UI.Windows;

/// <summary>The game's music and the sound button, in the real level 1 with its player, zombies and guns.</summary>
[Collection("Engine")]
public sealed class MuteTests : IDisposable
{
    private readonly ScreensWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Searches afresh on every call, inactive objects included, so a source created since the last
    /// check or sitting on a hidden object is counted too.
    /// </summary>
    private static AudioSource[] Sources() => EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true);

    /// <summary>
    /// The final assertion stops a test here if the level did not start, rather than letting it
    /// fail later on a missing enemy or gun.
    /// </summary>
    private void PlayLevel1()
    {
        // A returning player: the first play's tutorial would hold the level.
        SettingsStore.SetInt(TutorialHandler.DoneKey, 1);
        _world.Start("Level1");
        _world.Frames(2);
        Assert.True(LevelManager.Instance!.IsLevelRunning);
    }

    [Fact]
    public void The_game_manager_plays_looping_music_from_the_first_scene_on()
    {
        _world.Start();
        _world.Frames(2);
        var music = _world.GameManager.BackGroundAudioSource!;
        Assert.NotNull(music.Clip);
        Assert.True(music.Clip!.Length > 5f);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Same(music.GameObject, _world.GameManager.GameObject);
    }

    [Fact]
    public void The_pause_windows_sound_button_silences_every_source_of_the_level_and_its_picture_follows()
    {
        PlayLevel1();
        // Play until the level makes its noises: zombies walk, the gun fires.
        for (int i = 0; i < 60 * 40 && EnemyRegistry.Live.Count == 0; i++) _world.Frames(1);
        // The wait above ends at the first live enemy or after 60 * 40 = 2400 frames; this line
        // tells the two apart.
        Assert.NotEmpty(EnemyRegistry.Live);
        var gun = FpsPlayer.Active!.Weapons!.Current!;
        Assert.True(gun.TryFire());
        var sources = Sources();
        Assert.Contains(sources, s => s.GetComponentInParent<FpsPlayer>() is not null);
        Assert.Contains(sources, s => s.GetComponentInParent<ZombieAI>() is not null);
        // A playing loop that belongs neither to the player nor to the manager's music must exist,
        // so the mute below is tested on more than those two.
        Assert.Contains(sources, s => s.Loop && s.IsPlaying && s.GetComponentInParent<FpsPlayer>() is null && s != _world.GameManager.BackGroundAudioSource);
        Assert.DoesNotContain(sources, s => s.IsSilenced);

        _world.Key(KeyCode.Escape);
        Assert.True(LevelManager.Instance!.IsLevelPaused);
        var button = _world.Named("SoundButton");
        Assert.True(button.Transform.IsChildOf(PauseWindow.Instance!.Transform));
        _world.Click(button);

        Assert.All(Sources(), s => Assert.True(s.IsSilenced, $"{s.GameObject.Name} still sounds"));
        var corner = EngineObject.FindObjectsOfType<OnButtonClickChangeVolume>(includeInactive: true);
        Assert.Equal(2, corner.Length);
        Assert.All(corner, b => Assert.Same(ThemeIcons.SoundOff, b.GetComponent<Image>()!.Sprite));

        // Sounds that start later are silent too: the next shot after Resume.
        _world.Key(KeyCode.Escape);
        Assert.True(LevelManager.Instance.IsLevelRunning);
        _world.Frames(60);
        // Reload is tried only when the gun refuses to fire; one of the two must succeed.
        Assert.True(gun.TryFire() || gun.Reload());
        Assert.All(Sources(), s => Assert.True(s.IsSilenced, $"{s.GameObject.Name} still sounds"));

        _world.Key(KeyCode.Escape);
        _world.Click(_world.Named("SoundButton"));
        Assert.DoesNotContain(Sources(), s => s.IsSilenced);
        // Both buttons found earlier are checked, though only the one in the pause window was
        // clicked.
        Assert.All(corner, b => Assert.Same(ThemeIcons.SoundOn, b.GetComponent<Image>()!.Sprite));
    }
}
