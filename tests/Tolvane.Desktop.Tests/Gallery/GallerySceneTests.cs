/*
 * Builds the gallery scene in a fresh World and checks its two parts: the grid with one cell per
 * art template, and the samples of buttons, a list and a popup below it. Breakable, which puts
 * invisible break points into long names, is tested on its own.
 */
using Tolvane.Content;
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Gallery;

public sealed class GallerySceneTests
{
    private readonly World world = new();

    [Fact]
    public void Every_template_gets_a_cell_with_its_icon_and_its_name_above_the_samples()
    {
        var gallery = GalleryScene.Build(world);

        // Compares the order as well as the names.
        Assert.Equal(ArtLibrary.Names, gallery.Cells.Select(c => c.Name));
        Assert.All(gallery.Cells, cell =>
        {
            Assert.Equal(IconAtlas.KeyPrefix + cell.Name, cell.Icon.SpriteKey);
            // The label holds zero-width spaces as break points, so they are removed before
            // comparing.
            Assert.Equal(cell.Name, cell.Label.Text.Replace(TextLayout.ZeroWidthSpace.ToString(), ""));
            // Y grows downwards, so a smaller Bottom means the cell ends above the samples.
            Assert.True(cell.Frame.Rect.Bottom <= GalleryScene.SectionTop);
        });
    }

    [Fact]
    public void The_samples_show_each_button_look_a_clipped_list_and_a_popup_in_its_corner()
    {
        var samples = GalleryScene.Build(world).Samples;

        Assert.Equal(new[] { ButtonLook.Normal, ButtonLook.Hovered, ButtonLook.Pressed }, samples.Buttons.Select(UiDrawPlanner.LookOf));
        var list = samples.List;
        var first = list.GetCell(list.FirstVisibleIndex)!.GetComponent<UiRect>()!.Rect;
        var last = list.GetCell(list.FirstVisibleIndex + list.VisibleCount - 1)!.GetComponent<UiRect>()!.Rect;
        // The first visible row must start above the clip area and the last end below it;
        // otherwise the sample wouldn't show clipping.
        Assert.True(first.Top < list.ClipRect.Top && last.Bottom > list.ClipRect.Bottom, "rows are cut at both edges");
        Assert.True(samples.Popup.IsVisible);
        Assert.Equal(samples.View.Rect, samples.Popup.Backdrop.Rect);
        Assert.Contains(samples.View, world.Popups.VisibleViews);
    }

    /// <summary>
    /// A break follows each underscore and precedes a capital inside a joined word; "Cell" has
    /// neither and stays unchanged.
    /// </summary>
    [Theory]
    [InlineData("Tool_01", "Tool_\u200B01")]
    [InlineData("Boss_Golem_Crystal", "Boss_\u200BGolem_\u200BCrystal")]
    [InlineData("RewardedVideoOffer", "Rewarded\u200BVideo\u200BOffer")]
    [InlineData("Cell", "Cell")]
    public void Names_may_wrap_after_underscores_and_between_joined_words(string name, string expected)
    {
        Assert.Equal(expected, GalleryScene.Breakable(name));
    }
}
