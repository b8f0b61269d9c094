/*
 * Builds the title screen in a bare world and drives it as a player would, by clicking labels and
 * stepping time. The help popup is followed through opening and closing, and then the screen's
 * layout is checked.
 */
using Tolvane.Engine;

namespace Tolvane.Desktop.Tests.Screens;

public sealed class TitleScreenTests
{
    private readonly World world = new();

    [Fact]
    public void The_start_button_opens_the_help_popup_and_its_button_closes_it()
    {
        TitleScreen.Build(world);

        Assert.True(world.Ui.Click(TitleScreen.StartLabel));
        // A click only starts the transition; half a second of world time lets it finish, so the
        // state can be compared with Shown, and later with Hidden.
        world.Step(0.5f);
        Assert.True(world.Popups.IsVisible(HelpPopup.Name));
        Assert.Equal(ScreenState.Shown, world.Popups.Get(HelpPopup.Name)!.State);

        Assert.True(world.Ui.Click(HelpPopup.CloseLabel));
        world.Step(0.5f);
        Assert.False(world.Popups.IsVisible(HelpPopup.Name));
        Assert.Equal(ScreenState.Hidden, world.Popups.Get(HelpPopup.Name)!.State);
    }

    [Fact]
    public void The_help_popup_lists_every_control_and_covers_the_start_button()
    {
        var screen = TitleScreen.Build(world);
        var popup = world.Popups.Show(HelpPopup.Name, instant: true)!;

        var labels = new List<string>();
        for (var i = 0; i < popup.LabelCount; i++)
        {
            labels.Add(popup.GetLabel(i).Text);
        }
        Assert.All(HelpPopup.Controls, control => Assert.Contains(control, labels));
        // The click must fail because the popup lies over the button.
        Assert.False(world.Ui.Click(screen.Start));
    }

    [Fact]
    public void The_title_the_subtitle_and_the_start_button_lie_inside_the_canvas_without_overlapping()
    {
        var screen = TitleScreen.Build(world);
        var canvas = new CanvasRect(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);
        var rects = new[] { screen.Title.Rect, screen.Subtitle.Rect, screen.Start.Rect };

        // A rectangle equals its intersection with the canvas only when no part of it sticks out.
        Assert.All(rects, r => Assert.Equal(r, canvas.Intersect(r)));
        Assert.False(rects[0].Overlaps(rects[1]));
        Assert.False(rects[1].Overlaps(rects[2]));
    }
}
