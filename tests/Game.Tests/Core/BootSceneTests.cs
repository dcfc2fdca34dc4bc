/*
 * Checks how the game boots: which scene becomes active, whether the game manager exists
 * afterwards, and where data is stored. GameBoot.Start takes a scene name, or null for the
 * default, and reports success as a bool. GameBoot.SetDataFolder works the other way round and
 * returns null on success or a text that describes the problem. Active scene, manager and data
 * path are static state, so every test owns a GameWorld and disposes it.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Settings;
using LastCheckpoint.Game.Scenes;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class BootSceneTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Booting_starts_the_game_manager_with_its_languages_and_a_main_camera()
    {
        Assert.True(GameBoot.Start(null));

        // No frame has run yet, so the boot scene is still active and the manager must have been
        // set up during the start itself.
        Assert.Equal("Boot", SceneManager.GetActiveScene().Name);
        Assert.True(GameManager.IsActive);
        var gm = GameManager.Instance!;
        Assert.Equal(new[] { "English", "ChineseSimplified", "German", "French", "Spanish", "Russian" }, gm.SupportedLanguages);
        Assert.NotNull(Camera.Main);
        Assert.True(gm.IsInitialised);
        Assert.DoesNotContain(_world.Warnings, w => w.Contains("camera"));
    }

    [Fact]
    public void Once_a_title_scene_exists_the_boot_scene_moves_on_to_it_and_the_manager_comes_along()
    {
        GameScenes.RegisterAll();
        SceneManager.Register(BootScene.TitleSceneName, () => new GameObject("title"));
        Assert.True(GameBoot.Start(null));

        // Moving on is not part of Start. The boot scene needs frames to load the title, and the
        // manager must survive the unloading of the scene it came with.
        _world.Frames(2);

        Assert.Equal(BootScene.TitleSceneName, SceneManager.GetActiveScene().Name);
        Assert.True(GameManager.IsActive);
    }

    [Fact]
    public void A_start_scene_other_than_boot_gets_the_game_manager_too()
    {
        GameScenes.RegisterAll();
        SceneManager.Register("Menu", () => new GameObject("menu"));

        // The boot scene is skipped here, so the manager cannot come from it and has to be
        // provided for the requested scene.
        Assert.True(GameBoot.Start("Menu"));

        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(GameManager.IsActive);
    }

    [Fact]
    public void An_unknown_start_scene_loads_nothing()
    {
        Assert.False(GameBoot.Start("NoSuchScene"));

        // A refused start must leave no manager behind, while the list of scene names stays
        // usable, for instance to tell the user what could be chosen.
        Assert.False(GameManager.IsActive);
        Assert.Contains("Boot", GameBoot.SceneNames);
    }

    [Fact]
    public void The_data_folder_is_created_and_the_settings_file_moves_into_it()
    {
        // Neither nested nor data exists yet, so both levels have to be created in one call.
        string folder = Path.Combine(_world.DataPath, "nested", "data");

        Assert.Null(GameBoot.SetDataFolder(folder));

        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.GetFullPath(folder), Application.PersistentDataPath);
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), "settings.json"), SettingsStore.FilePath);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_data_folder_name_is_refused(string path)
    {
        string before = Application.PersistentDataPath;

        // A name made of blanks counts as empty too. The refusal must come before anything is
        // changed, so the old path still applies.
        Assert.NotNull(GameBoot.SetDataFolder(path));
        Assert.Equal(before, Application.PersistentDataPath);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused_with_its_name()
    {
        string file = Path.Combine(_world.DataPath, "taken");
        // A file already has this name, so no directory can be created there. The failure must
        // come back as text that holds the path, not as an exception.
        File.WriteAllText(file, "");

        string? problem = GameBoot.SetDataFolder(file);

        Assert.NotNull(problem);
        Assert.Contains(file, problem);
    }

    [Fact]
    public void What_is_made_ahead_on_threads_of_its_own_is_what_the_boot_would_make_itself()
    {
        // Taken before the reset and the preparation, so it can be compared value by value with
        // the samples the booted manager ends up with.
        var made = GameMusic.Theme.Samples!;
        EngineLoop.Reset();
        GameBoot.PrepareAhead();
        Assert.True(GameBoot.Start(null));

        var clip = GameManager.Instance!.GetComponent<AudioSource>()!.Clip!;
        // The manager must play the shared clip itself; a second clip with equal samples would
        // fail here.
        Assert.Same(GameMusic.Theme, clip);
        Assert.Equal(made, clip.Samples);
        // The first world's levels, read while their contracts may still be built on the other thread.
        var levels = GameManager.Instance.Levels!;
        Assert.All(Enumerable.Range(1, 5), n => Assert.Equal(n, levels.GetItem(n)!.Number));
    }
}
