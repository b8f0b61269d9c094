/*
 * Runs a one-state flow with MergeGameplayInitialize on the manager's object and checks that a
 * single step builds level 3, with 5 × 4 cells, and records its number.
 */
using Tolvane.Board;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Level;

public sealed class MergePhaseLevelTests
{
    [Fact]
    public void The_merge_phase_initialisation_builds_the_level_of_the_current_number()
    {
        var fixture = new DropFixture(level: 3);
        fixture.World.Flow.Run(FlowGraph.Build("g").State("Init", new MergeGameplayInitialize()).Done(), fixture.Manager.SceneObject);

        fixture.World.Step(0.02f);

        Assert.Equal(5 * 4, fixture.Generator.Cells.Count);
        Assert.Equal(3, fixture.Generator.SavedLevelData.LevelNumber);
    }
}
