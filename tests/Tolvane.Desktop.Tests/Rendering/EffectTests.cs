/*
 * Covers the visual effects and the material rules behind them: particle bursts, shattered meshes,
 * a renderer's own and shared materials, palettes, outlines and the sky gradient. The timed
 * effects advance only when a test calls World.Step, so the tests add up steps to pass a lifetime.
 * Running shatters are looked up in the RenderScene belonging to the world, which must drop them
 * once they end.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Rendering;

public class EffectTests
{
    [Fact]
    public void A_burst_throws_its_particles_from_its_point_and_ends_after_its_lifetime()
    {
        // A fixed seed makes the throw the same on each run.
        var world = new World(new WorldOptions { Random = new SeededRandom(3) });
        var burst = world.CreateObject("Burst").AddComponent<ParticleBurst>();
        burst.Count = 20;
        burst.Lifetime = 0.5f;
        var finished = 0;
        burst.Finished += _ => finished++;

        burst.Play(new Vector3(1f, 2f, 3f));
        world.Step(0.1f);
        // Captured after 0.1 of the 0.5 seconds, while the burst is still playing.
        var moved = burst.Particles.ToArray();
        // Brings the total to 0.6 seconds, past the lifetime of 0.5. The counter then shows that
        // Finished was raised once, not on each later step.
        world.Step(0.1f, 5);

        Assert.Equal(20, moved.Length);
        Assert.All(moved, p => Assert.NotEqual(new Vector3(1f, 2f, 3f), p.Position));
        Assert.False(burst.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_shattered_mesh_leaves_pieces_that_outlive_it_and_then_clear_away()
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(1) });
        var item = world.CreateObject("Item");
        item.AddComponent<MeshRenderer>().Set(Mesh.Cube, new Material("m", Color.Red));
        var shatter = item.AddComponent<MeshShatter>();

        var pieces = shatter.Play();
        // The source goes before the first step, so the pieces can't depend on it.
        world.Destroy(item);
        world.Step(0.1f);

        Assert.Equal(Mesh.Cube.Fragments.Length, pieces.Pieces.Count);
        Assert.True(pieces.Pieces.Count >= 6);
        Assert.Contains(pieces, RenderScene.Of(world).Shatters);
        // After 1.1 seconds in all the pieces must be inactive and gone from the render scene.
        world.Step(0.1f, 10);
        Assert.False(pieces.SceneObject.ActiveSelf);
        Assert.Empty(RenderScene.Of(world).Shatters);
    }

    [Fact]
    public void A_later_shatter_reuses_a_finished_effect_with_only_its_own_pieces()
    {
        var world = new World(new WorldOptions { Random = new SeededRandom(1) });
        var first = world.CreateObject("First");
        first.AddComponent<MeshRenderer>().Set(Mesh.Cube, new Material("m", Color.Red));
        var done = first.AddComponent<MeshShatter>().Play();
        // The first effect must have run out, here after 1.2 seconds, before it can be reused.
        world.Step(0.1f, 12);
        var second = world.CreateObject("Second");
        second.AddComponent<MeshRenderer>().Set(Mesh.Cube, new Material("m", Color.White));

        var again = second.AddComponent<MeshShatter>().Play();
        world.Step(0.1f);

        // Being the same object, it must have been reset: active again, its age restarted and the
        // red pieces replaced by white ones, with no leftovers in the count.
        Assert.Same(done, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(Mesh.Cube.Fragments.Length, again.Pieces.Count);
        Assert.All(again.Pieces, piece => Assert.Equal(Color.White, piece.Color));
        Assert.True(again.Age < again.Lifetime);
        Assert.Contains(again, RenderScene.Of(world).Shatters);
    }

    [Fact]
    public void Editing_a_renderers_own_material_leaves_the_shared_one_alone()
    {
        var world = new World();
        var shared = new Material("stone", Color.White);
        var a = world.CreateObject("A").AddComponent<MeshRenderer>().Set(Mesh.Cube, shared);
        var b = world.CreateObject("B").AddComponent<MeshRenderer>().Set(Mesh.Cube, shared);

        // Material gives this renderer a copy of its own to edit, and SharedMaterial then returns
        // that copy. Renderer b still holds the original object, whose rim stays black.
        a.Material.SetColor(Material.RimColorName, Color.Red);

        Assert.Equal(Color.Red, a.SharedMaterial.RimColor);
        Assert.Equal(Color.Black, b.SharedMaterial.RimColor);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void A_palette_entry_tints_the_surface_colour()
    {
        // The index counts from 0, so 1 picks the green entry. Channel by channel, (0.5 × 0, 1 ×
        // 1, 1 × 0) gives (0, 1, 0).
        var m = new Material("voxel", new Color(0.5f, 1f, 1f)) { Palette = [Color.White, new Color(0f, 1f, 0f)], PaletteIndex = 1 };

        Assert.Equal(new Color(0f, 1f, 0f), m.ResolveColor());
    }

    [Fact]
    public void An_outline_without_targets_outlines_the_renderers_under_it()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var outline = root.AddComponent<OutlineHighlight>();
        var child = world.CreateObject("Child", root.Transform).AddComponent<MeshRenderer>().Set(Mesh.Sphere, new Material("m", Color.White));
        var list = new List<MeshRenderer>();

        // No targets are set and the root has no renderer itself, so the child can only be found
        // by searching below the root.
        outline.CollectRenderers(list);

        Assert.Equal([child], list);
    }

    /// <summary>
    /// The heights are the three stops of the gradient, where the colour must be the stop's own and
    /// not a blend.
    /// </summary>
    [Theory]
    [InlineData(0f, 0xF4E3C1)]
    [InlineData(0.45f, 0xA8D8F0)]
    [InlineData(1f, 0x3C7BD9)]
    public void The_sky_runs_from_bottom_through_middle_to_top(float height, uint expected)
    {
        var sky = new World().CreateObject("Sky").AddComponent<SkyGradient>();

        var c = sky.ColorAt(height);

        var e = Color.FromHex(expected);
        Assert.Equal(e.R, c.R, 1e-4f);
        Assert.Equal(e.G, c.G, 1e-4f);
        Assert.Equal(e.B, c.B, 1e-4f);
    }
}
