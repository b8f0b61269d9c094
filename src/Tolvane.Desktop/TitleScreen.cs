using System.Numerics;
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop;

/// <summary>The start screen until the game's own flow exists: a sky, a few turning models, the title and a prompt.</summary>
internal static class TitleScreen
{
    /// <summary>Canvas rectangle of the title panel.</summary>
    public static readonly (float X, float Y, float W, float H) TitleRect = (140f, 240f, 800f, 280f);

    /// <summary>Canvas rectangle of the prompt button.</summary>
    public static readonly (float X, float Y, float W, float H) PromptRect = (240f, 1720f, 600f, 130f);

    public static void Build(World world)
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

    private static void Place(World world, List<MeshRenderer> scratch, string name, Vector3 position, float size, float speed)
    {
        var holder = world.CreateObject("Slot " + name);
        holder.Transform.Position = position;
        holder.AddComponent<Turntable>().DegreesPerSecond = speed;
        var model = ArtLibrary.Create(world, name, holder.Transform);
        var label = model.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            label.Visible = false;
        }
        GalleryScene.Frame(model, scratch, size);
    }
}
