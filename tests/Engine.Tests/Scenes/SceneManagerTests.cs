/*
 * Checks how scenes are registered, loaded and swapped: at once, at the end of a frame, or spread
 * over frames by an async operation. A test registers builders under names, asks for a load, steps
 * frames and then looks at the active scene, the operation's progress and the call log. An async
 * load runs its preparation steps, builds the new scene asleep, and swaps it in during a later
 * frame. Other tests cover objects that outlive a load, builders that fail, and names that are not
 * known.
 */
using System.Collections;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTest
{
    private static void RegisterMenu() => SceneManager.Register("Menu", () => new GameObject("MenuRoot", typeof(Probe)));

    [Theory]
    [InlineData("LoadScene")]
    [InlineData("LoadSceneAsync")]
    [InlineData("LoadSceneImmediate")]
    public void An_unknown_scene_logs_an_error_and_keeps_the_current_one(string how)
    {
        RegisterMenu();
        SceneManager.LoadSceneImmediate("Menu");
        var root = GameObject.Find("MenuRoot")!;
        Calls.Clear();
        // The last name differs from the registered "Menu" only in case, so it shows that names
        // are matched exactly.
        foreach (var name in new[] { "Nowhere", "", "menu" })
        {
            switch (how)
            {
                case "LoadScene": Assert.False(SceneManager.LoadScene(name)); break;
                case "LoadSceneAsync": Assert.Null(SceneManager.LoadSceneAsync(name)); break;
                case "LoadSceneImmediate": Assert.False(SceneManager.LoadSceneImmediate(name)); break;
            }
        }
        // Gives a load put off to a later frame time to happen, so that a refused request which
        // was queued all the same would be noticed.
        Steps(3);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(root.IsLive);
        Assert.DoesNotContain("OnDestroy", Calls.ToString());
        Assert.Equal(3, Errors.Count(e => e.Contains("couldn't be loaded") && e.Contains("current scene stays")));
        Assert.Contains(Errors, e => e.Contains("'Nowhere'"));
    }

    /// <summary>
    /// The first function builds the scene and the second returns its preparation steps. Each step
    /// adds its name to the list, so a test can check that they ran once and in order.
    /// </summary>
    private static void RegisterLevel(List<string> done) =>
        SceneManager.Register("Level", () => new GameObject("LevelRoot"), () => new Action[]
        {
            () => done.Add("meshes"),
            () => done.Add("sounds"),
            () => done.Add("textures"),
            () => done.Add("navigation"),
        });

    [Fact]
    public void Async_progress_rises_with_the_preparation_steps_then_the_scene_is_built_and_swapped_in_frames_of_their_own()
    {
        var done = new List<string>();
        RegisterLevel(done);
        SceneManager.AsyncStepBudgetSeconds = 0; // one step a frame, whatever the machine
        var op = SceneManager.LoadSceneAsync("Level")!;
        // Asking for the load does no work yet: progress is 0 until a frame has been stepped.
        Assert.Equal(0f, op.Progress);
        Assert.False(op.IsDone);

        var seen = new List<float>();
        // Preparation fills the first 0.9 of the progress, so four steps add 0.225 each. The fifth
        // frame builds the scene and leaves the number where it is.
        for (int i = 0; i < 5; i++)
        {
            Step();
            seen.Add(op.Progress);
        }
        // Built in the fifth frame, asleep, while the old scene still runs.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f }, seen, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.False(op.IsDone);
        Assert.NotEqual("Level", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("LevelRoot"));

        Step();
        Assert.Equal(1f, op.Progress);
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "meshes", "sounds", "textures", "navigation" }, done);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("LevelRoot"));
    }

    [Fact]
    public void A_built_scene_waits_the_frames_the_host_asks_for_and_shows_what_it_will_draw_while_asleep()
    {
        RegisterMenu();
        SceneManager.LoadSceneImmediate("Menu");
        var red = new Material("red");
        SceneManager.Register("Level", () =>
        {
            var root = new GameObject("LevelRoot");
            Primitives.Create(PrimitiveType.Cube, null, red).Transform.SetParent(root.Transform);
            Primitives.Create(PrimitiveType.Cube, null, red).Transform.SetParent(root.Transform);
            // The sphere's object is inactive and the capsule's renderer is disabled, so neither
            // may be counted among what the scene will draw.
            var hidden = Primitives.Create(PrimitiveType.Sphere, null, red);
            hidden.Transform.SetParent(root.Transform);
            hidden.SetActive(false);
            Primitives.Create(PrimitiveType.Capsule, null, red).GetComponent<MeshRenderer>()!.Enabled = false;
        }, () => new Action[] { () => { } });
        // Puts one extra frame between build and swap. Frame 1 prepares, frame 2 builds, frame 3
        // waits and frame 4 swaps.
        SceneManager.BuiltSceneWaitFrames = 1;
        var op = SceneManager.LoadSceneAsync("Level")!;
        Step();
        Assert.Null(SceneManager.BuiltScene);
        Step();
        var built = SceneManager.BuiltScene;
        Assert.NotNull(built);
        Assert.Null(GameObject.Find("LevelRoot"));

        var asleep = new RenderWorld();
        asleep.CollectAsleep(built);
        // The two cubes share mesh and material and so form one batch of two.
        Assert.Equal(new[] { "Cube×2" }, asleep.Batches.Select(b => $"{b.Mesh.Name}×{b.Count}"));
        var drawn = new RenderWorld();
        drawn.Collect(null);
        // An ordinary collect must not see the sleeping scene, and the menu itself has nothing to
        // draw.
        Assert.Empty(drawn.Batches);

        // The frame asked for: still the menu, the level still asleep.
        Step();
        Assert.False(op.IsDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Same(built, SceneManager.BuiltScene);
        Step();
        Assert.True(op.IsDone);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
        Assert.Null(SceneManager.BuiltScene);
        // After the swap an ordinary collect gives the same batch that was foretold while the
        // scene was asleep.
        drawn.Collect(null);
        Assert.Equal(new[] { "Cube×2" }, drawn.Batches.Select(b => $"{b.Mesh.Name}×{b.Count}"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        RegisterMenu();
        SceneManager.LoadSceneImmediate("Menu");
        var done = new List<string>();
        RegisterLevel(done);
        var op = SceneManager.LoadSceneAsync("Level")!;
        bool completed = false;
        op.Completed += _ => completed = true;
        // Set before the first frame, so the load has no chance to finish early. Ten frames are
        // far more than it needs, which shows that it is held and not just slow.
        op.AllowSceneActivation = false;
        Steps(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.False(completed);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);

        op.AllowSceneActivation = true;
        Step();
        // Permission does not swap the scene at once: after the first frame the menu is still
        // active, and the second completes the load.
        Assert.False(op.IsDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", SceneManager.GetActiveScene().Name);
    }

    /// <summary>A loading screen that survives the load and waits on the operation.</summary>
    private sealed class Loader : Behaviour
    {
        public AsyncOperation? Op;

        public IEnumerator Load(string scene)
        {
            Op = SceneManager.LoadSceneAsync(scene);
            // Yielding the operation suspends the routine until the load is done, so the name
            // written next is that of the new scene.
            yield return Op;
            CallLog.Write($"loaded {SceneManager.GetActiveScene().Name}");
        }
    }

    [Fact]
    public void A_persistent_routine_can_wait_on_an_async_load()
    {
        var done = new List<string>();
        RegisterLevel(done);
        SceneManager.AsyncStepBudgetSeconds = 0;
        var loader = new GameObject("Loader").AddComponent<Loader>();
        // Without this the loader would go with the old scene, and its routine would end before it
        // could write its line.
        EngineObject.DontDestroyOnLoad(loader);
        loader.StartCoroutine(loader.Load("Level"));
        // Four preparation frames, one to build and one to swap make six; the other two leave the
        // routine room to resume.
        Steps(8);
        Assert.Equal("loaded Level", Calls.ToString());
        Assert.True(loader.IsActiveAndEnabled);
    }

    [Fact]
    public void Objects_marked_to_survive_get_no_calls_at_a_load()
    {
        RegisterMenu();
        SceneManager.Register("Game", () => { });
        SceneManager.LoadSceneImmediate("Menu");
        var keeper = new GameObject("Keeper", typeof(Probe));
        var child = new GameObject("KeeperChild", typeof(Probe));
        child.Transform.SetParent(keeper.Transform);
        // Marking a child keeps its whole root.
        EngineObject.DontDestroyOnLoad(child.GetComponent<Probe>());
        Step();
        // Drops the marks of waking and of the first frame, so what is compared below belongs to
        // the load alone.
        Calls.Clear();

        SceneManager.LoadScene("Game");
        Step();
        // LoadScene takes effect at the end of the frame, so the old scene still gets its Update
        // first. After that only MenuRoot is disabled and destroyed; the keeper and its child get
        // no further calls.
        Assert.Equal("MenuRoot.Update Keeper.Update KeeperChild.Update MenuRoot.OnDisable MenuRoot.OnDestroy", Calls.ToString());
        Assert.True(keeper.IsLive && child.IsLive);
        Assert.Same(keeper, GameObject.Find("Keeper"));
        Assert.Null(GameObject.Find("MenuRoot"));
    }

    [Fact]
    public void A_builder_may_mark_an_object_to_survive_and_it_still_wakes_in_its_place()
    {
        SceneManager.Register("Boot", () =>
        {
            new GameObject("First", typeof(Probe));
            var manager = new GameObject("Manager", typeof(Probe));
            // Marked while the scene is still being built, before the object has woken.
            EngineObject.DontDestroyOnLoad(manager);
            new GameObject("Last", typeof(Probe));
            CallLog.Write("built");
        });
        SceneManager.Register("Menu", () => { });
        SceneManager.LoadSceneImmediate("Boot");
        // Nothing wakes until the builder has returned, hence "built" first. Manager then wakes
        // between First and Last, in order of creation, although it was marked to survive.
        Assert.Equal("built First.Awake First.OnEnable Manager.Awake Manager.OnEnable Last.Awake Last.OnEnable", Calls.ToString());

        SceneManager.LoadSceneImmediate("Menu");
        var manager = GameObject.Find("Manager");
        Assert.NotNull(manager);
        Assert.True(manager!.IsLive);
        Assert.Null(GameObject.Find("First"));
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Creates an object in the middle of the unload, the moment when it could end up in the
        /// next scene by mistake.
        /// </summary>
        protected override void OnDestroy() => new GameObject("Orphan", typeof(Probe));
    }

    [Fact]
    public void Objects_created_while_a_scene_unloads_go_with_it()
    {
        SceneManager.Register("A", () => new GameObject("S", typeof(Spawner)));
        SceneManager.Register("B", () => { });
        SceneManager.LoadSceneImmediate("A");
        SceneManager.LoadSceneImmediate("B");
        Step();
        Assert.Null(GameObject.Find("Orphan"));
        Assert.DoesNotContain("Orphan.Update", Calls.ToString());
        // B's builder is empty, so a single root here would be something left over from A.
        Assert.Equal(0, SceneManager.GetActiveScene().RootCount);
    }

    [Fact]
    public void A_builder_that_throws_is_reported_and_what_it_built_still_loads()
    {
        SceneManager.Register("Half", () =>
        {
            new GameObject("Built", typeof(Probe));
            throw new InvalidOperationException("missing crate");
        });
        // The load still counts as a success: the exception is logged with the scene's name, and
        // the object made before the throw wakes as usual.
        Assert.True(SceneManager.LoadSceneImmediate("Half"));
        Assert.Equal("Half", SceneManager.GetActiveScene().Name);
        Assert.Equal("Built.Awake Built.OnEnable", Calls.ToString());
        Assert.Contains(Errors, e => e.Contains("'Half'") && e.Contains("missing crate"));
    }

    [Fact]
    public void LoadScene_waits_for_the_end_of_the_frame_and_the_last_request_wins()
    {
        RegisterMenu();
        SceneManager.Register("Game", () => new GameObject("GameRoot"));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene("Game");
        // Neither request has been carried out yet. The one Step that follows loads "Game" alone,
        // so the earlier request for "Menu" was replaced and not queued.
        Assert.Empty(loaded);
        Step();
        Assert.Equal(new[] { "Game" }, loaded);
        Assert.Equal("Game", SceneManager.GetActiveScene().Name);
    }
}
