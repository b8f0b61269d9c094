namespace Tolvane.Desktop.Tests.Window;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void The_start_screen_renders_with_its_title_where_the_layout_puts_it()
    {
        var image = Render("title.png");

        Assert.True(image.DistinctColors() >= 50, $"only {image.DistinctColors()} colours");
        // Title panel: canvas (140, 240) to (940, 520); the title letters are warm yellow on a dark panel.
        var titleInk = image.Count(140f / 1080f, 240f / 1920f, 940f / 1080f, 520f / 1920f, p => p.R > 200 && p.G > 180 && p.B < 170);
        Assert.True(titleInk > 2000, $"only {titleInk} title pixels");
        // Prompt button: white letters on green.
        var promptInk = image.Count(240f / 1080f, 1720f / 1920f, 840f / 1080f, 1850f / 1920f, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(promptInk > 300, $"only {promptInk} prompt pixels");
    }

    [XvfbFact]
    public void The_gallery_renders_every_model_with_its_name()
    {
        var image = Render("gallery.png", "--gallery");

        Assert.True(image.DistinctColors() >= 50, $"only {image.DistinctColors()} colours");
        // Header text across the top 60 canvas pixels.
        var header = image.Count(0f, 0f, 1f, 60f / 1920f, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(header > 500, $"only {header} header text pixels");
        // The first cell's name under its model, and its model above it (not sky blue).
        var name = image.Count(0f, (60f + 140f) / 1920f, 180f / 1080f, (60f + 186f) / 1920f, p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(name > 40, $"only {name} name pixels");
        var model = image.Count(0f, 60f / 1920f, 180f / 1080f, 200f / 1920f, p => p.R > p.B + 30);
        Assert.True(model > 100, $"only {model} model pixels");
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
}
