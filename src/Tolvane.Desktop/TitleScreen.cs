/*
 * Builds the start screen once into a given world and keeps the three UI parts that callers may
 * need afterwards. Build first creates the 3D scene, then registers the help popup, and finally
 * lays panels, labels and the button on a canvas. The scene helper puts each model under its own
 * turning holder. After Build returns, the only behaviour wired here is the button's click
 * handler.
 */
using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>
/// The start screen until the game's own flow exists: a sky and a few turning models in 3D, and over them a UI
/// canvas with the title panel, the subtitle and the start button, which opens the help popup.
/// </summary>
internal sealed class TitleScreen
{
    public const string StartLabel = "Click to start";

    /// <summary>
    /// Private, so an instance exists only after Build has made all three parts.
    /// </summary>
    private TitleScreen(UiRect title, UiRect subtitle, UiButton start)
    {
        Title = title;
        Subtitle = subtitle;
        Start = start;
    }

    /// <summary>The box of the "Tolvane" lettering.</summary>
    public UiRect Title { get; }

    public UiRect Subtitle { get; }

    public UiButton Start { get; }

    /// <summary>
    /// Adds its objects to the world on each call, so a second call on the same world would add a
    /// second set.
    /// </summary>
    public static TitleScreen Build(World world)
    {
        BuildScene(world);
        HelpPopup.Register(world);
        var canvas = UiCanvas.Create(world, "Title UI");
        var root = canvas.LayoutRect;
        var panel = ScreenParts.Panel(root, "Title Panel", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(800f, 280f), ScreenParts.Night, 64f)
            .Outlined(ScreenParts.Gold, 6f);
        var title = ScreenParts.ShadowedLabel(panel.LayoutRect, "Title", "Tolvane", 170f, UiColor.FromBytes(255, 226, 120), 6f, 30f);
        var band = ScreenParts.Panel(root, "Subtitle Panel", new Vector2(0.5f, 0f), new Vector2(0f, 540f), new Vector2(480f, 84f), ScreenParts.Night with { A = 0.6f }, 42f);
        var subtitle = ScreenParts.ShadowedLabel(band.LayoutRect, "Subtitle", "merge and mine", 52f, ScreenParts.Ink, 3f, 12f);
        var start = ScreenParts.Button(root, "Start", StartLabel, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 130f), ScreenParts.Green, 56f);
        // The handler captures the world and shows the popup by name, which relies on the
        // registration above.
        start.Clicked += () => world.Popups.Show(HelpPopup.Name);
        return new TitleScreen(title, subtitle, start);
    }

    /// <summary>
    /// The camera sits at z = -14; the large centre tool and the bottom row stand at z = 0, and the
    /// four smaller tools one unit farther away at z = 1.
    /// </summary>
    private static void BuildScene(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 0f, -14f);
        var sky = world.CreateObject("Sky").AddComponent<SkyGradient>();
        sky.TopColor = Color.FromHex(0x2F6FD0);
        sky.MiddleColor = Color.FromHex(0x9ED3F0);
        sky.BottomColor = Color.FromHex(0xF6DDB0);
        sky.HorizonHeight = 0.4f;
        // One list serves all the Place calls, so framing each model needs no list of its own.
        var scratch = new List<MeshRenderer>();
        Place(world, scratch, "Tool_24", new Vector3(0f, 0.5f, 0f), 3f, 30f);
        Place(world, scratch, "Tool_04", new Vector3(-2.15f, 1.4f, 1f), 1.3f, -25f);
        Place(world, scratch, "Tool_08", new Vector3(2.15f, 1.4f, 1f), 1.3f, 25f);
        Place(world, scratch, "Tool_12", new Vector3(-2.15f, -1.1f, 1f), 1.3f, 20f);
        Place(world, scratch, "Tool_16", new Vector3(2.15f, -1.1f, 1f), 1.3f, -20f);
        Place(world, scratch, "Block_Tier_07", new Vector3(-2f, -2.8f, 0f), 1.1f, 10f);
        Place(world, scratch, "Chest_Gold", new Vector3(0f, -2.85f, 0f), 1.4f, -12f);
        Place(world, scratch, "Block_Tier_10", new Vector3(2f, -2.8f, 0f), 1.1f, 10f);
    }

    /// <summary>
    /// The holder carries position and spin and the model hangs beneath it, so framing the model
    /// leaves the turntable's own transform to the holder. Speeds of opposite sign, such as 25 and
    /// -25, turn neighbouring models in opposite directions.
    /// </summary>
    private static void Place(World world, List<MeshRenderer> scratch, string name, Vector3 position, float size, float speed)
    {
        var holder = world.CreateObject("Slot " + name);
        holder.Transform.Position = position;
        holder.AddComponent<Turntable>().DegreesPerSecond = speed;
        var model = ArtLibrary.Create(world, name, holder.Transform);
        var label = model.GetComponentInChildren<TextLabel>();
        // Not every model has a text label; where one is found it is hidden, leaving the model
        // without its lettering.
        if (label != null)
        {
            label.Visible = false;
        }
        GalleryScene.Frame(model, scratch, size);
    }
}
