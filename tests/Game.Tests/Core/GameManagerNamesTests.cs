/*
 * Checks how the game manager's IdentifierBase changes the names of scenes and resources. A base
 * such as "Z" is put before a scene name with a dash and before a resource path as a folder. The
 * tests start a GameWorld with a chosen base, register marker scenes or write small text files,
 * and see which one is loaded. Resources.Root is static, so it points to a folder in the world's
 * data path during a test and is put back afterwards.
 */
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Game.Tests.Core;

[Collection("Engine")]
public sealed class GameManagerNamesTests : IDisposable
{
    private readonly GameWorld _world = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the test changed it.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;
    private readonly string _resources;

    public GameManagerNamesTests()
    {
        _resources = Path.Combine(_world.DataPath, "Resources");
        Directory.CreateDirectory(_resources);
        Resources.Root = _resources;
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        _world.Dispose();
    }

    private void WriteText(string relative, string text)
    {
        // Resource names use forward slashes and carry no extension, so both are adapted for the
        // file system. Thus "Z/Localisation" becomes Localisation.txt in a folder Z, which is
        // created when needed.
        string file = Path.Combine(_resources, relative.Replace('/', Path.DirectorySeparatorChar) + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Theory]
    [InlineData("Z", "Level1", "Z-Level1")]
    [InlineData("Z", "Menu", "Z-Menu")]
    [InlineData("", "Level1", "Level1")]
    [InlineData("", "Menu", "Menu")]
    public void Scene_names_carry_the_identifier_base(string identifierBase, string scene, string expected)
    {
        // With an empty base the dash must disappear too, so "Menu" stays "Menu" and does not
        // become "-Menu".
        _world.Start(gm => gm.IdentifierBase = identifierBase);

        Assert.Equal(identifierBase, GameManager.GetIdentifierBase());
        Assert.Equal(expected, GameManager.GetIdentifierScene(scene));
    }

    [Fact]
    public void Without_a_manager_names_are_used_unchanged()
    {
        // The world is not started here, so these static calls have to answer without an instance.
        Assert.Equal("", GameManager.GetIdentifierBase());
        Assert.Equal("Menu", GameManager.GetIdentifierScene("Menu"));
    }

    [Fact]
    public void A_level_scene_goes_through_the_loading_scene_with_its_identifier_name()
    {
        _world.Start(gm => gm.IdentifierBase = "Z");
        SceneManager.Register("Z-Level1", () => new LastCheckpoint.Engine.GameObject("level"));
        SceneManager.Register(LastCheckpoint.Structure.Gameplay.Menus.Constants.LOADING_SCENE_NAME, () => new LastCheckpoint.Engine.GameObject("loading"));
        // Installed before the request, so the controller can take over level scenes. The test of
        // "Menu" below does without it, as that scene is loaded directly.
        LastCheckpoint.Structure.Gameplay.Menus.SceneController.Install();

        GameManager.LoadSceneWithTransitions("Level1");
        _world.Frames(2);

        Assert.Equal(LastCheckpoint.Structure.Gameplay.Menus.Constants.LOADING_SCENE_NAME, SceneManager.GetActiveScene().Name);
        // The real target is kept with its prefix already applied, so the loading scene can load
        // it without knowing the base.
        Assert.Equal("Z-Level1", LastCheckpoint.Structure.Gameplay.Menus.SceneController.scene);
    }

    [Theory]
    [InlineData("Menu", "Z-Menu")]
    public void Changing_scene_loads_the_identifier_scene_at_the_end_of_the_frame(string asked, string loaded)
    {
        _world.Start(gm => gm.IdentifierBase = "Z");
        SceneManager.Register(loaded, () => new LastCheckpoint.Engine.GameObject("marker"));

        GameManager.LoadSceneWithTransitions(asked);
        // The request must not swap scenes in the middle of a frame: the world's own scene,
        // "Test", stays active until the next frame has run.
        Assert.Equal("Test", SceneManager.GetActiveScene().Name);
        _world.Frames(1);

        Assert.Equal(loaded, SceneManager.GetActiveScene().Name);
        Assert.True(GameManager.IsActive);
    }

    [Theory]
    [InlineData("Z", true, "Z/Localisation,Localisation,Default/Localisation", "Z/Localisation")]
    [InlineData("Z", true, "Localisation,Default/Localisation", "Localisation")]
    [InlineData("Z", true, "Default/Localisation", "Default/Localisation")]
    [InlineData("Z", true, "", null)]
    [InlineData("Z", false, "Localisation,Default/Localisation", null)]
    [InlineData("Z", false, "Z/Localisation", "Z/Localisation")]
    [InlineData("", true, "Z/Localisation,Default/Localisation", "Default/Localisation")]
    [InlineData("", false, "Localisation", null)]
    public void Resources_are_looked_up_behind_the_identifier_base_then_plain_then_default(
        string identifierBase, bool fallback, string present, string? expected)
    {
        // Each file contains its own path, so the text that comes back tells which of the
        // candidates was chosen.
        foreach (var path in present.Split(',', StringSplitOptions.RemoveEmptyEntries)) WriteText(path, path);
        _world.Start(gm => gm.IdentifierBase = identifierBase);

        // With fallback the order is Z/Localisation, Localisation, Default/Localisation, and the
        // first that exists wins. Without it only the path behind the base counts, so a plain
        // Localisation is not found, and with an empty base the lookup gives null even though that
        // file exists.
        var found = GameManager.LoadResource<TextAsset>("Localisation", fallback);

        Assert.Equal(expected, found?.Text);
    }
}
