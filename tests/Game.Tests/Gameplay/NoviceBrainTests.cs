/*
 * Plays a NoviceBrain by hand, outside any scene: a test fills a NoviceView, calls Think and
 * checks the decision together with the brain's TargetId or Error. View and Zombie give the
 * starting picture, and each test changes just the fields its rule depends on. The brain remembers
 * things between calls, so the order of Think calls matters, and time passes only where a test
 * moves view.Time. The last test uses no brain and compares two ranges instead.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Game.Autoplay;

namespace LastCheckpoint.Game.Tests.Gameplay;

/// <summary>The first-timer's limits, each checked on its own.</summary>
public class NoviceBrainTests
{
    /// <summary>
    /// One frame at 60 a second. The clock in the shooting test and the turning limit in Turn both
    /// step by it.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static NoviceView View() => new()
    {
        Position = Vector3.Zero,
        Eye = new Vector3(0, 1.65f, 0),
        Waypoint = new Vector3(0, 0, 60),
        Magazine = 12,
        Reserve = 48,
    };

    /// <summary>
    /// Distance is measured flat from the origin, so it holds only while the view stands at
    /// Position zero; x = 3 and z = 4 give 5.
    /// </summary>
    private static NoviceView.Sighting Zombie(int id, float x, float z, float seenFor) => new()
    {
        Id = id,
        SeenFor = seenFor,
        Aim = new Vector3(x, 1.15f, z),
        Distance = new Vector2(x, z).Length(),
        Coming = true,
        Kind = NoviceKind.Default,
    };

    /// <summary>A frame as the pilot plays it: the view turns towards where he looks, at most 180° a second.</summary>
    private static void Turn(NoviceView view, NoviceDecision d)
    {
        if (d.Look is not { } look) return;
        Vector3 to = look - view.Eye;
        // Yaw 0 faces +Z and 90 faces +X; pitch is positive upwards.
        float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathf.Rad2Deg;
        // DeltaAngle takes the shorter way round: from 170 to -170 is a turn of 20, not -340.
        var turn = new Vector2(Mathf.DeltaAngle(view.Yaw, yaw), pitch - view.Pitch);
        float limit = NoviceBrain.TurnDegreesPerSecond * Dt;
        // The cap holds for yaw and pitch together, which keeps the direction of the turn: with a
        // limit of 3, a turn of (30, 40) becomes (1.8, 2.4).
        if (turn.Length() > limit) turn = Vector2.Normalize(turn) * limit;
        view.Yaw += turn.X;
        view.Pitch += turn.Y;
    }

    [Fact]
    public void A_zombie_is_answered_only_half_a_second_after_it_comes_into_view()
    {
        var brain = new NoviceBrain(1);
        var view = View();
        view.Seen.Add(Zombie(1, 0, 8, seenFor: 0.45f));
        var d = brain.Think(view);
        Assert.Equal(-1, brain.TargetId);
        Assert.False(d.Fire);
        // He walks on along the arrow meanwhile.
        Assert.NotNull(d.Goal);

        // Exactly the reaction time is already enough. The Id stays 1, so this is the same zombie
        // seen for longer.
        view.Seen[0] = Zombie(1, 0, 8, seenFor: NoviceBrain.ReactionSeconds);
        brain.Think(view);
        Assert.Equal(1, brain.TargetId);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    public void Every_shot_is_aimed_at_the_chest_with_a_fresh_error_within_two_degrees_and_a_bit_per_metre(float distance)
    {
        var brain = new NoviceBrain(7);
        var view = View();
        view.Seen.Add(Zombie(1, 0, distance, seenFor: 1f));
        float limit = NoviceBrain.ErrorDegrees + NoviceBrain.ErrorDegreesPerMetre * distance;
        var errors = new HashSet<Vector2>();
        int fired = 0;
        // 600 frames are 10 seconds, so he must manage four shots a second on average to reach 40.
        for (int frame = 0; frame < 600 && fired < 40; frame++)
        {
            view.Time += Dt;
            var d = brain.Think(view);
            Assert.True(brain.Error.Length() <= limit + 1e-4f, $"error {brain.Error.Length()} over {limit}");
            errors.Add(brain.Error);
            Turn(view, d);
            // The magazine goes from 1 back to 12 and never reaches 0, so no reload interrupts the
            // shooting.
            if (d.Fire)
            {
                fired++;
                // The gun fires; the next frame sees a round fewer.
                view.Magazine = view.Magazine > 1 ? view.Magazine - 1 : 12;
            }
        }
        Assert.True(fired >= 40);
        Assert.True(errors.Count >= 30, "the error is not drawn afresh for each shot");
    }

    [Fact]
    public void He_reloads_only_an_empty_gun()
    {
        var brain = new NoviceBrain(1);
        var view = View();
        view.Magazine = 1;
        Assert.False(brain.Think(view).Reload);
        view.Magazine = 0;
        Assert.True(brain.Think(view).Reload);
        // An empty gun with nothing in reserve cannot be filled, so he must not ask for a reload.
        view.Reserve = 0;
        Assert.False(brain.Think(view).Reload);
    }

    [Fact]
    public void At_a_shut_gate_he_stays_and_looks_about_and_after_a_while_follows_the_arrows()
    {
        var brain = new NoviceBrain(1);
        var view = View();
        view.GateShut = true;
        var d = brain.Think(view);
        // View still sets a waypoint, so a null goal shows that the shut gate outweighs it.
        Assert.Null(d.Goal);
        Assert.NotNull(d.Look);

        // One left somewhere, shown by an arrow on the HUD: he turns to it, then goes to find it.
        view.Cues.Add(new NoviceView.Cue { Position = new Vector3(-30, 0, 10) });
        view.Time += 1f;
        d = brain.Think(view);
        Assert.Null(d.Goal);
        // The wait is added to the second already passed, so it is over whether it began at the
        // gate or with the cue.
        view.Time += brain.GateWait;
        d = brain.Think(view);
        Assert.NotNull(d.Goal);
    }

    [Fact]
    public void A_bite_from_behind_turns_him_round_from_a_zombie_further_off()
    {
        var brain = new NoviceBrain(1);
        var view = View();
        view.Seen.Add(Zombie(1, 0, 12, seenFor: 1f));
        brain.Think(view);
        Assert.Equal(1, brain.TargetId);

        view.Cues.Add(new NoviceView.Cue { Position = new Vector3(0, 0, -1.2f), Urgent = true });
        var d = brain.Think(view);
        // The urgent cue drops the target he already had within a single Think, with no time
        // passing.
        Assert.Equal(-1, brain.TargetId);
        Assert.False(d.Fire);
        Assert.True(d.Look!.Value.Z < 0f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Bitten_by_something_close_he_cannot_see_he_looks_down_for_it_and_keeps_his_eyes_up_for_one_he_sees(bool standingOneSeen, bool looksDown)
    {
        var brain = new NoviceBrain(1);
        var view = View();
        var cue = new Vector3(0, 0, 1.1f);
        view.Cues.Add(new NoviceView.Cue { Position = cue, Urgent = true });
        // Seen but not yet answered: a big one standing there, its chest in the picture.
        if (standingOneSeen) view.Seen.Add(Zombie(1, 0, 1.1f, seenFor: 0.2f) with { Feet = cue });
        var d = brain.Think(view);
        // The bound is 1.65 - 0.5 = 1.15, the chest height Zombie uses, so a look at the chest
        // does not count as down.
        Assert.Equal(looksDown, d.Look!.Value.Y < view.Eye.Y - 0.5f);
    }

    [Fact]
    public void Things_on_his_way_are_picked_up_and_a_med_kit_only_when_hurt()
    {
        var brain = new NoviceBrain(1);
        var view = View();
        view.Items.Add(new NoviceView.Item { Kind = NoviceView.ItemKind.Health, Position = new Vector3(3, 0, 3) });
        view.Items.Add(new NoviceView.Item { Kind = NoviceView.ItemKind.Coin, Position = new Vector3(-4, 0, 4) });
        // The med kit is nearer, about 4.2 m against 5.7 m for the coin, so distance alone would
        // have chosen it.
        Assert.Equal(new Vector3(-4, 0, 4), brain.Think(view).Goal);

        view.Health = 0.4f;
        Assert.Equal(new Vector3(3, 0, 3), brain.Think(view).Goal);
    }

    [Fact]
    public void A_spitter_spits_from_no_further_than_he_opens_fire_on_it()
    {
        // Past his range and inside its own, it would stand there spitting at him for good.
        var spitter = Shooter.Enemies.ZombieType.Spitter;
        Assert.True(spitter.Spit!.MaxRange <= NoviceKind.For(spitter).FireRange);
    }
}
