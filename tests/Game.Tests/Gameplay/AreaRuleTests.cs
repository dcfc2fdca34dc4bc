/*
 * Plays the shipped levels frame by frame and compares the HUD, the gates and the zombies with the
 * state of the current area. StartLevel loads a scene, CurrentArea finds its one running wave
 * manager, and NextEntrance with EnterArea leads on to the following area. Waiting is done by
 * stepping frames until the area's phase changes, mostly under a frame limit, so that a stuck area
 * ends in a failed assertion. Delays are shortened and zombies killed directly, which leaves the
 * rules themselves to be tested without real fighting.
 */
using System.Text;
using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.Scenes;
using LastCheckpoint.Game.Gameplay;
using LastCheckpoint.Game.Scenes.Levels;
using LastCheckpoint.Game.Tests.Core;
using LastCheckpoint.Shooter.Enemies;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using Xunit.Abstractions;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>
/// Every area's one rule on the real levels: what the HUD says while its gate is shut, that the gate
/// opens the moment the last wave is cleared and says so, that the last zombies of a wave are marked,
/// and that a zombie still out of the fight 20 s into its wave comes for the player.
/// </summary>
[Collection("Engine")]
public sealed class AreaRuleTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly ITestOutputHelper _output;

    public AreaRuleTests(ITestOutputHelper output)
    {
        _output = output;
        _world.StartShippedForPlay();
    }

    /// <summary>
    /// The time scale is static and would outlast this test, so it is set back to normal before the
    /// world goes.
    /// </summary>
    public void Dispose()
    {
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    private LevelHud StartLevel(int level)
    {
        Assert.True(SceneManager.LoadSceneImmediate(LevelScenes.NameFor(level)));
        // Gives the new scene frames to set itself up before its player and HUD are looked for.
        _world.Frames(2);
        // Many frames follow with zombies about, and a dead player would end the run before the
        // rules are checked.
        FpsPlayer.Active!.Invulnerable = true;
        return EngineObject.FindObjectOfType<LevelHud>()!;
    }

    /// <summary>
    /// Single throws when no area or more than one is running, so this also checks that entering an
    /// area leaves just that one active.
    /// </summary>
    private static WaveManager CurrentArea() =>
        EngineObject.FindObjectsOfType<WaveManager>().Single(w => w.Enabled && w.GameObject.ActiveInHierarchy);

    /// <summary>The next area's way in, not yet walked into; null after the last area.</summary>
    private static WaveAreaSwitch? NextEntrance() =>
        EngineObject.FindObjectsOfType<WaveAreaSwitch>(includeInactive: true).Where(s => !s.Entered).OrderBy(s => s.GameObject.Name, StringComparer.Ordinal)
            .FirstOrDefault(s => s.Behind.All(b => b.Status.GateOpen));

    [Fact]
    public void Every_area_of_every_level_shows_its_rule_while_its_gate_is_shut_and_opens_it_the_moment_its_last_wave_is_cleared()
    {
        var table = new StringBuilder("| level | area | wave | while it comes | while it is fought | after it |\n|---|---|---|---|---|---|\n");
        for (int level = 1; level <= 10; level++)
        {
            var hud = StartLevel(level);
            var warmup = EngineObject.FindObjectOfType<WarmupHud>()!;
            // Has no end condition of its own: it stops after a held area or when no further
            // entrance is open.
            for (int areas = 0; ; areas++)
            {
                var area = CurrentArea();
                Assert.Same(area, hud.Area);
                var gates = EngineObject.FindObjectsOfType<AreaGate>().Where(g => g.Area == area).ToList();
                Assert.NotEmpty(gates);
                int waves = area.waves.Length;
                // Short warm-ups and quick spawns: the rule reads the same, the test runs sooner.
                area.warmupTime = 0.5f;
                // Only ever shortens the countdown; an area that already has less than half a
                // second keeps its own value.
                area.countDown = MathF.Min(area.countDown, 0.5f);
                string name = area.GameObject.Name.Replace("Wave Controller ", "", StringComparison.Ordinal);
                if (area.Hold is { } hold)
                {
                    // A held area's rule is its countdown: its gate waits for the helicopter, not for a last kill.
                    for (int i = 0; i < 2000 && area.Status.Phase != AreaPhase.Fighting; i++) _world.Frames(1);
                    // One more frame lets the HUD write its text for the phase that has just
                    // begun.
                    _world.Frames(1);
                    string held = hud.AreaRuleText;
                    Assert.StartsWith("Hold out: the helicopter lands in ", held);
                    // Ends the countdown at once instead of playing it out; the loop below still
                    // checks, before each frame, that the gates stay shut until the hold is over.
                    hold.Seconds = 0f;
                    for (int i = 0; i < 2000 && !hold.IsOver; i++)
                    {
                        Assert.All(gates, g => Assert.False(g.IsOpen));
                        _world.Frames(1);
                    }
                    _world.Frames(2);
                    Assert.All(gates, g => Assert.True(g.IsOpen));
                    table.Append(FormattableString.Invariant($"| {level} | {name} | held | | {held} | {hud.AreaRuleText} |\n"));
                    break;
                }
                for (int wave = 1; wave <= waves; wave++)
                {
                    string coming = "", fought = "", after = "";
                    // At most 2000 frames are spent waiting; if the fight has not begun by then,
                    // the phase assertion after the loop fails instead of the test hanging.
                    for (int i = 0; i < 2000 && area.Status.Phase != AreaPhase.Fighting; i++)
                    {
                        _world.Frames(1);
                        if (area.Status.Phase == AreaPhase.WarmingUp)
                        {
                            coming = hud.AreaRuleText;
                            Assert.Equal($"Clear the area: wave {wave} of {waves} is coming", coming);
                            // The banner names the wave before the one announced: while wave 2 of
                            // 3 is coming, it reads "Wave 1 of 3 cleared".
                            if (warmup.ShowsText && warmup.Complete) Assert.Equal($"Wave {wave - 1} of {waves} cleared", warmup.Text);
                        }
                        Assert.All(gates, g => Assert.False(g.IsOpen));
                    }
                    var status = area.Status;
                    Assert.Equal(AreaPhase.Fighting, status.Phase);
                    Assert.Equal(wave, status.Wave);
                    _world.Frames(1);
                    fought = hud.AreaRuleText;
                    Assert.Equal($"Clear the area: wave {wave} of {waves} · {area.NpcsToSpawn} left", fought);
                    // A wave without zombies would pass the loop below without testing anything.
                    Assert.True(area.NpcsToSpawn > 0, $"level {level} {name} wave {wave} has no zombies");
                    for (int i = 0; i < 20000 && area.Status.Phase == AreaPhase.Fighting; i++)
                    {
                        // Set again on every frame, so that spawners keep the short delay
                        // throughout the wave.
                        foreach (var spawner in area.NpcSpawners) spawner.NpcDelay = 0.05f;
                        // The list is copied first because killing can change the set of living
                        // zombies while it is being walked.
                        foreach (var z in area.LiveZombies.ToList()) z.Kill();
                        _world.Frames(1);
                        // Never "wave cleared" beside a count of the wave being fought.
                        if (area.Status.Phase == AreaPhase.Fighting)
                        {
                            Assert.False(warmup.ShowsText && warmup.Complete, $"level {level} {name}: a wave reads cleared while the HUD counts {hud.AreaRuleText}");
                            Assert.All(gates, g => Assert.False(g.IsOpen));
                        }
                    }
                    // Tells a wave that ended from a loop that ran out of frames.
                    Assert.NotEqual(AreaPhase.Fighting, area.Status.Phase);
                    if (wave < waves)
                    {
                        // Only the last wave clears the area. After wave 1 of 3 the phase goes
                        // back to warming up, and the gates stay shut.
                        Assert.Equal(AreaPhase.WarmingUp, area.Status.Phase);
                        after = $"\"{warmup.Text}\"";
                        Assert.Equal($"Wave {wave} of {waves} cleared", warmup.Text);
                    }
                    else
                    {
                        // The last kill opens the gate at once and the HUD says so.
                        Assert.Equal(AreaPhase.Cleared, area.Status.Phase);
                        _world.Frames(1);
                        Assert.All(gates, g => Assert.True(g.IsOpen));
                        after = hud.AreaRuleText;
                        Assert.Equal("Area clear: the gate is open", after);
                    }
                    table.Append(FormattableString.Invariant($"| {level} | {name} | {wave} of {waves} | {coming} | {fought} | {after} |\n"));
                }
                // An entrance counts once every area behind it has its gate open, so this has to
                // come after the last wave is cleared; null means the level is done.
                var next = NextEntrance();
                if (next is null) break;
                next.EnterArea();
                // Lets the switch of areas take effect before the next pass asks for the single
                // running one.
                _world.Frames(2);
            }
        }
        _output.WriteLine(table.ToString());
    }

    [Fact]
    public void The_last_three_zombies_of_a_wave_are_marked_wherever_they_are()
    {
        var hud = StartLevel(1);
        var area = CurrentArea();
        area.countDown = 0.1f;
        for (int i = 0; i < 600 && area.Status.Phase != AreaPhase.Fighting; i++) _world.Frames(1);
        foreach (var spawner in area.NpcSpawners)
        {
            spawner.NpcDelay = 0.05f;
            spawner.NpcLoad = 3;
        }
        // Kill until three are left, with all three up and about.
        for (int i = 0; i < 3000 && !(area.Status.Left <= 3 && area.LiveZombies.Count() == area.Status.Left); i++)
        {
            var live = area.LiveZombies.ToList();
            // Kills at most one zombie per frame and stops at three, so the count cannot jump past
            // the number under test. With nobody alive yet, the frame just waits for a spawn.
            if (area.Status.Left > 3 && live.Count > 0) live[0].Kill();
            _world.Frames(1);
            // Read after the frame, so the HUD has seen the same count: with four or more left,
            // nobody may be marked.
            if (area.Status.Left > 3) Assert.Empty(hud.MarkedZombies);
        }
        Assert.Equal(3, area.Status.Left);
        var last = area.LiveZombies.ToList();
        Assert.Equal(3, last.Count);
        // One far off behind the houses, out of sight: it is marked all the same.
        var camera = Camera.Main!;
        // Switched off before the position is written by hand, so the controller has no part in
        // where the zombie stands.
        last[0].GetComponent<LastCheckpoint.Engine.Physics.CharacterController>()!.Enabled = false;
        // Dropping the height from the view direction keeps the move level: up to 60 units
        // straight back, then 1.6 down from the camera's height.
        last[0].Transform.Position = camera.Transform.Position - (camera.Transform.Forward with { Y = 0f }) * 60f + new Vector3(0f, -1.6f, 0f);
        _world.Frames(1);
        Assert.Equal(3, hud.MarkedZombies.Count);
        // Picks the markers out of everything drawn this frame by their picture and the middling
        // green of their colour, so changing either in the HUD breaks this count.
        var markers = DrawList2D.Gui.Items.ToArray().Where(c => c.Texture == HudPictures.Pointer && c.Color.G is > 0.5f and < 0.7f).ToList();
        Assert.Equal(3, markers.Count);
        // The one behind gets an arrow at the bottom edge of the screen.
        Assert.Contains(markers, m => m.Rect.Center.Y > Screen.Height * 0.75f);

        last[1].Kill();
        last[2].Kill();
        // The marks must follow the deaths: two of the three are gone, so one mark is left.
        _world.Frames(2);
        Assert.Equal(1, area.Status.Left);
        Assert.Single(hud.MarkedZombies);
    }

    [Fact]
    public void A_zombie_that_has_not_reached_the_player_twenty_seconds_into_its_wave_comes_for_him()
    {
        StartLevel(1);
        var area = CurrentArea();
        area.countDown = 0.1f;
        for (int i = 0; i < 600 && area.Status.Phase != AreaPhase.Fighting; i++) _world.Frames(1);
        // Taken as the fight begins, as the start of the wave's clock for the wait below.
        float released = Time.CurrentTime;
        ZombieAI? idler = null;
        for (int i = 0; i < 600 && idler is null; i++)
        {
            _world.Frames(1);
            idler = area.LiveZombies.FirstOrDefault();
        }
        Assert.NotNull(idler);
        // It stands about and does not care for the player.
        idler!.HuntPlayer = false;
        // Puts the player elsewhere, so that the idler does not simply meet him where it came in.
        FpsPlayer.Active!.GetComponent<FpsController>()!.Teleport(new Vector3(0f, 0.1f, -74f));
        for (int i = 0; i < 60; i++)
        {
            _world.Frames(1);
            // Cleared after each of these frames, so a hunt begun early is undone and cannot pass
            // for the one the time limit starts.
            idler.HuntPlayer = false;
        }
        while (Time.CurrentTime - released < WaveManager.WalkInSeconds - 1f && !idler.IsDead) _world.Frames(1);
        // One second before the limit it must still be idle; otherwise the check after it would
        // prove nothing about the limit.
        Assert.False(idler.HuntPlayer);

        // These frames carry the clock over the remaining second, after which the area itself must
        // have sent the zombie.
        _world.Frames(120);
        Assert.True(idler.HuntPlayer, "20 s into its wave it still does not come");
        Assert.True(idler.HasNoticedPlayer);
    }
}
