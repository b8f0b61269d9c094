/*
 * Covers what a mission definition works out from its own fields: its description, whether it may
 * be drawn, the item its dynamic reward stands for, and how many steps fill its progress. Most
 * tests build a small asset in place, while those that need tools, a tier or a catalog take them
 * from the shared fixture, which is never started here, so no manager or scene object takes part.
 */
using Tolvane.Engine;
using Tolvane.Missions;

namespace Tolvane.Game.Tests.Missions;

public class MissionDefinitionTests
{
    private readonly MissionFixture fixture = new();

    [Theory]
    [InlineData("Break {0} blocks", true, "Break 25 blocks")]
    [InlineData("Break blocks", true, "Break blocks")]
    [InlineData("Break {0} blocks", false, "Break {0} blocks")]
    public void The_description_takes_the_step_count_only_where_asked_and_placed(string text, bool useStepCount, string expected)
    {
        var definition = new MissionItemAsset { description = text, UseStepCountInDescription = useStepCount, StepCount = 25 };

        Assert.Equal(expected, definition.Description);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void A_condition_is_met_by_its_switch_unless_inverted(bool value, bool invert, bool met)
    {
        var condition = new ActivationCondition { Boolean = new BoolReference(new BoolVariable { Name = "Switch", InitialValue = value }), Invert = invert };

        Assert.Equal(met, condition.IsMet);
    }

    [Fact]
    public void One_unmet_condition_among_several_keeps_a_definition_from_being_drawn()
    {
        // The first condition holds and the second is inverted on a true value, so it fails. An
        // asset with no conditions at all can be drawn.
        var definition = new MissionItemAsset
        {
            ActivationConditions =
            [
                new ActivationCondition { Boolean = new BoolReference(true) },
                new ActivationCondition { Boolean = new BoolReference(true), Invert = true },
            ],
        };

        Assert.False(definition.CanActivate);
        Assert.True(new MissionItemAsset().CanActivate);
    }

    /// <summary>
    /// The tier variable starts at 4, so with an override of -1 the offset gives 4 - 1 = 3. An
    /// override of 6 is taken as it stands, without the offset, or the result would be Tool_05.
    /// </summary>
    [Theory]
    [InlineData(-1, "Tool_03")]
    [InlineData(6, "Tool_06")]
    public void A_dynamic_reward_takes_the_tier_override_or_the_current_tier_and_offset(int tierOverride, string expected)
    {
        var selection = MissionFixture.DynamicTool(fixture.Tier, offset: -1);

        Assert.Equal(expected, selection.GetItemAsset(tierOverride, fixture.Items)?.Key);
    }

    /// <summary>
    /// Tier 4 plus offset 10 asks for tier 14, while the tools end at tier 6, and the lookup
    /// answers null instead of throwing.
    /// </summary>
    [Fact]
    public void A_dynamic_reward_of_a_tier_the_catalog_lacks_has_no_item()
    {
        Assert.Null(MissionFixture.DynamicTool(fixture.Tier, offset: 10).GetItemAsset(-1, fixture.Items));
    }

    [Fact]
    public void A_key_that_no_definition_holds_finds_nothing()
    {
        fixture.WithCatalog(2);

        Assert.Null(fixture.Catalog.GetByKey("R9"));
        Assert.Same(fixture.Catalog.Items[1], fixture.Catalog.GetByKey("R2"));
    }

    /// <summary>
    /// Adding 1/n in single precision can stop just short of 1, and then one more step is needed:
    /// 12 steps of 1/12 do not complete, the 13th does, while 10 steps of 1/10 do.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(5, 5)]
    [InlineData(12, 13)]
    [InlineData(19, 20)]
    [InlineData(23, 24)]
    [InlineData(27, 28)]
    [InlineData(28, 29)]
    public void Single_precision_step_sums_reach_one_after_these_many_steps(int stepCount, int steps)
    {
        Assert.Equal(steps, MissionItemAsset.StepsToComplete(stepCount));
    }
}
