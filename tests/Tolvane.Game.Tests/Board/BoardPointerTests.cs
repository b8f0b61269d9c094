/*
 * Drives the board through pointer input, from canvas point to finished merge. Each test adds a
 * camera, turns world positions into canvas points and sends one input per Frame, then lets time
 * pass before reading the cells.
 */
using System.Numerics;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Board;

public class BoardPointerTests
{
    [Fact]
    public void A_drag_by_the_pointer_merges_two_tools_and_raises_the_drag_events()
    {
        var f = new BoardFixture();
        var camera = f.AddCamera();
        f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(1));
        var started = new List<Vector3>();
        var released = new List<Vector3>();
        f.Grid.OnItemDragStart += started.Add;
        f.Grid.OnItemDragRelease += released.Add;

        Frame(f, () => f.World.Input.Press(BoardFixture.ScreenPoint(camera, f.Grid.View[0].Transform.Position)));
        Frame(f, () => f.World.Input.Move(BoardFixture.ScreenPoint(camera, f.CellPoint(1))));
        Frame(f, () => f.World.Input.Release(BoardFixture.ScreenPoint(camera, f.CellPoint(1))));
        f.Advance(0.35f);

        Assert.Null(f.ItemIn(0));
        Assert.Equal(BoardFixture.Tool(2), f.ItemIn(1));
        Assert.Single(started);
        Assert.Single(released);
        // Cell 1 is centred at x = -1, and the drag plane lies at z = 0.5, so the event reports
        // the pointer's place on that plane.
        Assert.Equal(-1f, released[0].X, 3);
        Assert.Equal(0.5f, released[0].Z, 3);
    }

    [Fact]
    public void A_press_while_a_popup_that_takes_no_touches_is_shown_does_nothing_that_frame()
    {
        var f = new BoardFixture();
        var camera = f.AddCamera();
        var visual = f.Place(0, BoardFixture.Tool(1));
        f.Place(1, BoardFixture.Tool(1));
        f.World.Popups.Register("Blocker", _ => { });
        // Shown instantly so that the popup is already up when the press arrives.
        f.World.Popups.Show("Blocker", instant: true);
        var start = visual.Transform.Position;

        Frame(f, () => f.World.Input.Press(BoardFixture.ScreenPoint(camera, f.Grid.View[0].Transform.Position)));
        Frame(f, () => f.World.Input.Release(BoardFixture.ScreenPoint(camera, f.CellPoint(1))));
        f.Advance(0.35f);

        // The press picked nothing up, so the release over cell 1 has nothing to drop and the
        // matching tools stay apart.
        Assert.False(f.Grid.Controls.HasDragItem());
        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(0));
        Assert.Equal(BoardFixture.Tool(1), f.ItemIn(1));
        Assert.Equal(start, visual.Transform.Position);
    }

    /// <summary>
    /// The order matters: the input is queued, the world steps a frame, and only then do the
    /// board's controls read it.
    /// </summary>
    private static void Frame(BoardFixture f, Action input)
    {
        input();
        f.World.Step(1f / 60f);
        f.Grid.UpdateControls();
    }
}
