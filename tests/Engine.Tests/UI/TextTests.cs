/*
 * Tests how a text label picks its font size, breaks into lines and turns into draw commands. The
 * size and layout tests read the label's properties directly, where the result is worked out on
 * demand. The drawing tests step a frame and then inspect DrawList2D.Ui, which holds the commands
 * of that frame. Expected numbers rest on the headless measurer: a line is 1.2 em high and a Latin
 * letter 0.56 em wide, whatever fonts the machine has.
 */
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Engine.Tests.UI;

/// <summary>
/// The draw list and the text measurer are static, so these tests must not overlap with other
/// classes that step the engine.
/// </summary>
[Collection("Engine")]
public sealed class TextTests
{
    // The headless measurer: 0.56 em per Latin letter, 0.28 per space, 1 em per ideograph; lines are 1.2 em high.
    [Theory]
    [InlineData("OK", 200f, 40f, 10, 40, 33)] // height-bound: 1.2 × 33 ≤ 40
    [InlineData("OK", 200f, 100f, 10, 40, 40)] // room to spare: the maximum
    [InlineData("金币不足", 100f, 40f, 10, 40, 25)] // width-bound: four ideographs of 25 fill 100
    [InlineData("A fairly long sentence that has to wrap over several lines", 200f, 100f, 10, 40, 20)]
    [InlineData("Supercalifragilisticexpialidocious, and then some more words", 40f, 12f, 10, 40, 10)] // cannot fit: the minimum
    [InlineData("OK", 200f, 40f, 40, 10, 33)] // min and max given the wrong way round
    public void Best_fit_picks_the_largest_size_that_fits(string text, float w, float h, int min, int max, int expected)
    {
        var ui = new UiScene();
        var t = UiScene.Add<Text>(ui.Canvas(), "Label", 0f, 0f, w, h);
        t.Value = text;
        t.ResizeTextForBestFit = true;
        t.ResizeTextMinSize = min;
        t.ResizeTextMaxSize = max;

        // For the long sentence, size 20 wraps to four lines of 24, which is 96 of the 100
        // available; at 21 the four lines would need 100.8.
        Assert.Equal(expected, t.ResolvedFontSize);
        // Only a size strictly between the limits was chosen by the box. At the maximum of 40 one
        // size up might fit too, and at the minimum even the chosen size may not. Min and Max are
        // taken again because one row gives the limits in reverse.
        if (expected > Math.Min(min, max) && expected < Math.Max(min, max))
        {
            Assert.True(FitsAt(text, expected, w, h), "the chosen size fits");
            Assert.False(FitsAt(text, expected + 1, w, h), "one size up does not");
        }
    }

    /// <summary>
    /// Checks a size apart from the best-fit search: it wraps the text at that size, then requires
    /// the widest line and the whole block to fit. The 0.01 absorbs float rounding where a text
    /// fills the box exactly, as four ideographs of 25 do in 100.
    /// </summary>
    private static bool FitsAt(string text, int size, float w, float h)
    {
        var lines = TextMetrics.WrapLines(text, size, w);
        bool widthOk = lines.All(l => TextMetrics.Measurer.MeasureLine(l, size).X <= w + 0.01f);
        return widthOk && lines.Count * size * TextMetrics.LineSpacing <= h + 0.01f;
    }

    [Fact]
    public void Without_best_fit_the_font_size_stays()
    {
        var ui = new UiScene();
        var t = UiScene.Add<Text>(ui.Canvas(), "Label", 0f, 0f, 10f, 10f);
        t.Value = "A text far too long for its box";
        // One line at 30 is 36 high in a box of 10, yet with best fit off the box has no say in
        // the size.
        t.FontSize = 30;
        Assert.Equal(30, t.ResolvedFontSize);
    }

    [Fact]
    public void Lines_are_drawn_one_command_each_aligned_and_truncated()
    {
        var ui = new UiScene();
        var t = UiScene.Add<Text>(ui.Canvas(), "Label", 100f, 100f, 200f, 60f);
        t.Value = "one\ntwo\nthree";
        t.FontSize = 20; // lines 24 high: two fit in 60, the third is cut
        t.Alignment = TextAnchor.LowerRight;
        ui.Step();

        // The list is copied, so these commands stay as they are when the next Step draws again.
        var cmds = DrawList2D.Ui.Items.ToArray().Where(c => c.Kind == DrawKind2D.Text).ToList();
        Assert.Equal(new[] { "one", "two" }, cmds.Select(c => c.Text));
        // Each line gets a rectangle of its own, so the lower edge is already in that rectangle's
        // Y and only the right alignment is left for the command.
        Assert.All(cmds, c => Assert.Equal(TextAnchor.MiddleRight, c.Alignment));
        Assert.Equal(160f - 48f, cmds[0].Rect.Y, 3); // block of 48 sits on the bottom edge at 160
        Assert.Equal(160f - 24f, cmds[1].Rect.Y, 3);
        Assert.All(cmds, c => Assert.Equal(20f, c.FontSize));

        // The three lines need 72 and still have only 60, but overflow lets the last one be drawn
        // below the box.
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        ui.Step();
        Assert.Equal(3, DrawList2D.Ui.Items.ToArray().Count(c => c.Kind == DrawKind2D.Text));
    }

