/*
 * Checks at which levels RequestRating asks for a review, and when the task ends. Each test sets
 * the shared level variable, runs the task through SingleTask and then reads the counting prompt
 * or the task's status.
 */
using Tolvane.Analytics;
using Tolvane.Engine;
using Tolvane.Game.Tests.Platform;

namespace Tolvane.Game.Tests.Analytics;

public sealed class RequestRatingTests
{
    private readonly World world = Worlds.New();
    private readonly IntVariable level = new() { Name = "CurrentLevel" };
    private readonly CountingPrompt prompt = new();

    private RequestRating Task(int currentLevel)
    {
        level.Value = currentLevel;
        // Settings is not set here, so these tasks use the default levels.
        return new RequestRating { CurrentLevel = level, RatingPromptService = prompt };
    }

    /// <summary>
    /// The neighbours of 3 and 20 show that a level must match exactly: 4 and 21 are past them and
    /// expect no prompt.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(21, 0)]
    public void The_player_is_asked_to_rate_at_levels_3_and_20_only(int currentLevel, int prompts)
    {
        SingleTask.Run(world, Task(currentLevel));
        world.Run(0.2f);

        Assert.Equal(prompts, prompt.Count);
        Assert.True(world.Flow.IsInState("Done"));
    }

    [Fact]
    public void At_any_other_level_the_task_finishes_at_once()
    {
        var task = Task(4);

        SingleTask.Run(world, task);

        Assert.Equal(ActionStatus.Succeeded, task.Status);
    }

    [Fact]
    public void After_asking_the_task_finishes_a_tenth_of_a_second_later_without_waiting_for_the_review()
    {
        var task = Task(3);

        SingleTask.Run(world, task);
        world.Step(0.05f);
        Assert.Equal(ActionStatus.Running, task.Status);

        // The steps add up to 0.11 seconds, just past the 0.1 second wait that 0.05 had not used
        // up.
        world.Step(0.06f);
        Assert.Equal(ActionStatus.Succeeded, task.Status);
        Assert.True(world.Log.Contains(LogLevel.Debug, "[RequestRating] - Requesting user to rate the app."));
    }

    [Fact]
    public void Authored_levels_replace_the_defaults()
    {
        // Level 3 prompts by default, so no prompt here shows that the authored list is not merged
        // with the defaults.
        level.Value = 3;
        var task = new RequestRating { CurrentLevel = level, RatingPromptService = prompt, Settings = new RequestRatingSettings { RequestReviewInLevels = [5] } };

        SingleTask.Run(world, task);

        Assert.Equal(0, prompt.Count);
    }
}
