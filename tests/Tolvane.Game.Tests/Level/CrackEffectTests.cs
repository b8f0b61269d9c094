/*
 * Checks that a crack overlay turns a progress value into one of its materials, rounding to the
 * nearest step and staying inside the list.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class CrackEffectTests
{
    /// <summary>
    /// Four materials have three steps between them, so 0.5 gives 1.5 and shows index 2, while 1/6
    /// gives 0.5 and shows 0: halves go to the even index. Values below 0 or above 1 end at the
    /// first or last material.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 3)]
    [InlineData(1.7f, 3)]
    [InlineData(-1f, 0)]
    [InlineData(1f / 6f, 0)]
    public void A_four_material_overlay_shows_the_rounded_step_of_its_progress(float progress, int shown)
    {
        var world = Worlds.New();
        var materials = new[] { new Material("c0", Color.White), new Material("c1", Color.White), new Material("c2", Color.White), new Material("c3", Color.White) };
        var obj = world.CreateObject("Crack");
        var renderer = obj.AddComponent<MeshRenderer>();
        var crack = obj.AddComponent(new CrackEffect { Materials = materials, Renderer = renderer });

        crack.SetCrackProgress(progress);

        Assert.Equal(shown, crack.ShownIndex);
        Assert.Same(materials[shown], renderer.SharedMaterial);
    }
}
