/*
 * Follows scene changes from request to arrival: levels that pass through the loading scene, the
 * way back, refused requests and the small menu components. A request only notes the target, and
 * the switch happens in a later frame, so each test runs frames until the expected scene is
 * active. The constructor registers a small level with countable loading steps, and several tests
 * register further scenes before they start the world. SceneController keeps the target and the
 * previous scene in static members.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Gameplay.Menus;
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay.Menus;
using LastCheckpoint.Structure.UI.Behaviours;

namespace LastCheckpoint.Game.Tests.Menus;

[Collection("Engine")]
public sealed class SceneLoadingTests : IDisposable
{
    private readonly ScreensWorld _world = new();
    /// <summary>
    /// Counts the preparation steps that have run; the registered level's steps raise it through
    /// their closure.
    /// </summary>
    private int _stepsRun;

    /// <summary>
    /// The world is a field and therefore exists before this body runs, so the registrations are
    /// made with it already in place.
    /// </summary>
    public SceneLoadingTests()
    {
        // A level whose loading takes four frames, one preparation step each.
        SceneManager.Register("TestLevel1", () => new GameObject("Level content"), () => Enumerable.Range(0, 4).Select(_ => (Action)(() => _stepsRun++)).ToList());
        // With no time to spend, a frame stops after one step, which gives the bar intermediate
        // values to show.
        SceneManager.AsyncStepBudgetSeconds = 0;
    }

    public void Dispose() => _world.Dispose();

    private LoadRequestedScene Loader => _world.Find<LoadRequestedScene>();

    /// <summary>Which scenes go through the loading scene: a level's, whatever stands before its name, and nothing that merely holds the word.</summary>
    [Theory]
    [InlineData("Level3", true)]
    [InlineData("Level10", true)]
    [InlineData("Z-Level1", true)]
    [InlineData("TestLevel1", true)]
    [InlineData("Level", false)]
    [InlineData("Level0", false)]
    [InlineData("LevelSelect", false)]
    [InlineData("Level-2", false)]
    [InlineData("MainMenu", false)]
    [InlineData("Theme1", false)]
    public void A_scene_is_a_level_by_its_name(string scene, bool level) => Assert.Equal(level, KnownScenes.IsLevel(scene));

    [Fact]
    public void A_level_loads_through_the_loading_scene_whose_bar_follows_the_progress_up_to_the_switch()
    {
        _world.Start("MainMenu");

        GameManager.LoadSceneWithTransitions("TestLevel1");
        // The request alone changes nothing on screen; the switch needs the next frame.
        Assert.Equal("MainMenu", _world.ActiveScene);
        _world.Frames(1);
        Assert.Equal("LoadingScene", _world.ActiveScene);
        Assert.Equal("MainMenu", SceneController.previousScene);
        Assert.Equal("TestLevel1", SceneController.scene);

        var worker = Loader;
        var bar = worker.Loader!;
        var shown = new List<float>();
        AsyncOperation? load = null;
        // Twenty frames are the limit, so a load that hangs ends the loop and fails the scene
        // check below instead of running forever.
        for (int i = 0; i < 20 && _world.ActiveScene == "LoadingScene"; i++)
        {
            _world.Frames(1);
            // The operation is kept from the first frame that has one, because the worker goes
            // away with the loading scene and its end state is checked afterwards.
            load ??= worker.loadingSC?.loading;
            // The bar belongs to the loading scene, so it is read only while that scene is still
            // active.
            if (_world.ActiveScene == "LoadingScene") shown.Add(bar.Value);
        }

        Assert.Equal("TestLevel1", _world.ActiveScene);
        Assert.Equal(4, _stepsRun);
        Assert.NotNull(load);
        Assert.True(load!.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(shown.Count >= 3, $"the bar was seen {shown.Count} times");
        // Equal to its own sorted copy means that the bar did not fall. Standing still would pass
        // this too, so the next line asks for a rise.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.True(shown[^1] > shown[0]);
    }

    [Fact]
    public void The_demo_button_waits_a_second_and_a_half_in_real_time_before_loading()
    {
        _world.Start("MainMenu");
        new GameObject("Demo").AddComponent<LoadingSceneDemo>().LoadScene("TestLevel1");
        Assert.Contains(_world.World.Log, l => l.Text == "Previous Scene name was : MainMenu");
        _world.Frames(1);
        Assert.Equal("LoadingScene", _world.ActiveScene);
        var worker = Loader;
        // Game time stopped (a paused level left behind) must not hold the player here.
        Time.TimeScale = 0f;

        // The headless clock runs 60 frames a second: the load starts after 90 of them.
        int frames = 0;
        while (worker.loadingSC is null && frames < 200)
        {
            // Each pass plays one frame and counts it, so the count is the waiting time in
            // sixtieths of a second: 1.5 × 60 = 90.
            _world.Frames(1);
            frames++;
        }

        // Two frames either way allow for the frame in which the wait begins or ends.
        Assert.InRange(frames, 88, 92);
        // The level's steps must not have run during the wait; one may fall into the frame that
        // starts the load.
        Assert.True(_stepsRun <= 1);
        _world.FramesUntilScene("TestLevel1", 20);
    }

    [Fact]
    public void Going_back_returns_to_the_scene_the_level_was_entered_from()
    {
        _world.Start("Theme1");
        // Entering the level is what records Theme1 as the previous scene, which the way back then
        // uses.
        SceneController.LoadLevel("TestLevel1", 0f);
        _world.FramesUntilScene("TestLevel1");

        SceneController.LoadPreviousScene(0f);

        _world.FramesUntilScene("Theme1");
    }

    [Fact]
    public void Going_back_before_any_load_through_the_loading_scene_reports_it_and_stays()
    {
        // Starting in a scene is no load through the loading scene, so no previous scene is
        // recorded.
        _world.Start("MainMenu");

        SceneController.LoadPreviousScene(0f);
        _world.Frames(3);

        Assert.Contains(_world.World.Errors, e => e == "There is currently no any previous scene yet");
        Assert.Equal("MainMenu", _world.ActiveScene);
    }

    [Fact]
    public void An_unknown_level_is_refused_before_the_loading_scene_so_the_player_stays_in_the_menu()
    {
        _world.Start("Theme1");

        GameManager.LoadSceneWithTransitions("Level99");
        _world.Frames(3);

        Assert.Equal("Theme1", _world.ActiveScene);
        Assert.Contains(_world.World.Errors, e => e.Contains("Level99"));
        // The target is still empty, so the refusal came before anything was stored, and later
        // requests are not blocked by it.
        Assert.Equal("", SceneController.scene);
    }

    [Fact]
    public void A_loading_scene_with_nothing_to_load_sends_the_player_to_the_main_menu()
    {
        // Opened directly, the loading scene finds no target; it reports that and leaves for the
        // menu so that the player is not stuck.
        _world.Start("LoadingScene");

        _world.FramesUntilScene("MainMenu", 10);

        Assert.Contains(_world.World.Errors, e => e.Contains("no scene to load"));
    }

    [Fact]
    public void A_second_request_while_the_loading_scene_is_on_its_way_is_ignored()
    {
        _world.Start("MainMenu");

        // Both calls come before a frame has run, so the first switch is still pending when the
        // second arrives and the first target stays.
        SceneController.LoadLevel("TestLevel1", 0f);
        SceneController.LoadLevel("Theme2", 0f);

        Assert.Equal("TestLevel1", SceneController.scene);
        _world.FramesUntilScene("TestLevel1");
    }

    [Theory]
    [InlineData("Theme1", "ThemeMenu")]
    [InlineData("Theme2", "ThemeMenu")]
    public void Escape_on_a_worlds_level_selection_goes_to_the_world_selection(string scene, string expected)
    {
        _world.Start(scene);

        _world.Key(Engine.InputSystem.KeyCode.Escape);

        _world.FramesUntilScene(expected, 5);
        Assert.Contains(_world.World.Log, l => l.Text == "ShowingTheme");
    }

    [Fact]
    public void The_menu_manager_ignores_escape_outside_the_level_selections()
    {
        // The same component is placed in a scene whose name is not a level selection's, so only
        // the name can make it ignore the key.
        SceneManager.Register("Elsewhere", () => new GameObject("Menu").AddComponent<MenuManager>());
        _world.Start("Elsewhere");

        _world.Key(Engine.InputSystem.KeyCode.Escape);
        _world.Frames(2);

        Assert.Equal("Elsewhere", _world.ActiveScene);
    }

    [Fact]
    public void The_title_waits_for_a_key_and_then_opens_the_main_menu()
    {
        _world.Start();
        _world.FramesUntilScene("Title", 5);

        // One second without a key shows that the title does not move on by itself.
        _world.Frames(60);
        Assert.Equal("Title", _world.ActiveScene);

        _world.Key(Engine.InputSystem.KeyCode.Space);
        _world.FramesUntilScene("MainMenu", 5);
    }

    [Theory]
    [InlineData("English", "Not enough coins!")]
    [InlineData("ChineseSimplified", "没有足够的金币!")]
    public void The_not_enough_coins_line_reads_in_the_players_language(string language, string expected)
    {
        SceneManager.Register("Shop", () =>
        {
            var label = new GameObject("Label").AddComponent<Engine.UI.Text>();
            // The label is assigned only after the component has been added, so ReplacePh must
            // fill in the text later than that.
            label.GameObject.AddComponent<ReplacePh>().text = label;
        });
        _world.Start("Shop", language);

        Assert.Equal(expected, _world.Find<Engine.UI.Text>().Value);
    }

    [Fact]
    public void The_small_menu_parts_load_their_scenes_and_a_kept_object_survives_a_change()
    {
        // The button and the menu handler load these names, so empty scenes are registered for
        // them to arrive in.
        SceneManager.Register("Store", () => new GameObject("store"));
        SceneManager.Register("Ingame", () => new GameObject("ingame"));
        SceneManager.Register("Parts", () =>
        {
            var button = ThemeBuilder.Button(ThemeBuilder.Canvas("Screen").Transform, "StoreButton", "Menu.Play");
            button.GameObject.AddComponent<loadingStore>().bt = button;
            new GameObject("Menu").AddComponent<MenuHandler>();
            new GameObject("Kept").AddComponent<DontDestroy>();
            ThemeBuilder.EventSystem();
        });
        _world.Start("Parts");

        _world.Click(_world.Named("StoreButton"));
        _world.FramesUntilScene("Store", 3);
        Assert.NotNull(GameObject.Find("Kept"));

        // The menu handler went away with its scene when Store replaced it, so Parts is loaded
        // again to get a new one.
        SceneManager.LoadScene("Parts");
        _world.Frames(2);
        _world.Find<MenuHandler>().StartGame();
        _world.FramesUntilScene("Ingame", 3);
    }

    [Fact]
    public void A_title_scene_with_the_title_page_handler_moves_on_to_the_main_menu_at_once()
    {
        SceneManager.Register("QuickTitle", () => new GameObject("Title").AddComponent<TitlePageHandler>());
        _world.Start("QuickTitle");

        // No key is pressed here, unlike in the test of the normal title scene.
        _world.FramesUntilScene("MainMenu", 3);
    }
}
