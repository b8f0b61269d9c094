/*
 * Turns level and tool reports into short strings in one shared list, so a test can compare kind,
 * level number and order in a single assertion.
 */
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Game.Tests.Level;

/// <summary>Records every level lifecycle report, as a handler under the game manager's object.</summary>
public sealed class LifecycleRecorder : Component, ILevelStartedHandler, ILevelCompletedHandler, ILevelFailedHandler, ILevelSkippedHandler, IToolDestroyedHandler
{
    public List<string> Calls { get; } = new();

    public void OnLevelStarted(int levelNumber) => Calls.Add("started " + levelNumber);

    public void OnLevelCompleted(int levelNumber) => Calls.Add("completed " + levelNumber);

    public void OnLevelFailed(int levelNumber) => Calls.Add("failed " + levelNumber);

    public void OnLevelSkipped(int levelNumber) => Calls.Add("skipped " + levelNumber);

    /// <summary>
    /// Carries no detail of the item; destroyed tools can be told apart only by count.
    /// </summary>
    public void OnToolDestroyed(ItemDropBehaviour item) => Calls.Add("tool");
}
