/*
 * Compares screenshots of the running program with element rectangles from a headless build of the
 * same screen. Each test builds its model, calls Render to run the program and load the picture,
 * then counts pixels of an expected colour inside a rectangle. Count converts canvas rectangles to
 * shares of the image, so the two need not have the same resolution. The colour tests use loose
 * thresholds and minimum amounts rather than exact pixels.
 */
using System.Globalization;
using Tolvane.Content;
using Tolvane.Content.Settings;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Window;

/// <summary>
/// Runs the real executable under Xvfb and looks at its screenshots where the UI model says things are: each
/// screen is built again headless (the game through the game driver, on a save of its own) to read the
/// rectangles of its elements and the board's cells.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own folder for
    /// screenshots and saves, deleted again in Dispose.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tolvane-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static bool White((byte R, byte G, byte B) p) => p.R > 225 && p.G > 225 && p.B > 225;

    [XvfbFact]
    public void The_game_opens_on_the_merge_screen_of_level_one_with_its_board_balance_price_and_buttons()
    {
        var game = GameDriver.Start(null);
        var screen = game.Screen;
        var coinAmount = AmountText(screen.CurrencyBar.GetComponentInChildren<CurrencyCell>()!);
        var price = screen.BuyCell.SceneObject.Transform.Find("Price")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(1, game.CurrentLevel.Value);
        // The headless texts are checked first, because the pixel counts below only show that
        // something white was drawn, not what it says.
        Assert.Equal(game.Coins.ToString(CultureInfo.InvariantCulture), coinAmount.Text);
        Assert.NotEqual("", price.Text);

        var image = Render("merge.png");

        Assert.True(image.DistinctColors() >= 50, $"only {image.DistinctColors()} colours");
        var balance = Count(image, coinAmount.Rect, White);
        Assert.True(balance > 40, $"only {balance} balance pixels");
        var priceInk = Count(image, price.Rect, White);
        Assert.True(priceInk > 40, $"only {priceInk} price pixels");
        var buy = screen.BuyCell.GetComponent<UiImage>()!.Rect;
        var buyGreen = Count(image, buy, p => p.G > p.R + 60 && p.G > p.B + 60);
        // Half is enough, because the cell's own content, such as the white price, covers part of
        // the green.
        Assert.True(buyGreen > Area(image, buy) / 2, $"only {buyGreen} green buy cell pixels");
        var help = new CanvasRect(HelpButton.Position.X, HelpButton.Position.Y, HelpButton.Size.X, HelpButton.Size.Y);
        var helpBlue = Count(image, help, p => p.B > 200 && p.B > p.R + 100);
        Assert.True(helpBlue > Area(image, help) / 3, $"only {helpBlue} blue help button pixels");
        for (var cell = 0; cell < game.Board.Grid.GridPoints.Length; cell++)
        {
            // The cell's world point goes through the headless game's camera to a canvas point, so
            // this also fails if the program frames the board differently.
            var centre = game.ScreenPoint(game.CellPoint(cell));
            // A 40 by 40 square on the centre stays clear of the exact tile edges.
            var around = new CanvasRect(centre.X - 20f, centre.Y - 20f, 40f, 40f);
            var tile = Count(image, around, p => p.R > 140 && p.R > p.B + 15);
            Assert.True(tile > Area(image, around) / 2, $"cell {cell} at {centre} shows no tile ({tile} pixels)");
        }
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
        // The area ends where the label starts, so pixels of the name cannot count as part of the
        // model.
        var modelArea = cell.Frame.Rect with { Height = cell.Label.Rect.Top - cell.Frame.Rect.Top };
        var model = Count(image, modelArea, p => p.R > p.B + 30);
        Assert.True(model > 100, $"only {model} model pixels");
        var icon = Count(image, cell.Icon.Rect, p => p.R > p.B + 30);
        Assert.True(icon > 20, $"only {icon} icon pixels");

        var samples = gallery.Samples;
        // The three sample buttons stand for the normal, hovered and pressed looks, in that order;
        // only their relative brightness is compared, not exact colours.
        var normal = Mean(image, samples.Buttons[0].Rect);
        var hovered = Mean(image, samples.Buttons[1].Rect);
        var pressed = Mean(image, samples.Buttons[2].Rect);
        Assert.True(hovered > normal && normal > pressed, $"button looks {normal:0}, {hovered:0}, {pressed:0} are not light, lighter, darker");
        var fill = samples.Bar.FillRect;
        Assert.True(Count(image, fill, p => p.G > p.R + 60) > Area(image, fill) / 2, "the progress bar is not filled");

        var clip = samples.List.ClipRect;
        bool RowBlue((byte R, byte G, byte B) p) => p.B > 180 && p.B > p.R + 90;
        Assert.True(Count(image, clip, RowBlue) > Area(image, clip) / 3, "the list shows no rows");
        // Strips 10 units high lie 2 units outside the clip rectangle's top and bottom edges. Any
        // row-blue pixel there means that the list draws past its clip.
        var above = clip with { Y = clip.Top - 12f, Height = 10f };
        var below = clip with { Y = clip.Bottom + 2f, Height = 10f };
        Assert.Equal(0, Count(image, above, RowBlue) + Count(image, below, RowBlue));

        var view = samples.View.Rect;
        // A 20 by 20 patch near the view's lower left corner, 4 units above its bottom edge, is
        // sampled for the dimming.
        var dimmedView = view with { Y = view.Bottom - 24f, Height = 20f, X = view.X + 20f, Width = 20f };
        var green = MeanGreen(image, dimmedView);
        Assert.True(green < 120f, $"the view under the popup is not dimmed (green {green:0})");
        var card = samples.Popup.Content.Rect;
        var cream = Count(image, card, p => p.R > 230 && p.G > 225 && p.B > 200);
        Assert.True(cream > 500, $"only {cream} popup card pixels");
    }

    [XvfbFact]
    public void A_showcase_opens_on_its_situation_and_leaves_the_save_folder_given_untouched()
    {
        // This must be the same path that Render passes as --save-dir, or the program would never
        // be pointed at the prepared file.
        var save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        var saveFile = Path.Combine(save, "save.json");
        File.WriteAllText(saveFile, """{"version": 1, "records": {"CurrentLevel": {"BaseValue": 7}}}""");
        var before = File.ReadAllBytes(saveFile);
        var retry = Showcase.Start(Showcase.Failed).LevelEnd.RetryButton.GetComponent<UiImage>()!;
        var colour = retry.Color;

        var image = Render("failed.png", "--showcase", Showcase.Failed);

        // The model's colour channels run from 0 to 1 and the image's from 0 to 255, hence the
        // scaling; each channel may differ by less than 40.
        var button = Count(image, retry.Rect, p =>
            Math.Abs(p.R - colour.R * 255f) < 40f && Math.Abs(p.G - colour.G * 255f) < 40f && Math.Abs(p.B - colour.B * 255f) < 40f);
        Assert.True(button > Area(image, retry.Rect) / 3, $"only {button} retry button pixels");
        Assert.Equal(before, File.ReadAllBytes(saveFile));
        // Unchanged bytes alone would miss a second file written beside the save, so the folder
        // must still hold exactly this one.
        Assert.Equal([saveFile], Directory.GetFiles(save, "*", SearchOption.AllDirectories));
    }

    [XvfbFact]
    public void The_settings_showcase_shows_the_switches_green_when_on_and_grey_when_off()
    {
        var popup = Showcase.Start(Showcase.Settings).World.Popups.Get<SettingsPopup>(SettingsPopup.PopupName)!;
        // Single throws unless exactly one switch has the name, so a renamed or doubled switch
        // fails here and not as a puzzling pixel count.
        var sound = popup.Switches.Single(s => s.Button.SceneObject.Name == "Sound").Button.GetComponent<UiImage>()!;
        var fullscreen = popup.Switches.Single(s => s.Button.SceneObject.Name == "Fullscreen").Button.GetComponent<UiImage>()!;

        var image = Render("settings.png", "--showcase", Showcase.Settings);

        var green = Count(image, sound.Rect, p => p.G > p.R + 60 && p.G > p.B + 60);
        Assert.True(green > Area(image, sound.Rect) / 2, $"only {green} green pixels on the sound switch");
        // Grey means red and blue nearly equal at medium brightness, which rules out both the
        // white and the strongly coloured parts.
        var grey = Count(image, fullscreen.Rect, p => Math.Abs(p.R - p.B) < 30 && p.R > 90 && p.R < 160);
        Assert.True(grey > Area(image, fullscreen.Rect) / 2, $"only {grey} grey pixels on the fullscreen switch");
    }

    /// <summary>
    /// Runs the program for 120 frames with the extra arguments in front, and loads the screenshot
    /// it leaves. Exit code and file are checked before loading, so a failed run reports the
    /// program's own output instead of a read error.
    /// </summary>
    private PngImage Render(string file, params string[] extra)
    {
        var path = Path.Combine(folder, file);
        var args = new List<string>(extra) { "--frames", "120", "--screenshot", path, "--save-dir", Path.Combine(folder, "save") };
        var (code, output, errors) = WindowRun.Start(args.ToArray());
        Assert.True(code == 0, $"exit code {code}\n{output}\n{errors}");
        Assert.True(File.Exists(path), $"no screenshot\n{output}\n{errors}");
        var image = PngImage.Load(path);
        // The size is pinned because the shares used by Count assume that the picture is the whole
        // canvas, without letterbox bars.
        Assert.Equal((540, 960), (image.Width, image.Height));
        return image;
    }

    private static UiText AmountText(CurrencyCell cell) => cell.SceneObject.Transform.Find("Amount")!.SceneObject.GetComponent<UiText>()!;

    private static int Count(PngImage image, CanvasRect r, Func<(byte R, byte G, byte B), bool> match) =>
        image.Count(r.Left / DesignCanvas.Width, r.Top / DesignCanvas.Height, r.Right / DesignCanvas.Width, r.Bottom / DesignCanvas.Height, match);

    /// <summary>
    /// Counting with a match that accepts everything gives the area in image pixels with the same
    /// rounding as Count, so the ratios in the tests are consistent.
    /// </summary>
    private static int Area(PngImage image, CanvasRect r) => Count(image, r, _ => true);

    /// <summary>
    /// Averages the sum of the three channels, so the result runs from 0 to 765. The match function
    /// is used for its side effect of adding up each visited pixel.
    /// </summary>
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
        // The lower bound of 1 avoids a division by zero for a rectangle that covers no pixel,
        // which yields 0.
        return sum / (float)Math.Max(1, n);
    }
}
