/*
 * Checks when a RetainedLayer reports that a ui can be kept and when it has to be drawn directly.
 * Each test feeds whole frames of commands to one layer in order, because the answer for a frame
 * depends on the frames observed before it. xUnit builds a new instance of the class per test
 * case, so no history passes between cases.
 */
using Raylib_cs;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.UiDrawing;

public sealed class RetainedLayerTests
{
    private readonly RetainedLayer layer = new();

    private static UiCommand Panel(float x, UiColor color) => new() { Kind = UiCommandKind.Panel, Bounds = new Rectangle(x, 0f, 10f, 10f), Color = color };

    private bool[] Observe(params UiCommand[][] frames) => Array.ConvertAll(frames, f => layer.Observe(f));

    [Fact]
    public void A_ui_is_kept_once_it_stayed_the_same_for_the_steady_frames()
    {
        var frame = new[] { Panel(0f, UiColor.White), Panel(20f, UiColor.Black) };

        // The clones hold equal commands in separate arrays, so sameness has to come from the
        // contents.
        var kept = Observe(frame, (UiCommand[])frame.Clone(), (UiCommand[])frame.Clone(), (UiCommand[])frame.Clone());

        Assert.Equal(new[] { false, false, true, true }, kept);
        Assert.Equal(2, RetainedLayer.SteadyFrames);
    }

    [Theory]
    [InlineData("colour")]
    [InlineData("position")]
    [InlineData("count")]
    public void Any_change_draws_directly_again(string change)
    {
        var steady = new[] { Panel(0f, UiColor.White), Panel(20f, UiColor.Black) };
        var changed = change switch
        {
            "colour" => new[] { Panel(0f, UiColor.White), Panel(20f, UiColor.White) },
            "position" => new[] { Panel(1f, UiColor.White), Panel(20f, UiColor.Black) },
            _ => new[] { Panel(0f, UiColor.White) },
        };

        // Three steady frames bring the layer to keeping; the changed frame starts the count anew,
        // and its one repeat is still short of two.
        var kept = Observe(steady, steady, steady, changed, changed);

        Assert.Equal(new[] { false, false, true, false, false }, kept);
    }

    [Fact]
    public void A_text_laid_out_anew_counts_as_a_change()
    {
        var layout = new TextLayout();
        var glyphs = new FixedGlyphs();
        layout.Update(glyphs, "1", 10, false, 100f, 20f, false, TextOverflowMode.Overflow, TextAlign.Center);
        UiCommand Text() => new() { Kind = UiCommandKind.Text, Text = layout, TextVersion = layout.Version, TextScale = 1f };

        // Reaches the kept state first, so that the false below comes from the second layout. The
        // TextLayout object stays the same; Text() reads its version at each call, and that tells
        // the frames apart.
        Observe([Text()], [Text()], [Text()]);
        layout.Update(glyphs, "2", 10, false, 100f, 20f, false, TextOverflowMode.Overflow, TextAlign.Center);

        Assert.False(layer.Observe([Text()]));
    }
}
