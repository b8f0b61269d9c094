/*
 * Checks that a label's drawn height follows the combined scale of itself and its parent, capped
 * at its set height.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Rendering;

public class TextLabelTests
{
    /// <summary>
    /// From a height of 0.4, a combined scale of 0.5 gives 0.2, while 2 * 1.5 = 3 is held at 1 and
    /// stays 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 1.5f, 0.4f)]
    public void A_label_shrinks_with_its_parents_but_never_grows(float parentScale, float ownScale, float drawn)
    {
        var world = new World();
        var parent = world.CreateObject("Item");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var label = world.CreateObject("Tier", parent.Transform).AddComponent(new TextLabel { Height = 0.4f });
        label.Transform.LocalScale = new Vector3(ownScale);

        Assert.Equal(drawn, label.DrawnHeight, 5);
    }
}