    [Fact]
    public void A_scaled_canvas_scales_the_drawn_font()
    {
        // The expected numbers give a canvas scale of 1.5 on this screen: font 20 → 30 and X 10 →
        // 15. ResolvedFontSize stays in canvas units, so it is still 20.
        var ui = new UiScene(1920, 1080);
        var t = UiScene.Add<Text>(ui.Canvas(scaled: true), "Label", 10f, 10f, 200f, 40f);
        t.Value = "Hello";
        t.FontSize = 20;
        ui.Step();
        var cmd = Assert.Single(DrawList2D.Ui.Items.ToArray(), c => c.Kind == DrawKind2D.Text);
        Assert.Equal(30f, cmd.FontSize, 3);
        Assert.Equal(15f, cmd.Rect.X, 3);
        Assert.Equal(20, t.ResolvedFontSize);
    }

    [Fact]
    public void Shadow_and_outline_set_the_effect_and_both_together_draw()
    {
        var ui = new UiScene();
        var t = UiScene.Add<Text>(ui.Canvas(), "Label", 0f, 0f, 200f, 40f);
        t.Value = "Hi";
        var shadow = t.GameObject.AddComponent<Shadow>();
        // Blue marks the shadow and red the outline, so a single colour channel tells below which
        // effect a command carries.
        shadow.EffectColor = new global::LastCheckpoint.Engine.Maths.Color(0f, 0f, 1f, 1f);
        shadow.EffectDistance = new Vector2(2f, 3f);
        ui.Step();
        var only = Assert.Single(DrawList2D.Ui.Items.ToArray());
        Assert.False(only.EffectIsOutline);
        Assert.Equal(new Vector2(2f, 3f), only.EffectDistance);
        Assert.Equal(1f, only.EffectColor.B);

        // A command has room for one effect. A lone shadow travels with the text, but next to an
        // outline it needs a command of its own.
        var outline = t.GameObject.AddComponent<Outline>();
        outline.EffectColor = new global::LastCheckpoint.Engine.Maths.Color(1f, 0f, 0f, 1f);
        ui.Step();
        var cmds = DrawList2D.Ui.Items.ToArray();
        Assert.Equal(2, cmds.Length);
        // The shadow draws first, as a plain copy in its colour at its offset; the text itself carries the outline.
        Assert.Equal(1f, cmds[0].Color.B);
        Assert.Equal(cmds[1].Rect.X + 2f, cmds[0].Rect.X, 3);
        Assert.True(cmds[1].EffectIsOutline);
        Assert.Equal(1f, cmds[1].EffectColor.R);
    }

    [Fact]
    public void The_layout_cache_follows_text_and_size_changes()
    {
        var ui = new UiScene();
        var t = UiScene.Add<Text>(ui.Canvas(), "Label", 0f, 0f, 200f, 40f);
        t.ResizeTextForBestFit = true;
        t.Value = "OK";
        Assert.Equal(33, t.ResolvedFontSize);
        var gen = t.CachedTextGenerator;
        // Comparing the line object by reference shows whether the layout was rebuilt, which equal
        // contents could not.
        var lines = gen.Lines[0];
        Assert.Same(lines, t.CachedTextGenerator.Lines[0]); // nothing changed: nothing rebuilt

        // At 1.2 em a line, a height of 24 allows exactly size 20.
        t.RectTransform.SizeDelta = new Vector2(200f, 24f);
        Assert.Equal(20, t.ResolvedFontSize);
        // At size 20 this text is 18 × 11.2 + 3 × 5.6 = 218.4 wide, more than 200. It would wrap
        // to two lines, 48 high in a box of 24, so the size has to drop.
        t.Value = "Much longer words now";
        Assert.True(t.ResolvedFontSize < 20);
    }

    [Fact]
    public void A_text_sized_to_fit_every_frame_allocates_nothing_once_laid_out_and_follows_changes()
    {
        var ui = new UiScene();
        var t = UiScene.Add<Text>(ui.Canvas(), "Label", 0f, 0f, 200f, 30f);
        t.Value = "A line long enough to wrap\nand a second one";
        t.FontSize = 20;
        var fitter = t.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        // Lets the fitter settle, so that the measurement starts with a finished layout.
        ui.Step(3);
        var size = t.RectTransform.Rect.Size;

        // The layout asks for the preferred sizes each frame: the answers come from the last layout.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Repeated so that even a small allocation for each read adds up. The counter covers this
        // thread alone, so work on other threads does not disturb it.
        for (int i = 0; i < 200; i++)
        {
            _ = t.PreferredWidth;
            _ = t.PreferredHeight;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        ui.Step(2);
        Assert.Equal(size, t.RectTransform.Rect.Size);

        // A new text, an equal text in a new string and a new size are each laid out again.
        t.Value = "Short";
        ui.Step(2);
        Assert.True(t.RectTransform.Rect.Width < size.X);
        float shortWidth = t.RectTransform.Rect.Width;
        // Same characters but a different object: the layout must come out the same even if the
        // cache compares references.
        t.Value = new string("Short".ToCharArray());
        ui.Step(2);
        Assert.Equal(shortWidth, t.RectTransform.Rect.Width);
        t.FontSize = 40;
        ui.Step(2);
        // Widths grow in proportion to the font size: five letters are 56 wide at 20 and 112 at
        // 40. The height is that of one line, 40 × 1.2 = 48.
        Assert.Equal(shortWidth * 2f, t.RectTransform.Rect.Width, 0.01f);
        Assert.Equal(40f * TextMetrics.LineSpacing, t.RectTransform.Rect.Height, 0.01f);
    }
}
