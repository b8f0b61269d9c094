/*
 * Checks how UiBands turns covered areas into the parts of the window to put on screen. A test
 * clears the bands to a window height, covers rectangles, then lets Parts collect the runs within
 * a letterbox.
 */
using Raylib_cs;

namespace Tolvane.Desktop.Tests.UiDrawing;

public sealed class UiBandsTests
{
    private static readonly Letterbox Window = new(0, 0, 540, 960);

    private static List<Letterbox> Parts(UiBands bands, Letterbox within)
    {
        var parts = new List<Letterbox>();
        var band = 0;
        // The call moves band on past the run it returns, so the same variable is passed until it
        // answers false.
        while (bands.TryGetRun(ref band, within, out var part))
        {
            parts.Add(part);
        }
        return parts;
    }

    [Fact]
    public void An_area_is_put_on_screen_in_the_bands_it_reaches_from_its_left_to_its_right_edge()
    {
        var bands = new UiBands();
        bands.Clear(960);
        bands.Cover(new Rectangle(10.5f, 20f, 100f, 30f));
        bands.Cover(new Rectangle(300f, 40f, 20f, 5f));

        var parts = Parts(bands, Window);

        // Bands are 32 pixels high. Rows 20 to 50 reach the first two, and 10.5 to 110.5 widens to
        // whole pixels 10 to 111. The second area stretches the second band to 320, hence 310
        // wide.
        Assert.Equal(new[] { new Letterbox(10, 0, 101, 32), new Letterbox(10, 32, 310, 32) }, parts);
    }

    [Fact]
    public void Nothing_drawn_puts_nothing_on_screen_and_clearing_forgets_what_was()
    {
        var bands = new UiBands();
        bands.Clear(960);
        Assert.Empty(Parts(bands, Window));

        bands.Cover(new Rectangle(0f, 0f, 540f, 960f));
        bands.Clear(960);

        Assert.Empty(Parts(bands, Window));
    }

    [Fact]
    public void Bands_keep_to_the_letterbox_and_the_window_and_alike_ones_go_out_as_one()
    {
        var bands = new UiBands();
        bands.Clear(100);
        bands.Cover(new Rectangle(-50f, -10f, 700f, 200f));

        var parts = Parts(bands, new Letterbox(20, 10, 100, 80));

        // 100 rows take four bands of 32, the last cut short.
        Assert.Equal(4, bands.Count);
        Assert.Equal(new[] { new Letterbox(20, 10, 100, 80) }, parts);
    }
}
