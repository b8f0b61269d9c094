using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>Puts procedural meshes and labels into the scene as objects.</summary>
internal static class ArtObjects
{
    public static SceneObject Root(World world, string name, Transform? parent) => world.CreateObject(name, parent);

    /// <summary>A child object drawing <paramref name="mesh"/> with a fresh material.</summary>
    public static MeshRenderer Model(SceneObject parent, string name, Mesh mesh, Color tint, Vector3 localPosition = default)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj.AddComponent<MeshRenderer>().Set(mesh, new Material(name, tint));
    }

    /// <summary>A child object drawing a glowing, unlit mesh.</summary>
    public static MeshRenderer Glow(SceneObject parent, string name, Mesh mesh, Color color, Vector3 localPosition = default)
    {
        var renderer = Model(parent, name, mesh, color, localPosition);
        renderer.SharedMaterial.Unlit = true;
        renderer.SharedMaterial.SetColor(Material.EmissionColorName, color);
        return renderer;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float height, Vector3 localPosition)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.Height = height;
        return label;
    }

    /// <summary>An empty child that marks a place (attach points, anchors).</summary>
    public static SceneObject Anchor(SceneObject parent, string name, Vector3 localPosition)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    public static Mesh Build(string name, Action<MeshBuilder> draw)
    {
        var b = new MeshBuilder();
        draw(b);
        return b.Build(name);
    }
}
