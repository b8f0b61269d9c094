using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// Board cells: a rounded-looking tile in a "Background" child (scaled to hide it during a drop) behind an
/// "ItemAttachPoint" child where an item hangs; the locked look is darker with a padlock, and the trash cell is
/// red with a bin.
/// </summary>
internal static class CellArt
{
    private static readonly Lazy<Mesh> Tile = new(() => BuildTile(Color.FromHex(0xFFF6E4), Color.FromHex(0xC9B48E)));
    private static readonly Lazy<Mesh> LockedTile = new(() => BuildTile(Color.FromHex(0x6B6470), Color.FromHex(0x4A4450)));
    private static readonly Lazy<Mesh> TrashTile = new(() => BuildTile(Color.FromHex(0xF06A5A), Color.FromHex(0xB23A32)));
    private static readonly Color TileGlow = Color.FromHex(0x302B20);
    private static readonly Lazy<Mesh> Padlock = new(BuildPadlock);
    private static readonly Lazy<Mesh> Bin = new(BuildBin);

    public static SceneObject CreateCell(World world, bool locked, Transform? parent)
    {
        var root = ArtObjects.Root(world, locked ? "Cell_Locked" : "Cell", parent);
        var background = ArtObjects.Model(root, "Background", locked ? LockedTile.Value : Tile.Value, Color.White, new Vector3(0f, 0f, 0.45f));
        if (locked)
        {
            ArtObjects.Model(background.SceneObject, "Padlock", Padlock.Value, Color.White, new Vector3(0f, 0f, -0.1f));
        }
        else
        {
            // The front light alone leaves a facing surface at four fifths of its colour, which turns cream grey.
            background.SharedMaterial.SetColor(Material.EmissionColorName, TileGlow);
        }
        ArtObjects.Anchor(root, "ItemAttachPoint", Vector3.Zero);
        return root;
    }

    public static SceneObject CreateTrash(World world, Transform? parent)
    {
        var root = ArtObjects.Root(world, "Trash", parent);
        var background = ArtObjects.Model(root, "Background", TrashTile.Value, Color.White, new Vector3(0f, 0f, 0.45f));
        ArtObjects.Model(background.SceneObject, "Bin", Bin.Value, Color.White, new Vector3(0f, 0f, -0.3f));
        return root;
    }

    // The face stands clear of the rim's front so the two never fight for the same depth.
    private static Mesh BuildTile(Color face, Color rim)
    {
        var b = new MeshBuilder();
        Shapes.RoundedSlab(b, Vector3.Zero, 0.92f, 0.1f, 0.08f, rim);
        Shapes.RoundedSlab(b, new Vector3(0f, 0f, -0.05f), 0.82f, 0.07f, 0.03f, face);
        return b.Build("Tile");
    }

    private static Mesh BuildPadlock()
    {
        var b = new MeshBuilder();
        var steel = Color.FromHex(0xB9C0C8);
        b.AddBox(new Vector3(0f, -0.07f, 0f), new Vector3(0.3f, 0.24f, 0.08f), Color.FromHex(0xE0B040));
        b.AddBox(new Vector3(-0.1f, 0.1f, 0f), new Vector3(0.05f, 0.14f, 0.05f), steel);
        b.AddBox(new Vector3(0.1f, 0.1f, 0f), new Vector3(0.05f, 0.14f, 0.05f), steel);
        b.AddBox(new Vector3(0f, 0.17f, 0f), new Vector3(0.25f, 0.05f, 0.05f), steel);
        b.AddBox(new Vector3(0f, -0.08f, -0.045f), new Vector3(0.04f, 0.09f, 0.01f), Color.FromHex(0x3A2A10));
        return b.Build("Padlock");
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        var body = Color.FromHex(0xE9EEF2);
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), 0.18f, 0.22f, 0.42f, body, 12);
        for (var i = 0; i < 3; i++)
        {
            b.AddBox(new Vector3(-0.09f + 0.09f * i, -0.05f, -0.2f), new Vector3(0.03f, 0.32f, 0.02f), Color.FromHex(0xA7B0B8));
        }
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.05f, 0.46f), body.Scaled(0.9f));
        b.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.14f, 0.05f, 0.06f), body.Scaled(0.8f));
        return b.Build("Bin");
    }
}
