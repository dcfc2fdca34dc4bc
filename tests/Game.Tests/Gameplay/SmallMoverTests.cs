/*
 * Runs small scene components and animation-state behaviours in a started game world and checks
 * what they leave on transforms, materials, animators and audio sources. The constructor installs
 * a scripted input backend and then starts the world, whose callback asks for three automatically
 * created levels. Component tests usually build an object, attach the component through Add, step
 * _world by frames and read the result. The selection rules behind them (ClipIndex, Pick, StepFor,
 * CountFor) are called directly, with no frames. xUnit builds a new instance for each case, so the
 * world made here is disposed after it.
 */
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Engine.Assets;
using LastCheckpoint.Engine.Audio;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Physics;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.GameStructure;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The small movers and effects designers hang on scene objects and animation states.</summary>
[Collection("Engine")]
public sealed class SmallMoverTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ScriptedInput _input = new();
    private readonly GameManager _gm;

    public SmallMoverTests()
    {
        // Input.Backend is static, so keys pressed on _input reach components that read Input
        // without being handed the backend.
        Input.Backend = _input;
        _gm = _world.Start(gm =>
        {
            // Levels made in code give the manager a selected level, whose Star3Target the coin
            // test changes.
            gm.LevelSetupMode = GameManager.GameItemSetupMode.Automatic;
            gm.NumberOfAutoCreatedLevels = 3;
        });
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Hands the setup action to ComponentSetup.AddInactive, so a test fills the component's fields
    /// as part of adding it. With no setup the component keeps its defaults, which the silent tween
    /// effect relies on.
    /// </summary>
    private static T Add<T>(GameObject go, Action<T>? setup = null) where T : Behaviour, new() => ComponentSetup.AddInactive(go, setup);

    /// <summary>
    /// Movement holds still until a level runs, so its test calls this halfway through to compare
    /// the frames before and after.
    /// </summary>
    private static LevelManager RunningLevel()
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        manager.StartLevel();
        return manager;
    }

    /// <summary>
    /// The index is held between 0 and count - 1. With three clips, 3 and 9 both give 2 and -1
    /// gives 0; with a single clip, 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(9, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(5, 1, 0)]
    public void A_tween_effect_index_past_the_end_plays_the_last_clip(int index, int count, int played)
    {
        Assert.Equal(played, PlayTweenEffect.ClipIndex(index, count));
    }

    [Fact]
    public void Tween_effects_play_through_the_game_managers_effect_pool()
    {
        // 4410 samples at 44100 a second last a tenth of a second at most. No frame passes between
        // PlayFx and the check, so the clip is still playing when IsPlaying is read.
        var clips = Enumerable.Range(0, 3).Select(i => new AudioClip($"fx{i}", new float[4410], 44100)).ToArray();
        var fx = Add<PlayTweenEffect>(new GameObject("fx"), p => p.FXClip = clips);
        Assert.Same(fx, PlayTweenEffect.instance);
        // Index 3 is one past the last of three clips, so clips[2] is expected, and on a source of
        // the game manager's object rather than on fx.
        fx.PlayFx(3);
        Assert.Contains(_gm.GetComponents<AudioSource>(), s => s.Clip == clips[2] && s.IsPlaying);

        // With no clips there is no last one to fall back on: the call logs a warning and returns
        // without throwing.
        Add<PlayTweenEffect>(new GameObject("silent")).PlayFx(0);
        Assert.Contains(_world.Warnings, w => w.StartsWith("PlayTweenEffect.PlayFx: there are no clips", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds an animator that starts in Idle and moves to Hit on the "Hit" trigger. There is no
    /// transition back, so once Idle is left its exit value is not overwritten by entering it
    /// again.
    /// </summary>
    private static (Animator Animator, AnimatorState Idle, AnimatorState Hit) Controller()
    {
        var controller = new AnimatorController("zombie");
        controller.AddParameter("Index", AnimatorControllerParameterType.Float);
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle");
        var hit = controller.AddState("Hit");
        idle.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0f, "Hit");
        var go = new GameObject("animated");
        // Left inactive for the caller, who attaches behaviours to the states first and then
        // activates the object before calling Evaluate.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, idle, hit);
    }

    /// <summary>
    /// A range of 1 leaves 0 as the sole choice, and 0 or a negative range gives 0 as well instead
    /// of failing. Fifty draws keep one lucky zero from passing the test.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_random_animation_with_one_choice_or_none_always_picks_zero(int range)
    {
        for (int i = 0; i < 50; i++) Assert.Equal(0, RandomAnim.Pick(range));
    }

    /// <summary>
    /// The number is drawn on entering the state, so each pass enters Idle on a fresh controller.
    /// If the three values are equally likely, 60 passes miss one of them with a chance below one
    /// in a billion. Comparing whole sets also shows that 3, the range itself, is not drawn.
    /// </summary>
    [Fact]
    public void A_random_animation_picks_every_whole_number_below_its_range_on_entering()
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            var (animator, idle, _) = Controller();
            var random = idle.AddStateMachineBehaviour<RandomAnim>();
            random.IndexName = "Index";
            random.Range = 3;
            animator.GameObject.SetActive(true);
            animator.Evaluate(0.01f);
            seen.Add(animator.GetFloat("Index"));
        }
        Assert.Equal(new HashSet<float> { 0f, 1f, 2f }, seen);
    }

    [Fact]
    public void A_parameter_holds_its_enter_value_in_the_state_and_its_exit_value_after()
    {
        var (animator, idle, _) = Controller();
        var set = idle.AddStateMachineBehaviour<SetParameter>();
        set.Parametername = "Speed";
        set.EnterValue = 2.5f;
        set.ExitValue = -1f;
        animator.GameObject.SetActive(true);
        // The first evaluation enters Idle, which writes 2.5 to Speed.
        animator.Evaluate(0.01f);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        animator.SetTrigger("Hit");
        // Two evaluations follow the trigger, giving the transition time to leave Idle before the
        // exit value is read.
        animator.Evaluate(0.01f);
        animator.Evaluate(0.01f);
        Assert.Equal(-1f, animator.GetFloat("Speed"));
    }

    private static Texture2D Pattern(string name) => new(2, 2, name);

    [Fact]
    public void Changing_textures_with_none_given_leaves_the_material_as_it_was()
    {
        var body = new GameObject("body");
        var material = new Material("skin");
        body.AddComponent<MeshRenderer>().SharedMaterial = material;
        // The changer sits on its own object and reaches the renderer through body. In the next
        // test body is left unset, and the changer works on the object it is attached to.
        Add<TextureChanger>(new GameObject("changer"), c => c.body = body);
        _world.Frames(2);
        Assert.Same(material, body.GetComponent<Renderer>()!.SharedMaterial);
        Assert.Null(material.MainTexture);
    }

    [Fact]
    public void Changed_textures_come_from_the_list_and_bodies_with_the_same_one_share_a_material()
    {
        var textures = new[] { Pattern("a"), Pattern("b") };
        var cloth = new Material("cloth");
        var renderers = new List<Renderer>();
        for (int i = 0; i < 12; i++)
        {
            var body = new GameObject($"body {i}");
            var r = body.AddComponent<MeshRenderer>();
            r.SharedMaterial = cloth;
            renderers.Add(r);
            Add<TextureChanger>(body, c => c.Textures = textures);
        }
        _world.Frames(1);
        Assert.All(renderers, r => Assert.Contains(r.SharedMaterial!.MainTexture, textures));
        // Two textures allow two materials at most among the twelve bodies; a material per body
        // would give up to twelve.
        Assert.True(renderers.Select(r => r.SharedMaterial).Distinct().Count() <= 2);
        // The material the bodies started with must stay untextured, which shows that the texture
        // went onto another material and not onto the shared one.
        Assert.Null(cloth.MainTexture);

        // Every enabling draws again: over a few dozen comebacks both patterns turn up.
        var seen = new HashSet<Texture2D?>();
        // If both textures are equally likely, forty draws all giving the same one has a chance of
        // about one in 500 billion, so the count of 2 below is steady.
        for (int i = 0; i < 40; i++)
        {
            renderers[0].GameObject.SetActive(false);
            renderers[0].GameObject.SetActive(true);
            seen.Add(renderers[0].SharedMaterial!.MainTexture);
        }
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// One key wins and moves 0.1 along one axis, so there is no diagonal step. Right with up held
    /// gives (0.1, 0), left with down gives (-0.1, 0), and up with down gives (0, 0.1).
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, 0.1f, 0f)]
    [InlineData(false, true, false, true, -0.1f, 0f)]
    [InlineData(false, false, true, true, 0f, 0.1f)]
    [InlineData(false, false, false, true, 0f, -0.1f)]
    [InlineData(false, false, false, false, 0f, 0f)]
    public void Arrow_keys_move_by_the_first_held_in_the_order_right_left_up_down(bool right, bool left, bool up, bool down, float x, float y)
    {
        var step = Movement.StepFor(right, left, up, down);
        Assert.Equal(x, step.X, 5);
        Assert.Equal(y, step.Y, 5);
    }

    [Fact]
    public void Held_arrow_keys_nudge_the_rigid_body_a_step_a_frame_while_the_level_runs()
    {
        var go = new GameObject("mover");
        // Kinematic, so gravity does not move the body and the position is the sum of the steps
        // alone.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        Add<Movement>(go);
        _input.Press(KeyCode.RightArrow);
        _input.Press(KeyCode.UpArrow);
        _world.Frames(5);
        // Both keys have been held for five frames, but no level is running yet, so nothing has
        // moved.
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        RunningLevel();
        _world.Frames(5);
        // Five frames of 0.1 make 0.5 on X. Y stays 0 although the up arrow is held, because right
        // comes first.
        Assert.Equal(0.5f, go.Transform.Position.X, 3);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Counts the whole numbers from 0 up to, but not including, the target: 2.5 gives 0, 1 and 2,
    /// so three coins, and 3 gives the same three. Zero, negative and NaN targets give none.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(3f, 3)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    [InlineData(float.NaN, 0)]
    public void Coins_spawned_are_the_whole_numbers_below_the_three_star_target(float target, int coins)
    {
        Assert.Equal(coins, SpawnCoins.CountFor(target));
    }

    [Fact]
    public void Spawned_coins_lie_inside_the_view_on_the_xy_plane_under_the_spawner()
    {
        // A target of 2.5 means three coins. It is set before the spawner is added, so the count
        // is in place when the spawner runs.
        _gm.Levels!.Selected!.Star3Target = 2.5f;
        _gm.SetDisplayProperties();
        var coin = new GameObject("Coin");
        var spawner = Add<SpawnCoins>(new GameObject("spawner"), s => s.CoinsPrefab = coin);
        _world.Frames(1);
        var coins = spawner.Transform.Children;
        Assert.Equal(3, coins.Count);
        var min = _gm.WorldBottomLeftPositionXYPlane;
        var max = _gm.WorldTopRightPositionXYPlane;
        // Coins keep two world units clear of the view's edges on both axes, and Z must be exactly
        // 0.
        Assert.All(coins, c =>
        {
            var p = c.Position;
            Assert.InRange(p.X, min.X + 2f, max.X - 2f);
            Assert.InRange(p.Y, min.Y + 2f, max.Y - 2f);
            Assert.Equal(0f, p.Z);
        });
    }

    [Fact]
    public void Following_glides_for_two_seconds_and_re_aims_only_when_the_target_moves()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var follow = Add<Follow>(new GameObject("follower"), f => f.target = target.Transform);
        // Sixty frames are about one second, half of the two-second glide, so Elapsed should be
        // near 1.
        _world.Frames(60);
        var tween = follow.tween!;
        float elapsed = tween.Elapsed;
        Assert.InRange(elapsed, 0.9f, 1.1f);
        // Standing still: the glide runs on, not restarted.
        _world.Frames(70);
        Assert.True(follow.tween!.IsComplete);
        Assert.Equal(10f, follow.Transform.Position.X, 3);

        // Two frames are enough for the follower to notice the move, store the new position and
        // start a new glide. The 130 frames after that outlast its two seconds.
        target.Transform.Position = new Vector3(10f, 0f, 6f);
        _world.Frames(2);
        Assert.False(follow.tween!.IsComplete);
        Assert.Equal(new Vector3(10f, 0f, 6f), follow.targetLastPos);
        _world.Frames(130);
        Assert.Equal(6f, follow.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The camera stands at the origin, so z = -5 is behind it and z = 5 in front. An arrow needs
    /// the target behind and an enabled collider; a missing or disabled one gives none.
    /// </summary>
    [Theory]
    [InlineData(-5f, true, true, 1)]
    [InlineData(5f, true, true, 0)]
    [InlineData(-5f, false, true, 0)]
    [InlineData(-5f, true, false, 0)]
    public void Arrows_are_drawn_only_for_targets_behind_whose_root_has_an_enabled_collider(float z, bool hasCollider, bool colliderEnabled, int arrows)
    {
        var cam = Camera.Main!;
        cam.Transform.Position = Vector3.Zero;
        var root = new GameObject("zombie");
        root.Transform.Position = new Vector3(1f, 0f, z);
        if (hasCollider) root.AddComponent<CapsuleCollider>().Enabled = colliderEnabled;
        var part = new GameObject("head");
        // The head has no collider of its own, so a drawn arrow proves that the collider was
        // looked up on the root.
        part.Transform.SetParent(root.Transform, false);
        var drawer = Add<TextureRotation>(new GameObject("arrows"), t =>
        {
            t.texture = Pattern("arrow");
            // The null entry must be passed over: it adds no arrow and must not stop the drawing
            // for the head.
            t.target = new GameObject?[] { part, null };
        });
        _world.Frames(2);
        Assert.Equal(arrows, drawer.ArrowsDrawn);
        if (arrows > 0)
        {
            // The arrow is a 128-pixel square centred on the pivot: 640 - 64 = 576 and 360 - 64 =
            // 296 for its corner.
            Assert.Equal(new Rect(640f - 64f, 360f - 64f, 128f, 128f), drawer.rect);
            Assert.Equal(new Vector2(640f, 360f), drawer.pivot);
        }
    }
}
