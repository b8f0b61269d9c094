using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Window;

/// <summary>
/// Runs the real executable under Xvfb and looks at its screenshots where the UI model says things are: each
/// screen is built again headless to read the rectangles of its elements.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool White((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 225;

    [XvfbFact]
    public void The_start_screen_renders_its_title_subtitle_and_button_where_the_layout_puts_them()
    {
        var screen = TitleScreen.Build(new World());

        var image = Render("title.png");

        Assert.True(image.DistinctColors() >= 50, $"only {image.DistinctColors()} colours");
        var titleInk = Count(image, screen.Title.Rect, p => p.R > 200 && p.G > 180 && p.B < 170);
        Assert.True(titleInk > 2000, $"only {titleInk} title pixels");
        var subtitleInk = Count(image, screen.Subtitle.Rect, White);
        Assert.True(subtitleInk > 200, $"only {subtitleInk} subtitle pixels");
        var button = screen.Start.Rect;
        var buttonInk = Count(image, button, White);
        var buttonGreen = Count(image, button, p => p.G > p.R + 60 && p.G > p.B + 40);
        Assert.True(buttonInk > 300, $"only {buttonInk} prompt pixels");
        Assert.True(buttonGreen > Area(image, button) / 2, $"only {buttonGreen} green button pixels");
    }

    [XvfbFact]
    public void The_gallery_renders_every_model_with_its_name_and_every_kind_of_ui_element()
    {
        var gallery = GalleryScene.Build(new World());

        var image = Render("gallery.png", "--gallery");

        Assert.True(image.DistinctColors() >= 50, $"only {image.DistinctColors()} colours");
        var heading = Count(image, gallery.Heading.Rect, White);
        Assert.True(heading > 500, $"only {heading} heading pixels");
        var cell = gallery.Cells[0];
        var name = Count(image, cell.Label.Rect, White);
        Assert.True(name > 40, $"only {name} name pixels");
        var modelArea = cell.Frame.Rect with { Height = cell.Label.Rect.Top - cell.Frame.Rect.Top };
        var model = Count(image, modelArea, p => p.R > p.B + 30);
        Assert.True(model > 100, $"only {model} model pixels");
        var icon = Count(image, cell.Icon.Rect, p => p.R > p.B + 30);
        Assert.True(icon > 20, $"only {icon} icon pixels");

        var samples = gallery.Samples;
        var normal = Mean(image, samples.Buttons[0].Rect);
        var hovered = Mean(image, samples.Buttons[1].Rect);
        var pressed = Mean(image, samples.Buttons[2].Rect);
        Assert.True(hovered > normal && normal > pressed, $"button looks {normal:0}, {hovered:0}, {pressed:0} are not light, lighter, darker");
        var fill = samples.Bar.FillRect;
        Assert.True(Count(image, fill, p => p.G > p.R + 60) > Area(image, fill) / 2, "the progress bar is not filled");

        var clip = samples.List.ClipRect;
        bool RowBlue((byte R, byte G, byte B) p) => p.B > 180 && p.B > p.R + 90;
        Assert.True(Count(image, clip, RowBlue) > Area(image, clip) / 3, "the list shows no rows");
        var above = clip with { Y = clip.Top - 12f, Height = 10f };
        var below = clip with { Y = clip.Bottom + 2f, Height = 10f };
        Assert.Equal(0, Count(image, above, RowBlue) + Count(image, below, RowBlue));

        var view = samples.View.Rect;
        var dimmedView = view with { Y = view.Bottom - 24f, Height = 20f, X = view.X + 20f, Width = 20f };
        var green = MeanGreen(image, dimmedView);
        Assert.True(green < 120f, $"the view under the popup is not dimmed (green {green:0})");
        var card = samples.Popup.Content.Rect;
        var cream = Count(image, card, p => p.R > 230 && p.G > 225 && p.B > 200);
        Assert.True(cream > 500, $"only {cream} popup card pixels");
    }

    private PngImage Render(string file, params string[] extra)
    {
        var path = Path.Combine(folder, file);
        var args = new List<string>(extra) { "--frames", "60", "--screenshot", path, "--save-dir", Path.Combine(folder, "save") };
        var (code, output, errors) = WindowRun.Start(args.ToArray());
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        Assert.True(File.Exists(path), $"no screenshot\n{output}\n{errors}");
        var image = PngImage.Load(path);
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    private static int Count(PngImage image, CanvasRect r, Func<(byte R, byte G, byte B), bool> match) =>
        image.Count(r.Left / DesignCanvas.Width, r.Top / DesignCanvas.Height, r.Right / DesignCanvas.Width, r.Bottom / DesignCanvas.Height, match);

    private static int Area(PngImage image, CanvasRect r) => Count(image, r, _ => true);

    private static float Mean(PngImage image, CanvasRect r)
    {
        long sum = 0;
        var n = Count(image, r, p =>
        {
            sum += p.R + p.G + p.B;
            return true;
        });
        return sum / (float)Math.Max(1, n);
    }

    private static float MeanGreen(PngImage image, CanvasRect r)
    {
        long sum = 0;
        var n = Count(image, r, p =>
        {
            sum += p.G;
            return true;
        });
        return sum / (float)Math.Max(1, n);
    }
}
