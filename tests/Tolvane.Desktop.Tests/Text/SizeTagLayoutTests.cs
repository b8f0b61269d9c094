/*
 * Checks how the text layout treats size tags: which are taken out, which size each run gets, and
 * how runs affect shrinking and line height. Lay performs one layout with the fixed-width test
 * glyphs, which are half as wide as their pixel size, and Runs turns the result into pairs of text
 * and size. Expected widths can therefore be worked out by hand.
 */
using Tolvane.Desktop.Tests.UiDrawing;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Text;

public sealed class SizeTagLayoutTests
{
    private readonly FixedGlyphs glyphs = new();

    private TextLayout Lay(string text, float width = 1000f, float height = 1000f, int size = 10, float pixelsPerUnit = 1f,
        TextOverflowMode overflow = TextOverflowMode.Overflow)
    {
        var layout = new TextLayout();
        layout.Update(glyphs, text, size, false, width, height, true, overflow, TextAlign.TopLeft, pixelsPerUnit);
        return layout;
    }

    /// <summary>
    /// Cuts the laid-out text, from which the tags are already gone, at the run boundaries.
    /// </summary>
    private static (string Text, int Size)[] Runs(TextLayout layout)
    {
        var runs = new (string, int)[layout.RunCount];
        for (var i = 0; i < runs.Length; i++)
        {
            runs[i] = (layout.Text[layout.RunStart(i)..layout.RunEnd(i)], layout.RunPixelSize(i));
        }
        return runs;
    }

    [Fact]
    public void The_tags_are_not_shown_and_the_tagged_run_takes_its_own_size()
    {
        var layout = Lay("x <size=24>3</size>");

        Assert.Equal("x 3", layout.Text);
        Assert.Equal(new[] { ("x ", 10), ("3", 24) }, Runs(layout));
        // Two glyphs and a space at 10 px (5 each), one glyph at 24 px (12).
        Assert.Equal(5f + 5f + 12f, layout.Width);
        Assert.Equal(24f, layout.Height);
        Assert.Equal(24, layout[0].Size);
    }

    [Fact]
    public void A_tag_size_is_in_font_units_so_it_scales_with_the_canvas()
    {
        // Only the tag's size is multiplied by the scale, 24 x 0.5 = 12; the text size of 5 is
        // already in pixels.
        var layout = Lay("x <size=24>3</size>", size: 5, pixelsPerUnit: 0.5f);

        Assert.Equal(new[] { ("x ", 5), ("3", 12) }, Runs(layout));
    }

    [Fact]
    public void Shrinking_to_fit_shrinks_the_tagged_run_with_the_text()
    {
        // The tag's 20 stays twice the base size while both shrink. At 8 px the line would need 8
        // + 16 = 24, more than the 21 available.
        var layout = Lay("ab<size=20>cd</size>", width: 21f, height: 100f, size: 10, overflow: TextOverflowMode.ShrinkToFit);

        // At 7 px the text is 3 x 7 = 21 wide: "ab" at 7 px and "cd" at 14.
        Assert.Equal((7, 14), (layout.PixelSize, layout.RunPixelSize(1)));
        Assert.True(layout.Fits);
    }

    [Fact]
    public void A_line_is_as_tall_as_its_largest_run_and_the_next_line_starts_below_it()
    {
        var layout = Lay("<size=30>A</size>\nb");

        Assert.Equal(new[] { 30, 10 }, new[] { layout[0].Size, layout[1].Size });
        Assert.Equal(30f * TextLayout.LineSpacing, layout[1].Y);
        // Line spacing applies between lines, so the last line adds just its own 10.
        Assert.Equal(30f * TextLayout.LineSpacing + 10f, layout.Height);
    }

    [Fact]
    public void A_closing_tag_returns_to_the_size_around_it()
    {
        // Sizes nest: the first closing tag goes back to 20, not to the base size of 10, which
        // returns after the second.
        var layout = Lay("a<size=20>b<size=30>c</size>d</size>e");

        Assert.Equal(new[] { ("a", 10), ("b", 20), ("c", 30), ("d", 20), ("e", 10) }, Runs(layout));
    }

    /// <summary>
    /// Covers another tag, a missing, negative or non-numeric size, a lone bracket and a tag that
    /// is never closed. None may lose characters or start a new run.
    /// </summary>
    [Theory]
    [InlineData("a <b> c")]
    [InlineData("a <size=> c")]
    [InlineData("a <size=-4>c")]
    [InlineData("a <size=big>c")]
    [InlineData("1 < 2")]
    [InlineData("<size=12")]
    public void Markup_that_is_no_size_tag_is_shown_as_written(string text)
    {
        var layout = Lay(text);

        Assert.Equal(text, layout.Text);
        Assert.Equal(1, layout.RunCount);
    }

    [Fact]
    public void Text_without_tags_is_one_run_at_the_text_size()
    {
        var layout = Lay("plain text");

        Assert.Equal(new[] { ("plain text", 10) }, Runs(layout));
        // Equal literals in one assembly are the same object, so this proves that text without
        // tags is passed through and not copied.
        Assert.Same("plain text", layout.Text);
    }
}
