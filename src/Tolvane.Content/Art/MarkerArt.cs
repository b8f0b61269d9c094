using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The marker that points down at a tool on the mine: a gold arrow on a white rim, its tip at the bottom, so that
/// it reads against both the sky and the stone.
/// </summary>
internal static class MarkerArt
{
    public const string TemplateName = "Marker";

    private static readonly Lazy<Mesh> Arrow = new(BuildArrow);

    public static SceneObject Create(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, TemplateName, parent);
        ArtObjects.Model(root, "Model", Arrow.Value, Color.White);
        return root;
    }

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        var rim = Color.FromHex(0xFFFFFF);
        var gold = Color.FromHex(0xFFC83D);
        Span<Vector2> rimHead = [new(-0.52f, 0.06f), new(0f, -0.6f), new(0.52f, 0.06f)];
        Span<Vector2> head = [new(-0.4f, 0f), new(0f, -0.46f), new(0.4f, 0f)];
        Shapes.Prism(b, rimHead, 0.02f, 0.1f, rim);
        b.AddBox(new Vector3(0f, 0.3f, 0.02f), new Vector3(0.4f, 0.64f, 0.1f), rim);
        Shapes.Prism(b, head, -0.05f, 0.08f, gold);
        b.AddBox(new Vector3(0f, 0.27f, -0.05f), new Vector3(0.26f, 0.52f, 0.08f), gold);
        b.AddBox(new Vector3(-0.06f, 0.3f, -0.1f), new Vector3(0.06f, 0.4f, 0.02f), Color.FromHex(0xFFF0A0));
        return b.Build("Marker");
    }
}
