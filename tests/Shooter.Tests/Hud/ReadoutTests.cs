/*
 * Tests the text and timer state that the wave and warm-up readouts derive from their public
 * fields. Values are set from outside, a frame is stepped so the readout can pick them up, and the
 * resulting properties are compared. The warm-up readout chooses between text and timer only when
 * Countdown changes, while new wording is applied without such a change.
 */
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Tests.Support;

namespace LastCheckpoint.Shooter.Tests.Hud;

public sealed class ReadoutTests : ShooterTest
{
    [Fact]
    public void The_wave_readout_shows_the_wave_number_and_the_enemies_left()
    {
        WaveHud hud = null!;
        Build(() => hud = new GameObject("HUD").AddComponent<WaveHud>());
        hud.WaveFormat = "Wave {0}";
        Frames(1);
        Assert.Equal("Wave 0", hud.WaveText);

        hud.WaveNumber = 3;
        hud.EnemiesLeft = 12;
        Frames(1);

        Assert.Equal("Wave 3", hud.WaveText);
        Assert.Equal("12", hud.EnemyCountText);
    }

    // What the warm-up read-out shows once its countdown has changed.
    [Theory]
    [InlineData(true, true, 25f, 30f, "WAVE COMPLETE", false, 0f)]
    [InlineData(false, true, -1f, 30f, "INCOMING WAVE", false, 0f)]
    [InlineData(false, false, 15f, 30f, "", true, 0.5f)]
    [InlineData(false, false, 45f, 30f, "", true, 1f)]
    [InlineData(false, false, 10f, 0f, "", true, 0f)]
    public void The_warmup_readout_chooses_its_display_when_the_countdown_changes(bool complete, bool begins, float countdown, float max, string text, bool timer, float fill)
    {
        WarmupHud hud = null!;
        Build(() => hud = Warmup());
        Frames(1);

        hud.Complete = complete;
        hud.Begins = begins;
        hud.CountdownMax = max;
        // Countdown has to change here, or the flags set above would not be looked at.
        hud.Countdown = countdown;
        Frames(1);

        Assert.Equal(text, hud.Text);
        Assert.Equal(text.Length > 0, hud.ShowsText);
        Assert.Equal(timer, hud.ShowsTimer);
        // The fill is countdown over maximum, held within 0 to 1: 15 of 30 gives 0.5, 45 of 30
        // gives 1, and a maximum of 0 gives 0.
        if (timer) Assert.Equal(fill, hud.TimerFill, 3);
    }

    [Fact]
    public void Flags_set_without_a_countdown_change_wait_for_the_next_change()
    {
        WarmupHud hud = null!;
        Build(() => hud = Warmup());
        hud.CountdownMax = 30f;
        hud.Countdown = 30f;
        Frames(1);
        Assert.True(hud.ShowsTimer);

        hud.Complete = true;
        Frames(2);
        Assert.True(hud.ShowsTimer);

        // A drop of only 0.1 is enough to count as a change and bring in the waiting Complete
        // flag.
        hud.Countdown = 29.9f;
        Frames(1);
        Assert.Equal("WAVE COMPLETE", hud.Text);
    }

    // The words are the game's; these stand in for the table's English.
    private static WarmupHud Warmup()
    {
        var hud = new GameObject("HUD").AddComponent<WarmupHud>();
        hud.WaveCompleteText = "WAVE COMPLETE";
        hud.IncomingWaveText = "INCOMING WAVE";
        return hud;
    }

    [Fact]
    public void New_words_reach_the_text_on_screen_at_once_and_a_broken_format_still_shows_the_number()
    {
        WaveHud wave = null!;
        WarmupHud warm = null!;
        Build(() =>
        {
            wave = new GameObject("Waves").AddComponent<WaveHud>();
            warm = Warmup();
        });
        wave.WaveNumber = 2;
        warm.Complete = true;
        warm.Countdown = 5f;
        Frames(1);
        // Without a format set by the game the readout is the bare number.
        Assert.Equal("2", wave.WaveText);
        Assert.Equal("WAVE COMPLETE", warm.Text);

        wave.WaveFormat = "第{0}波";
        warm.WaveCompleteText = "波次完成";
        // Countdown stays at 5 here, so the new wording reaches the screen without a fresh choice
        // of display.
        Frames(1);
        Assert.Equal("第2波", wave.WaveText);
        Assert.Equal("波次完成", warm.Text);

        // The placeholder lacks its closing brace, which .NET formatting rejects; the readout then
        // falls back to the plain number.
        wave.WaveFormat = "Wave {0";
        Frames(1);
        Assert.Equal("2", wave.WaveText);
    }
}
