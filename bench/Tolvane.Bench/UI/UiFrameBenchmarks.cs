/*
 * Builds one UI screen and times a resting frame, the draw list and a scrolling frame on it. Setup
 * lays out 100 panels, a ScrollList fed by Cells and some popups in a single world, then steps ten
 * frames before anything is measured. The list gets its cell count, new cells and their content
 * from Cells, and the only UI setting a benchmark changes is the scroll offset.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tolvane.Engine;

namespace Tolvane.Bench.UI;

/// <summary>Per-frame cost of the UI: pointer routing and the draw list over a screen of a few hundred elements.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private World world = null!;
    private ScrollList list = null!;
    private float direction = 1f;

    private sealed class Cells : IScrollListDataSource
    {
        public int GetCellCount(ScrollList list) => 200;

        /// <summary>
        /// Builds the cell's structure only; the text comes from BindCell, so one cell object can
        /// serve different rows.
        /// </summary>
        public SceneObject CreateCell(ScrollList list)
        {
            var cell = list.World.CreateObject("Cell");
            var rect = cell.AddComponent<UiRect>();
            cell.AddComponent<UiImage>().CornerRadius = 12;
            cell.AddComponent<UiButton>();
            rect.CreateChild<UiText>("Label").LayoutRect.Stretch(10, 10, 10, 10);
            rect.CreateChild<UiImage>("Icon").LayoutRect.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(80, 80));
            return cell;
        }

        /// <summary>
        /// Relies on the Label child that CreateCell adds, since a cell without a UiText would fail
        /// here. The index is ignored, so the rows all read the same.
        /// </summary>
        public void BindCell(ScrollList list, SceneObject cell, int index) =>
            cell.GetComponentInChildren<UiText>()!.Text = "Level";
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var canvas = UiCanvas.Create(world, "Views");
        for (var i = 0; i < 100; i++)
        {
            var panel = canvas.LayoutRect.CreateChild<UiImage>("Panel");
            // Each panel is 200 by 80 but shifted by only 10 and 15 from the one before, so
            // neighbours overlap heavily.
            panel.LayoutRect.Place(Vector2.Zero, new Vector2(i * 10, i * 15), new Vector2(200, 80));
            panel.LayoutRect.CreateChild<UiText>("Text").Text = "Coins";
            panel.SceneObject.AddComponent<UiButton>();
        }
        var viewport = canvas.LayoutRect.CreateChild<UiImage>("List");
        viewport.LayoutRect.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(800, 1200));
        list = viewport.SceneObject.AddComponent<ScrollList>();
        list.CellSize = 120;
        list.Spacing = 10;
        list.DataSource = new Cells();
        // Size, spacing and source are set before this call, so the reload works from the finished
        // settings.
        list.Reload();
        for (var i = 0; i < 3; i++)
        {
            world.Popups.Register("Popup" + i, p =>
            {
                var panel = p.Content.CreateChild<UiImage>("Panel");
                panel.LayoutRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
                panel.LayoutRect.CreateChild<UiText>("Title");
            });
        }
        // Popup1 is shown and hidden again, which leaves Popup0 up; Popup2 is only registered.
        world.Popups.Show("Popup0", true);
        world.Popups.Show("Popup1", true);
        world.Popups.Hide("Popup1", true);
        world.Input.Move(new Vector2(500, 800));
        world.Step(1f / 60f, 10);
    }

    /// <summary>One frame with the pointer resting over the UI (routing, hover, scheduler and the rest of the frame).</summary>
    [Benchmark]
    public void StepWithPointerOverUi() => world.Step(1f / 60f);

    /// <summary>Refilling the renderer's draw list.</summary>
    [Benchmark]
    public int CollectDrawList() => world.Ui.CollectDrawList().Count;

    /// <summary>Scrolling the list by a few pixels each frame, which recycles a cell every dozen frames or so.</summary>
    [Benchmark]
    public void ScrollAndStep()
    {
        if (list.ScrollOffset >= list.MaxScrollOffset || list.ScrollOffset <= 0f)
        {
            direction = -direction;
        }
        list.ScrollOffset += direction * 10f;
        world.Step(1f / 60f);
    }
}
