/*
 * Checks how a level goal counts progress, tells its observers and appears in a goal cell.
 * Creating a LevelGoal reports the start and ties the goal to its asset; each Progress call then
 * raises the count and reports it, with completion reported after progress once the target is
 * reached. Cells and observers are given only the asset, so a goal must exist before a cell is set
 * up to show its amounts. The tests call the cell's OnProgress by hand, because the cell is not in
 * the observer collection.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

public sealed class LevelGoalTests
{
    private sealed class Recorder : ILevelGoalObserver
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// A delegate, because the goal is created after the recorder and because it has to be
        /// asked during the completion call itself. When it is not set, the recorded text ends
        /// after "complete=".
        /// </summary>
        public Func<bool>? CompleteWhenCompleted { get; set; }

        public void OnStart(LevelGoalAsset levelGoal) => Calls.Add("start " + levelGoal.Key);

        public void OnProgress(LevelGoalAsset levelGoal) => Calls.Add("progress " + levelGoal.Key);

        public void OnCompleted(LevelGoalAsset levelGoal) => Calls.Add($"completed {levelGoal.Key} complete={CompleteWhenCompleted?.Invoke()}");
    }

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so progress held
    /// through these assets does not carry over from one test to another.
    /// </summary>
    private readonly LevelGoalAsset chestGoal = new() { Name = "ChestGoal", Key = "Goal_Chests", GoalType = GoalType.OpenChests };
    private readonly LevelGoalAsset bossGoal = new() { Name = "BossGoal", Key = "Goal_Boss", GoalType = GoalType.DefeatBoss };

    private static (ILevelGoalObserverCollection Observers, Recorder Recorder) Observed()
    {
        var observers = new ILevelGoalObserverCollection { Name = "Observers" };
        var recorder = new Recorder();
        observers.Add(recorder);
        return (observers, recorder);
    }

    /// <summary>
    /// The outputs are bound before SetData, so the texts it sends at once are recorded too. Tests
    /// that care only about later updates clear the list first.
    /// </summary>
    private static LevelGoalCell Cell(World world, LevelGoalAsset asset, List<string> shown)
    {
        var cell = world.CreateObject("GoalCell").AddComponent<LevelGoalCell>();
        cell.SetCurrentAmount.Bind(text => shown.Add("current " + text));
        cell.SetAmountRemaining.Bind(text => shown.Add("remaining " + text));
        cell.SetGoalAmountVisible.Bind(visible => shown.Add("visible " + visible));
        cell.SetData(asset);
        return cell;
    }

    /// <summary>
    /// After one of two chests the cell shows 1 done and 1 remaining. At the second, observers hear
    /// progress and then completion while IsComplete is still false; it turns true only after they
    /// have been told, so an observer must not rely on it inside OnCompleted.
    /// </summary>
    [Fact]
    public void A_goal_of_two_chests_completes_at_the_second_after_telling_the_observers()
    {
        var world = Worlds.New();
        var asset = new LevelGoalAsset { Name = "G", Key = "Goal_Two", GoalType = GoalType.OpenChests };
        var (observers, recorder) = Observed();
        var goal = new LevelGoal(asset, 2, observers);
        recorder.CompleteWhenCompleted = () => goal.IsComplete;
        var shown = new List<string>();
        var cell = Cell(world, asset, shown);

        goal.Progress();
        shown.Clear();
        cell.OnProgress();
        Assert.Equal(["current 1", "remaining 1"], shown);
        goal.Progress();

        Assert.Equal(["start Goal_Two", "progress Goal_Two", "progress Goal_Two", "completed Goal_Two complete=False"], recorder.Calls);
        Assert.True(goal.IsComplete);
    }

    /// <summary>
    /// The count is not capped at the target: 2 - 3 gives -1 remaining. Completion is reported at
    /// the second and again at the third chest, so observers have to cope with repeated calls.
    /// </summary>
    [Fact]
    public void A_third_chest_shows_minus_one_remaining_and_reports_completion_again()
    {
        var world = Worlds.New();
        var (observers, recorder) = Observed();
        var goal = new LevelGoal(chestGoal, 2, observers);
        var shown = new List<string>();
        var cell = Cell(world, chestGoal, shown);

        goal.Progress();
        goal.Progress();
        goal.Progress();
        shown.Clear();
        cell.OnProgress();

        Assert.Equal(["current 3", "remaining -1"], shown);
        Assert.Equal(2, recorder.Calls.Count(c => c.StartsWith("completed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Passes null for the observers, which a goal accepts: it still counts and completes without
    /// anyone to tell.
    /// </summary>
    [Fact]
    public void A_boss_goal_hides_its_amount_and_the_boss_death_completes_it()
    {
        var world = Worlds.New();
        var goal = new LevelGoal(bossGoal, 1, null);
        var shown = new List<string>();

        Cell(world, bossGoal, shown);
        goal.Progress();

        Assert.Contains("visible False", shown);
        Assert.True(goal.IsComplete);
    }

    /// <summary>
    /// The observer compares the reported goal with the one it refers to. Both kinds of boss report
    /// are sent first, so the single entry can only come from the chest goal.
    /// </summary>
    [Fact]
    public void An_observer_of_the_chest_goal_ignores_reports_about_the_boss_goal()
    {
        var world = Worlds.New();
        var observer = world.CreateObject("Observer").AddComponent(new LevelGoalObserver { LevelGoal = new LevelGoalReference { ConstantValue = chestGoal } });
        var heard = new List<string>();
        observer.OnProgressHook.Bind(() => heard.Add("progress"));
        observer.OnCompletedHook.Bind(() => heard.Add("completed"));

        observer.OnProgress(bossGoal);
        observer.OnCompleted(bossGoal);
        observer.OnProgress(chestGoal);

        Assert.Equal(["progress"], heard);
    }

    /// <summary>
    /// The first goal is already complete when the second is created on the same asset. The cell is
    /// set up afterwards and must show the newer goal, 0 done and 1 remaining, rather than the
    /// finished one.
    /// </summary>
    [Fact]
    public void A_new_goal_of_the_same_asset_starts_again_from_zero()
    {
        var world = Worlds.New();
        var first = new LevelGoal(chestGoal, 1, null);
        first.Progress();
        var shown = new List<string>();

        var again = new LevelGoal(chestGoal, 1, null);
        Cell(world, chestGoal, shown);

        Assert.Equal(0, again.CurrentAmount);
        Assert.False(again.IsComplete);
        Assert.Equal(["current 0", "remaining 1", "visible True"], shown);
    }

    /// <summary>
    /// The adder is given only the collection and registers the observer found on its own object,
    /// which is why that component is added first. Deactivating the object must take the observer
    /// out again, or it would go on receiving reports.
    /// </summary>
    [Fact]
    public void An_adder_keeps_its_observer_registered_only_while_enabled()
    {
        var world = Worlds.New();
        var observers = new ILevelGoalObserverCollection { Name = "Observers" };
        var obj = world.CreateObject("Observer");
        var observer = obj.AddComponent<LevelGoalObserver>();
        obj.AddComponent(new LevelGoalObserverAdder { ObserverCollection = observers });

        Assert.Same(observer, Assert.Single(observers.Items));
        obj.SetActive(false);
        Assert.Empty(observers.Items);
    }
}
