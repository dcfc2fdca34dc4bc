/*
 * Checks the player's health arithmetic, the events raised by injury and death, and the pause
 * request. The tests call TakeDamage, Heal and Revive directly and compare both the returned
 * amount and the health left; handlers on PlayerEvents count what is reported.
 */
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Player;

public sealed class PlayerHealthTests : ShooterTest
{
    [Fact]
    public void The_player_dies_at_zero_health_and_the_death_is_reported_once()
    {
        FpsPlayer player = null!;
        Build(() =>
        {
            Floor();
            player = Player(Vector3.Zero);
        });
        int deaths = 0;
        var hurts = new List<float>();
        PlayerEvents.PlayerDied += p => deaths++;
        PlayerEvents.PlayerHurt += (p, amount) => hurts.Add(amount);
        Frames(2);

        Assert.Equal(60f, player.TakeDamage(60f));
        Assert.False(player.IsDead);
        Assert.Equal(1f, player.Feedback!.DamageFlash);
        // The return value is the health really lost: only 40 was left, so a hit of 70 returns 40.
        // Once he is dead, both damage and healing return 0.
        Assert.Equal(40f, player.TakeDamage(70f));
        Assert.True(player.IsDead);
        Assert.Equal(0f, player.Health);
        Assert.Equal(0f, player.TakeDamage(10f));
        Assert.Equal(0f, player.Heal(50f));
        Frames(5);

        Assert.Equal(1, deaths);
        // The event carries the applied amount, 40 and not 70, and the hit on the dead player
        // raises none.
        Assert.Equal(new[] { 60f, 40f }, hurts);
        Assert.False(player.ControlsEnabled);

        // Revive also makes death reportable again, so the next fatal hit brings the count to 2.
        player.Revive();
        Assert.Equal(100f, player.Health);
        player.TakeDamage(100f);
        Assert.Equal(2, deaths);
    }

    [Theory]
    [InlineData(30f, 50f, 80f)]
    [InlineData(90f, 50f, 100f)]
    [InlineData(30f, 0f, 30f)]
    public void Healing_stops_at_the_maximum(float start, float heal, float expected)
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));
        // Starts from full health of 100, so a start of 30 means taking 70.
        player.TakeDamage(100f - start);

        player.Heal(heal);

        Assert.Equal(expected, player.Health);
    }

    [Fact]
    public void Bad_amounts_are_reported_and_change_nothing()
    {
        FpsPlayer player = null!;
        Build(() => player = Player(Vector3.Zero));

        Assert.Equal(0f, player.TakeDamage(float.NaN));
        Assert.Equal(0f, player.TakeDamage(-5f));
        Assert.Equal(0f, player.Heal(float.PositiveInfinity));
        player.MaxHealth = 0f;

        Assert.Equal(100f, player.Health);
        Assert.Equal(100f, player.MaxHealth);
        // One warning for each refused value: NaN, negative damage, infinite healing and a maximum
        // of zero.
        Assert.Equal(4, Warnings.Count());
    }

    [Fact]
    public void Escape_asks_the_game_for_a_pause()
    {
        Build(() => Player(Vector3.Zero, devices: true));
        int asked = 0;
        PlayerEvents.PauseRequested += p => asked++;

        // Escape stays down for three frames but asks once; the press of P makes the second
        // request.
        Keys.Press(KeyCode.Escape);
        Frames(3);
        Keys.Release(KeyCode.Escape);
        Frames(1);
        Keys.Press(KeyCode.P);
        Frames(1);

        Assert.Equal(2, asked);
    }
}
