using Tolvane.Engine;

namespace Tolvane.Level;

/// <summary>The shared set of goal observers that every new goal tells.</summary>
public sealed class ILevelGoalObserverCollection : RuntimeCollection<ILevelGoalObserver>
{
}
