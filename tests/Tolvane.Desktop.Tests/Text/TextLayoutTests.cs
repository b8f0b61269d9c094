/*
 * Checks line breaking, alignment, shrinking and change detection of the text layout. Lay makes a
 * new layout with fixed-width glyphs, half the pixel size wide, so at the default size of 10 a
 * letter or space takes 5 units and expected results can be counted. Lines cuts the laid-out text
 * by each line's start and length. The test of repeated updates keeps a single layout instead,
 * because it is about the state held between calls.
 */
using Tolvane.Desktop.Tests.UiDrawing;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    private readonly FixedGlyphs glyphs = new();

    private TextLayout Lay(string text, float width, float height = 1000f, int size = 10, bool wrap = true,
        TextOverflowMode overflow = TextOverflowMode.Overflow, TextAlign align = TextAlign.TopLeft)
    {
        var layout = new TextLayout();
        layout.Update(glyphs, text, size, false, width, height, wrap, overflow, align);
        return layout;
    }

    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = layout.Text.Substring(layout[i].Start, layout[i].Length);
        }
        return lines;
    }

    /// <summary>
    /// "aaa bbb" is 7 x 5 = 35 wide, so it just fits in 35 and breaks at 34. Spaces at a break
    /// belong to neither line, and an empty line is kept. A zero-width space allows a break without
    /// taking room: "Block_Tool" needs 50 of 60, and "Container" no longer fits behind it.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 34f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 100f, new[] { "aaa bbb ccc" })]
    [InlineData("aaa   bbb", 20f, new[] { "aaa", "bbb" })]
    [InlineData("one\ntwo three", 100f, new[] { "one", "two three" })]
    [InlineData("one\n\nthree", 100f, new[] { "one", "", "three" })]
    [InlineData("Block_\u200BTool\u200BContainer", 60f, new[] { "Block_\u200BTool", "Container" })]
    public void Wrapping_breaks_at_the_last_space_or_newline_that_keeps_the_line_inside_the_box(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width)));
    }

    [Fact]
    public void A_word_wider_than_the_box_is_broken_between_letters()
    {
        // Six letters fill the 30 units. The rest, "ghij xy", would need 35, so "xy" moves to a
        // third line.
        var layout = Lay("abcdefghij xy", 30f);

        Assert.Equal(new[] { "abcdef", "ghij", "xy" }, Lines(layout));
        // Breaking inside a word counts as not fitting, even though the lines now stay within the
        // width.
        Assert.False(layout.Fits);
    }

    [Fact]
    public void Without_wrapping_only_newlines_break_lines()
    {
        var layout = Lay("aaa bbb ccc\nd", 20f, wrap: false);

        Assert.Equal(new[] { "aaa bbb ccc", "d" }, Lines(layout));
        Assert.Equal(55f, layout.Width);
    }

    [Fact]
    public void Trailing_spaces_and_zero_width_spaces_add_no_width()
    {
        var layout = Lay("ab  \u200B", 100f);

        Assert.Equal(10f, layout[0].Width);
    }

    /// <summary>
    /// The line is 30 x 10 in a box of 100 x 50, which leaves 70 and 40 free: centring takes half
    /// of each, 35 and 20, and the far edges take it all.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Top, 35f, 0f)]
    [InlineData(TextAlign.TopRight, 70f, 0f)]
    [InlineData(TextAlign.Left, 0f, 20f)]
    [InlineData(TextAlign.Center, 35f, 20f)]
    [InlineData(TextAlign.Right, 70f, 20f)]
    [InlineData(TextAlign.BottomLeft, 0f, 40f)]
    [InlineData(TextAlign.Bottom, 35f, 40f)]
    [InlineData(TextAlign.BottomRight, 70f, 40f)]
    public void Alignment_places_the_line_block_in_the_box(TextAlign align, float x, float y)
    {
        var layout = Lay("abcdef", 100f, 50f, align: align);

        Assert.Equal((x, y), (layout[0].X, layout[0].Y));
    }

    [Fact]
    public void Centred_lines_are_centred_one_by_one_and_stacked_a_line_height_apart()
    {
        var layout = Lay("aaaa bb", 20f, 100f, align: TextAlign.Center);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(0f, layout[0].X);
        // The second line is 10 wide in a box of 20, so it starts at (20 - 10) / 2 = 5, while the
        // first fills the box.
        Assert.Equal(5f, layout[1].X);
        Assert.Equal(layout.LineHeight, layout[1].Y - layout[0].Y, 3);
        Assert.Equal(10f + 10f * TextLayout.LineSpacing, layout.Height, 3);
    }

    /// <summary>
    /// Ten letters need 5 x size, so a width of 50 allows size 10 and 49 only 9. In the fourth case
    /// two lines at 10 px are taller than 20 because of the line spacing. In the last, a word needs
    /// 2 x size: 38 at 19 px fits in 39, but 40 at 20 px does not.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 100f, 20f, 20)]
    [InlineData("abcdefghij", 50f, 20f, 10)]
    [InlineData("abcdefghij", 49f, 20f, 9)]
    [InlineData("aaaa bbbb", 40f, 20f, 9)]
    [InlineData("aaaa bbbb", 39f, 100f, 19)]
    public void Shrinking_takes_the_largest_size_at_which_every_word_and_the_block_fit(string text, float width, float height, int expected)
    {
        var layout = Lay(text, width, height, size: 20, overflow: TextOverflowMode.ShrinkToFit);

        Assert.Equal(expected, layout.PixelSize);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Shrinking_stops_at_the_smallest_size_and_then_breaks_words()
    {
        var layout = Lay("abcdefghijklmnop", 20f, 100f, size: 20, overflow: TextOverflowMode.ShrinkToFit);

        Assert.Equal(TextLayout.MinPixelSize, layout.PixelSize);
        // The factor 0.5 is the glyph width per pixel of size; even at the smallest size, lines
        // have to respect the box.
        Assert.All(Lines(layout), line => Assert.True(line.Length * TextLayout.MinPixelSize * 0.5f <= 20f));
    }

    [Fact]
    public void Other_overflow_modes_keep_the_requested_size()
    {
        Assert.Equal(20, Lay("abcdefghij", 10f, 10f, size: 20, overflow: TextOverflowMode.Clip).PixelSize);
    }

    [Fact]
    public void The_layout_is_redone_only_when_an_input_changes()
    {
        var layout = new TextLayout();
        Assert.True(layout.Update(glyphs, "hello", 10, false, 100f, 20f, true, TextOverflowMode.Overflow, TextAlign.Center));
        var version = layout.Version;

        // A new string object with the same characters must not cause a new layout, so text is
        // compared by content and not by reference.
        Assert.False(layout.Update(glyphs, new string("hello".AsSpan()), 10, false, 100f, 20f, true, TextOverflowMode.Overflow, TextAlign.Center));
        Assert.Equal(version, layout.Version);
        Assert.True(layout.Update(glyphs, "hello", 10, false, 90f, 20f, true, TextOverflowMode.Overflow, TextAlign.Center));
        Assert.True(layout.Update(glyphs, "hello", 10, true, 90f, 20f, true, TextOverflowMode.Overflow, TextAlign.Center));
        // With the flag set, the test glyphs are wider: five letters take 30 units, 6 each instead
        // of 5.
        Assert.Equal(30f, layout.Width);
        Assert.True(layout.Update(glyphs, "hullo", 10, true, 90f, 20f, true, TextOverflowMode.Overflow, TextAlign.Center));
        // Width, flag and text each changed once since the version was noted; the repeated call
        // added nothing.
        Assert.Equal(version + 3, layout.Version);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_as_one_glyph()
    {
        var layout = Lay("a\U0001F600b", 100f);

        // Three glyphs of 5 units each, though the emoji takes two chars: widths count glyphs,
        // while a line's length counts chars so that it can be used to cut the string.
        Assert.Equal(15f, layout.Width);
        Assert.Equal(4, layout[0].Length);
    }
}
