/*
 * Checks Eases.Evaluate, which maps a time to eased progress. The rules shared by all eases run
 * over each value of the enum, so a new member is covered without a change here; the other tests
 * check single curves and the default.
 */
using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_maps_zero_to_zero_and_one_to_one(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_clamps_times_outside_the_unit_range(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        // NaN fails every comparison, so clamping with less-than and greater-than alone would let
        // it through.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// At 0.5, OutQuad gives 1 - 0.5² = 0.75 and OutCubic 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    public void Polynomial_eases_take_their_textbook_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InBack, 0.2f, -1f, 0f)]
    [InlineData(Ease.OutBack, 0.8f, 1f, 2f)]
    [InlineData(Ease.InFlash, 0.5f, 0f, 0.05f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.95f, 1f)]
    public void Back_eases_overshoot_and_flash_eases_burst_at_one_end(Ease ease, float t, float above, float below)
    {
        var value = Eases.Evaluate(ease, t);

        Assert.InRange(value, above, below);
        // InRange accepts its bounds, so these two checks exclude them: InBack must be truly below
        // 0.
        Assert.NotEqual(above, value);
        Assert.NotEqual(below, value);
    }

    [Fact]
    public void The_default_ease_is_OutQuad()
    {
        Assert.Equal(Ease.OutQuad, Eases.Default);
    }
}
