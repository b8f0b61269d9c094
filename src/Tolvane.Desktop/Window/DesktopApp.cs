using System.Numerics;
using Raylib_cs;
using Tolvane.Content;
using Tolvane.Content.Settings;
using Tolvane.Engine;
using Tolvane.Presentation;

namespace Tolvane.Desktop;

/// <summary>
/// The window and its frame loop over the composed game (or the gallery, or a game played into a showcase): the
/// portrait canvas letterboxed into a resizable window, the mouse as the world's pointer in canvas pixels, Esc
/// hiding the top popup, focus and minimising passed to the application, F11 / Alt+Enter fullscreen and the F3
/// frame-rate readout, one World.Step per frame and the sounds it asks for, then the 3D scene (meshes, the sky behind
/// them, outlines, particle bursts, shatter pieces), world lines and labels, the UI on top and the readout over it.
/// Closing quits the application, which saves.
/// </summary>
internal sealed class DesktopApp
{
    /// <summary>The window's icon: a pick, the first tool a player merges.</summary>
    private const string WindowIconKey = IconAtlas.KeyPrefix + "Tool_04";

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public DesktopApp(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        this.options = options;
        this.output = output;
        this.errors = errors;
    }

    /// <summary>
    /// Runs the window on the save in <paramref name="saveDirectory"/>; a showcase passes null and plays on a save
    /// kept in memory.
    /// </summary>
    public int Run(string? saveDirectory, CancellationToken stop = default)
    {
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) is { } problem)
        {
            errors.WriteLine("Tolvane: " + problem);
            return 1;
        }
        // The scene is composed on a worker while the window opens, which takes about as long. A broken catalog
        // still ends the run with the save untouched: a composition that failed is never quit, and quitting is
        // what writes the save. The worker is done before the main thread touches the world.
        var composing = Task.Run(() => Compose(saveDirectory));
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Tolvane " + GameVersion.Text);
        var world = composing.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine($"Tolvane: cannot open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
            return 1;
        }
        if (world == null)
        {
            Raylib.CloseWindow();
            return 1;
        }
        world.MakeCurrent();
        // Scripted runs (a frame limit) keep the size asked for, so their screenshots compare.
        if (!options.WindowSizeGiven && options.FrameLimit == null)
        {
            WindowComforts.FitToMonitor();
        }
        try
        {
            return RunWindow(world, stop);
        }
        finally
        {
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.CloseAudioDevice();
            }
            Raylib.CloseWindow();
        }
    }

    /// <summary>The world the window shows, or null after writing why it could not be composed.</summary>
    private World? Compose(string? saveDirectory)
    {
        if (options.Showcase is { } showcase)
        {
            // The showcase was played headless before the window opens; its warnings are reported from here on.
            return GameStart.ComposeShowcase(showcase, errors) is { } game ? Report(game.World) : null;
        }
        var world = Report(new World(new WorldOptions { SaveDirectory = saveDirectory }));
        if (options.Gallery)
        {
            GalleryScene.Build(world);
            return world;
        }
        return GameStart.Compose(world, errors) == null ? null : world;
    }

    private World Report(World world)
    {
        world.Log.Sink = entry =>
        {
            if (entry.Level >= LogLevel.Warning)
            {
                errors.WriteLine($"{entry.Level}: {entry.Message}");
            }
        };
        return world;
    }

    private int RunWindow(World world, CancellationToken stop)
    {
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (AudioProbe.HasOutput())
        {
            Raylib.InitAudioDevice();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            errors.WriteLine("Tolvane: no audio device found; continuing without sound.");
        }
        using var fonts = new FontCache(errors);
        using var renderer = new SceneRenderer();
        if (!renderer.IsValid)
        {
            errors.WriteLine("Tolvane: the graphics driver could not compile the scene shaders (OpenGL 3.3 is needed).");
            return 1;
        }
        using var icons = new IconAtlas(renderer, world);
        if (icons.TryLoadImage(WindowIconKey, out var windowIcon))
        {
            Raylib.SetWindowIcon(windowIcon);
            Raylib.UnloadImage(windowIcon);
        }
        using var audio = Raylib.IsAudioDeviceReady() && world.Scene.FindObjectOfType<SoundOutput>() is { } sound ? new DesktopAudio(sound, errors) : null;
        var comforts = Comforts(world);
        var readout = new FrameRateReadout();
        var overlay = new WorldOverlay(fonts);
        using var ui = new UiRenderer(fonts, icons);
        if (!ui.IsValid)
        {
            errors.WriteLine("Tolvane: the graphics driver could not compile the UI shader (OpenGL 3.3 is needed).");
            return 1;
        }
        var log = world.Log;
        var planner = new UiDrawPlanner(new FontMetrics(fonts), icons);
        var limit = options.FrameLimit;
        var fixedStep = limit != null;
        Raylib.SetTargetFPS(options.BenchFrames != null ? 0 : world.Time.TargetFrameRate);
        var probe = options.BenchFrames is int benchFrames ? new FrameProbe(benchFrames) : null;
        bool focused = Raylib.IsWindowFocused();
        using var rawClicks = RawClicks.TryOpen();
        var scene = RenderScene.Of(world);
        var sky = new SkyLayer();
        var status = 0;
        for (var frame = 0; limit == null || frame < limit; frame++)
        {
            probe?.BeginFrame();
            fonts.Frame = frame;
            if (Raylib.WindowShouldClose() || stop.IsCancellationRequested)
            {
                break;
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.Application.NotifyFocus(focused);
            }
            comforts.Update();
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            ForwardPointer(world.Input, box, rawClicks, focused);
            if (EscapePressed())
            {
                BackKey.Press(world);
            }
            probe?.Lap(FramePart.Input);
            world.Step(fixedStep ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), 0.25f));
            probe?.Lap(FramePart.Step);
            audio?.Update();
            readout.Record(Raylib.GetFrameTime());

            // Planned before drawing starts, so the icons it asks for the first time are rendered into the atlas first.
            var plan = planner.Plan(world.Ui.CollectDrawList(), box, log);
            icons.RenderRequested();
            probe?.Lap(FramePart.Plan);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            var camera = scene.MainCamera;
            if (camera == null)
            {
                WorldOverlay.DrawSky(scene, camera, box);
            }
            else
            {
                sky.Set(scene, camera, box);
                renderer.Render(scene, new ViewSetup(camera.ViewMatrix, camera.ProjectionMatrix, camera.Transform.Position, box.X, box.Y, box.Width, box.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), sky);
                probe?.Lap(FramePart.Scene);
                probe?.SceneDrawn(renderer.DrawCalls, renderer.Triangles);
                overlay.DrawLinesAndLabels(scene, camera, box);
            }
            ui.Draw(plan, box, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (comforts.ShowFrameRate)
            {
                readout.Draw(box);
            }
            if (limit != null && frame == limit - 1 && options.ScreenshotPath != null && !WriteScreenshot(options.ScreenshotPath, box))
            {
                status = 1;
            }
            probe?.Lap(FramePart.Ui);
            Raylib.EndDrawing();
            probe?.Lap(FramePart.Present);
            if (frame == 0)
            {
                probe?.FirstFramePresented();
                // Behind the first screen: the icons it did not show, so that no popup waits for its icons in play.
                icons.RequestAll();
                icons.RenderRequested();
            }
            probe?.EndFrame();
        }
        world.Application.Quit();
        if (probe != null)
        {
            output.WriteLine(probe.Report());
            if (Environment.GetEnvironmentVariable(FrameProbe.LogVariable) is { Length: > 0 } logPath && !probe.TryWriteLog(logPath, out var logError))
            {
                errors.WriteLine($"Tolvane: could not write the frame log '{logPath}': {logError}");
            }
        }
        return status;
    }

    /// <summary>The game's settings hold fullscreen and the readout; the gallery keeps them for the run only.</summary>
    private static WindowComforts Comforts(World world)
    {
        if (world.Scene.FindObjectOfType<SoundOutput>() == null)
        {
            return new WindowComforts(world, new BoolVariable(), new BoolVariable());
        }
        var settings = GameSettings.From(world.Assets);
        return new WindowComforts(world, settings.Fullscreen, settings.ShowFrameRate);
    }

    private static void ForwardPointer(PointerInput input, Letterbox box, RawClicks? rawClicks, bool focused)
    {
        var mouse = Raylib.GetMousePosition();
        var position = box.WindowToCanvas(mouse);
        input.Move(position);
        input.Wheel(Raylib.GetMouseWheelMove());
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            input.Press(position);
        }
        if (released)
        {
            input.Release(position);
        }
        var (presses, releases) = rawClicks?.Drain() ?? (0, 0);
        var overWindow = focused && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        if (overWindow && RawClicks.IsLostClick(pressed, released, Raylib.IsMouseButtonDown(MouseButton.Left), presses, releases))
        {
            input.Press(position);
            input.Release(position);
        }
    }

    /// <summary>Reads the queue of pressed keys, which keeps a press even when its release came in the same frame.</summary>
    private static bool EscapePressed()
    {
        var escape = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            escape |= key == (int)KeyboardKey.Escape;
        }
        return escape;
    }

    private bool WriteScreenshot(string path, Letterbox box)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Tolvane: cannot create the folder for screenshot '{path}': {e.Message}");
            return false;
        }
        // Pending 2D draws sit in raylib's batch until the frame ends; flush them so the capture has them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(box.X, box.Y, box.Width, box.Height));
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!written)
        {
            errors.WriteLine($"Tolvane: could not write screenshot '{path}'.");
            return false;
        }
        output.WriteLine($"screenshot written: {path} ({box.Width}x{box.Height})");
        return true;
    }
}
