/*
 * Pins the geometry that fits a 9:16 canvas into a window of another shape, and the conversions
 * between window and canvas pixels that pointer input and drawing areas depend on.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    /// <summary>
    /// In a 1000 by 960 window the height limits: the width is 960 * 9 / 16 = 540, and (1000 - 540)
    /// / 2 = 230 is left on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(301, 400, 38, 0, 225, 400)]
    public void The_canvas_is_the_largest_centred_portrait_rectangle_in_the_window(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(width, height));
    }

    [Fact]
    public void A_pointer_in_the_window_maps_to_canvas_pixels_and_back()
    {
        var box = Letterbox.Fit(1000, 960);

        Assert.Equal(new Vector2(0f, 0f), box.WindowToCanvas(new Vector2(230f, 0f)));
        Assert.Equal(new Vector2(1080f, 1920f), box.WindowToCanvas(new Vector2(770f, 960f)));
        var point = new Vector2(123f, 456f);
        var back = box.WindowToCanvas(box.CanvasToWindow(point));
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    [Fact]
    public void A_canvas_rectangle_maps_to_window_pixels_inside_the_letterbox()
    {
        var window = Letterbox.Fit(1000, 960).CanvasToWindow(new CanvasRect(100f, 200f, 300f, 400f));

        // The scale is 540 / 1080 = 0.5, so X is 230 + 100 * 0.5 = 280, while Y gets no offset.
        Assert.Equal((280f, 100f, 150f, 200f), (window.X, window.Y, window.Width, window.Height));
    }
}
