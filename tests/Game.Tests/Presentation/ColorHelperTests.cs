/*
 * Checks that colours survive the trip between text and channels and that blends in hue space take
 * the right path. The parsing theory runs ParseColorString inside a log capture and judges both
 * the colour and the logged message, while the other two tests compare written text and blended or
 * round-tripped channels directly.
 */
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Game.Tests.Json;
using LastCheckpoint.Structure.Presentation;

namespace LastCheckpoint.Game.Tests.Presentation;

[Collection("Engine")]
public sealed class ColorHelperTests
{
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("", 0f, 0f, 0f, 1f)]
    [InlineData("#GG0000", 0f, 0f, 0f, 0f)]
    [InlineData("#FFF", 0f, 0f, 0f, 0f)]
    public void Colour_strings_read_as_hexadecimal_pairs(string text, float r, float g, float b, float a)
    {
        // The capture has to be open before the parse, since the message it looks for is logged
        // during that call.
        using var log = new LogCapture(thisThreadOnly: true);
        var c = ColorHelper.ParseColorString(text);
        Assert.Equal(new Color(r, g, b, a), c);
        // The rejected rows expect zero alpha and the accepted ones do not, so alpha doubles as
        // the flag for whether a message must appear.
        bool bad = a == 0f;
        Assert.Equal(bad, log.Texts.Any(t => t.StartsWith("Unable to convert " + text + " to Color. ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Colours_write_as_upper_case_pairs()
    {
        Assert.Equal("#0AFF00", ColorHelper.HexString(new Color32(10, 255, 0, 5)));
        Assert.Equal("#0AFF0005", ColorHelper.HexString(new Color32(10, 255, 0, 5), includeAlpha: true));
    }

    [Fact]
    public void Hue_blends_go_the_short_way_round_and_keep_the_alpha()
    {
        var a = new ColorHSV(0.9f, 1f, 1f, 1f);
        var b = new ColorHSV(0.1f, 1f, 1f, 1f);
        // Half way between hue 0.9 and 0.1 is hue 0: pure red, not the cyan at 0.5.
        var mid = ColorHelper.LerpHSV(a, b, 0.5f);
        Assert.Equal(1f, mid.R, 3);
        Assert.Equal(0f, mid.G, 3);
        Assert.Equal(0f, mid.B, 3);
        Assert.Equal(1f, mid.A, 3);
        // Alpha blends linearly, apart from the hue: halfway from 0 to 1 is 0.5.
        Assert.Equal(0.5f, ColorHelper.LerpHSV(a with { a = 0f }, b, 0.5f).A, 3);

        var back = new Color(0.2f, 0.6f, 0.4f, 0.7f).ToHSV().ToRGB();
        Assert.Equal(0.2f, back.R, 3);
        Assert.Equal(0.6f, back.G, 3);
        Assert.Equal(0.4f, back.B, 3);
        Assert.Equal(0.7f, back.A, 3);
    }
}
