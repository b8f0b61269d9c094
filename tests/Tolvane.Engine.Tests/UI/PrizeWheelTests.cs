/*
 * Exercises a prize wheel that draws a slice by weight, runs a pointer round to it and tells its
 * handlers about the start, the ticks and the finish. The test class is itself the handler and
 * writes what it hears to a list, but only in tests that call AddHandler. A spin needs slices set
 * first and then stepped frames to come to rest.
 */
using System.Numerics;

namespace Tolvane.Engine.Tests.UI;

public sealed class PrizeWheelTests : IPrizeWheelHandler
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The seeded generator makes the draws repeat from run to run, so the statistical ranges below
    /// give the same result each time.
    /// </summary>
    private readonly World world = new(new WorldOptions { Random = new SeededRandom(11) });
    private readonly PrizeWheel wheel;
    private readonly List<string> heard = new();

    public PrizeWheelTests()
    {
        wheel = UiCanvas.Create(world, "Canvas").LayoutRect.CreateChild<PrizeWheel>("Wheel");
        // A spin of 1 s and two laps; the step counts and tick totals in the tests are worked out
        // from these two values.
        wheel.SpinSeconds = 1f;
        wheel.Laps = 2;
    }

    void IPrizeWheelHandler.OnStartSpinning() => heard.Add("start");

    void IPrizeWheelHandler.OnTick() => heard.Add("tick");

    void IPrizeWheelHandler.OnFinishedSpinning(PrizeWheelSlice selected) => heard.Add("finished " + selected.Text);

    private static PrizeWheelSlice Slice(string text, int chance) => new(text, "icon/" + text, chance, UiColor.White);

    private void SpinToRest()
    {
        Assert.True(wheel.Spin());
        // 70 frames at 1/60 s are about 1.17 s, which is past the 1 s spin.
        world.Step(Frame, 70);
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void Each_slice_is_drawn_in_proportion_to_its_chance_and_a_slice_without_chance_never()
    {
        // The chances add up to 10, so the expected shares are 0.1, 0.3, 0 and 0.6. The ranges
        // leave room for the scatter of 2000 draws.
        wheel.SetSlices([Slice("a", 1), Slice("b", 3), Slice("none", 0), Slice("c", 6)]);
        var counts = new int[4];

        for (var i = 0; i < 2000; i++)
        {
            SpinToRest();
            counts[wheel.SelectedIndex]++;
        }

        Assert.InRange(counts[0] / 2000.0, 0.08, 0.12);
        Assert.InRange(counts[1] / 2000.0, 0.26, 0.34);
        Assert.Equal(0, counts[2]);
        Assert.InRange(counts[3] / 2000.0, 0.56, 0.64);
    }

    [Fact]
    public void A_spin_ticks_once_per_slice_passed_and_comes_to_rest_on_the_drawn_slice()
    {
        wheel.SetSlices([Slice("a", 1), Slice("b", 1), Slice("c", 1), Slice("d", 1), Slice("e", 1)]);
        wheel.AddHandler(this);

        SpinToRest();

        var selected = wheel.SelectedIndex;
        Assert.Equal("start", heard[0]);
        Assert.Equal("finished " + wheel.Slices[selected].Text, heard[^1]);
        // The pointer of a new wheel starts on slice 0 and ticks for each slice it moves on to:
        // two laps of five give 10, plus the index drawn, so slice 3 makes 13.
        Assert.Equal(2 * 5 + selected, heard.Count(h => h == "tick"));
        Assert.Equal(selected, wheel.HighlightedIndex);
        Assert.Equal(wheel.Cells[selected].LayoutRect.AnchoredPosition, wheel.Highlight!.LayoutRect.AnchoredPosition);
    }

    [Fact]
    public void The_pointer_slows_down_towards_the_end_of_a_spin()
    {
        wheel.SetSlices([Slice("a", 1), Slice("b", 1), Slice("c", 1), Slice("d", 1)]);
        wheel.AddHandler(this);
        Assert.True(wheel.Spin());

        // 30 frames are half of the spin and the next 40 cover the rest, so more ticks in the
        // first part means a slowing pointer.
        world.Step(Frame, 30);
        var firstHalf = heard.Count(h => h == "tick");
        world.Step(Frame, 40);

        Assert.True(firstHalf > heard.Count(h => h == "tick") - firstHalf);
    }

    [Fact]
    public void A_handler_registered_twice_hears_each_notification_once()
    {
        wheel.SetSlices([Slice("only", 1)]);
        wheel.AddHandler(this);
        wheel.AddHandler(this);

        SpinToRest();

        Assert.Single(heard, h => h == "start");
        Assert.Single(heard, h => h.StartsWith("finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wheel_refuses_to_spin_while_spinning_or_without_any_chance()
    {
        wheel.SetSlices([Slice("a", 0), Slice("b", 0)]);
        // Refusals differ in kind: Spin returns false, with a logged warning when no slice can be
        // drawn, while replacing the slices during a spin throws.
        Assert.False(wheel.Spin());
        Assert.True(world.Log.Contains(LogLevel.Warning, "no slice with a chance above 0"));

        wheel.SetSlices([Slice("a", 1)]);
        Assert.True(wheel.Spin());
        Assert.False(wheel.Spin());
        Assert.Throws<InvalidOperationException>(() => wheel.SetSlices([Slice("b", 1)]));
    }

    [Fact]
    public void A_wheel_disabled_mid_spin_comes_to_rest_at_once_and_reports_its_slice()
    {
        wheel.SetSlices([Slice("a", 1), Slice("b", 1), Slice("c", 1)]);
        wheel.AddHandler(this);
        Assert.True(wheel.Spin());
        world.Step(Frame, 5);

        // Deactivation ends the spin within the call, about 0.08 s in, so the handler gets its
        // result without another step.
        wheel.SceneObject.SetActive(false);

        Assert.False(wheel.IsSpinning);
        Assert.Equal("finished " + wheel.Slices[wheel.SelectedIndex].Text, heard[^1]);
    }

    [Fact]
    public void Its_spin_button_starts_a_spin()
    {
        var button = UiCanvas.Create(world, "Buttons").LayoutRect.CreateChild<UiImage>("Spin").SceneObject.AddComponent<UiButton>();
        button.LayoutRect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        wheel.SetSlices([Slice("a", 1)]);
        wheel.SpinButton = button;

        Assert.True(world.Ui.Click(button));

        Assert.True(wheel.IsSpinning);
    }
}
