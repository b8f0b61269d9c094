/*
 * Checks how canvas groups, parent scales and alpha values combine for the graphics beneath them.
 * Tests build a small hierarchy on a canvas, then read the result from the component itself or
 * from the draw list that World.Ui collects. xUnit makes a new instance, and so a new world, for
 * every test.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    private readonly World world = new();

    [Fact]
    public void Effective_alpha_multiplies_the_groups_down_the_hierarchy_and_the_graphic_own_alpha()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var outer = canvas.LayoutRect.CreateChild<CanvasGroup>("outer");
        outer.Alpha = 0.5f;
        var inner = outer.SceneObject.AddComponent<UiRect>().CreateChild<CanvasGroup>("inner");
        inner.Alpha = 0.5f;
        var image = inner.GetComponent<UiRect>()!.CreateChild<UiImage>("image");
        image.Alpha = 0.8f;

        // Own alpha times both groups: 0.8 * 0.5 * 0.5 = 0.2. The draw item also reports the group
        // share alone, 0.25.
        Assert.Equal(0.2f, image.EffectiveAlpha, 5);
        var item = world.Ui.CollectDrawList()[0];
        Assert.Same(image, item.Graphic);
        Assert.Equal(0.25f, item.GroupAlpha, 5);
        Assert.Equal(0.2f, item.Alpha, 5);
    }

    [Fact]
    public void A_disabled_group_has_no_effect()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        // If the group still counted, its zero alpha would show in the draw list and its
        // Interactable setting would refuse the click.
        group.Enabled = false;
        var button = canvas.LayoutRect.CreateChild<UiImage>("b").SceneObject.AddComponent<UiButton>();

        Assert.Equal(1f, world.Ui.CollectDrawList()[0].Alpha);
        Assert.True(world.Ui.Click(button));
    }

    [Fact]
    public void Images_texts_and_groups_fade_through_the_same_interface()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        IFadable[] fadables =
        {
            canvas.LayoutRect.CreateChild<UiImage>("i"),
            canvas.LayoutRect.CreateChild<UiText>("t"),
            canvas.LayoutRect.CreateChild<CanvasGroup>("g"),
        };
        foreach (var f in fadables)
        {
            // Two is out of range and must come back clamped to 1.
            f.Alpha = 2f;
            Assert.Equal(1f, f.Alpha);
            f.Alpha = 0.25f;
            Assert.Equal(0.25f, f.Alpha);
        }
    }

    [Fact]
    public void Text_font_size_scales_with_the_rectangles_above()
    {
        var canvas = UiCanvas.Create(world, "Canvas");
        var panel = canvas.LayoutRect.CreateChild("panel");
        panel.Scale = new Vector2(0.5f, 0.5f);
        var text = panel.CreateChild<UiText>("t");
        text.FontSize = 60;
        // The panel's half scale applies: 60 * 0.5 = 30.
        Assert.Equal(30f, text.CanvasFontSize);
    }
}
