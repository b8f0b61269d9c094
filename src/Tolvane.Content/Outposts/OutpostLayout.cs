/*
 * Holds the fixed layouts of the outposts as plain data, with no behaviour beyond building the
 * table. The table is filled once, when the type is first initialised, and each plot's props come
 * from small private helpers that pair a mesh and colour with a size. Callers of those helpers
 * give a ground-level offset, and the helper adds the height that suits its shape.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Content.Outposts;

/// <summary>
/// How one outpost is laid out: the colour of its ground, where each building stands (in build order), the scenery
/// each building brings once unlocked and the props that drop in beside it.
/// </summary>
public sealed record OutpostLayout(string Name, Color Ground, Color Surround, OutpostLayout.Plot[] Plots)
{
    /// <summary>A building's place, its paving and its props (a mesh, a colour, a position and a size each).</summary>
    public sealed record Plot(Vector3 Position, float Turn, Color Paving, Prop[] Props);

    /// <summary>
    /// Offset already includes the lift added by the helper: Barrel(new(-5f, 0f, -3f)) stores (-5,
    /// 0.8, -3).
    /// </summary>
    public sealed record Prop(Mesh Mesh, Color Color, Vector3 Offset, Vector3 Size);

    /// <summary>
    /// The field is readonly but its arrays are not, so a write to an element changes the layout
    /// for every reader. Plots follow build order, so reordering them moves buildings to other
    /// places.
    /// </summary>
    public static readonly OutpostLayout[] All =
    [
        new("Harbour", Color.FromHex(0xD9C38A), Color.FromHex(0x3D86C6),
        [
            new(new Vector3(-9f, 0f, -4f), 0f, Color.FromHex(0x8A6A45), [Barrel(new(-5f, 0f, -3f)), Crate(new(5f, 0f, -4f))]),
            new(new Vector3(6f, 0f, 6f), -20f, Color.FromHex(0xB8AE9C), [Crate(new(-7f, 0f, -3f)), Barrel(new(7f, 0f, -2f))]),
            new(new Vector3(7f, 0f, -7f), 10f, Color.FromHex(0xC9B28A), [Barrel(new(-6f, 0f, 0f)), Barrel(new(-6f, 0f, 2f))]),
            new(new Vector3(-8f, 0f, 10f), 0f, Color.FromHex(0x8D939C), [Rock(new(4f, 0f, -2f)), Rock(new(-4f, 0f, 1f))]),
        ]),
        new("MountainVillage", Color.FromHex(0x6BAF4F), Color.FromHex(0x4E8A3E),
        [
            new(new Vector3(-8f, 0f, -4f), 15f, Color.FromHex(0x9C968C), [Pine(new(-6f, 0f, 2f)), Pine(new(6f, 0f, 3f))]),
            new(new Vector3(8f, 0f, 3f), -15f, Color.FromHex(0xB8AE9C), [Pine(new(6f, 0f, -4f)), Rock(new(-6f, 0f, -5f))]),
            new(new Vector3(-2f, 0f, 12f), 0f, Color.FromHex(0x8A6A45), [Crate(new(6f, 0f, -3f)), Pine(new(-7f, 0f, 0f))]),
        ]),
        new("DesertCamp", Color.FromHex(0xE6C98E), Color.FromHex(0xD9B77E),
        [
            new(new Vector3(-9f, 0f, 7f), 0f, Color.FromHex(0x7A3E6A), [Shrub(new(-6f, 0f, 3f)), Crate(new(6f, 0f, -2f))]),
            new(new Vector3(8f, 0f, 9f), 0f, Color.FromHex(0x3D86C6), [Shrub(new(5f, 0f, 3f)), Shrub(new(-5f, 0f, 3f))]),
            new(new Vector3(10f, 0f, -6f), 0f, Color.FromHex(0xC79A62), [Rock(new(-6f, 0f, -2f)), Barrel(new(6f, 0f, 2f))]),
            new(new Vector3(-6f, 0f, -9f), 0f, Color.FromHex(0xB8894E), [Crate(new(-10f, 0f, 5f)), Barrel(new(9f, 0f, -7f))]),
        ]),
    ];

    /// <summary>
    /// The lift is half the height, 0.8 of 1.6, so a mesh centred on its origin stands on the
    /// ground; change both together.
    /// </summary>
    private static Prop Barrel(Vector3 at) => new(Mesh.Cylinder, Color.FromHex(0x8A5A32), at + new Vector3(0f, 0.8f, 0f), new Vector3(1.4f, 1.6f, 1.4f));

    private static Prop Crate(Vector3 at) => new(Mesh.Cube, Color.FromHex(0xB58A52), at + new Vector3(0f, 0.75f, 0f), new Vector3(1.5f));

    /// <summary>
    /// Lifted 0.5, less than half its 1.4 height, so a centred mesh sinks 0.2 into the ground.
    /// </summary>
    private static Prop Rock(Vector3 at) => new(Mesh.Sphere, Color.FromHex(0x8D939C), at + new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1.4f, 1.8f));

    /// <summary>
    /// Half of the height 5 gives the lift of 2.5.
    /// </summary>
    private static Prop Pine(Vector3 at) => new(Mesh.Cone, Color.FromHex(0x2F6B3A), at + new Vector3(0f, 2.5f, 0f), new Vector3(2.6f, 5f, 2.6f));

    private static Prop Shrub(Vector3 at) => new(Mesh.Sphere, Color.FromHex(0x5E8F3A), at + new Vector3(0f, 0.8f, 0f), new Vector3(2.6f, 1.6f, 2.6f));
}
