using Tolvane.Engine;

namespace Tolvane.Game.Tests.Platform;

/// <summary>A condition that asks a test's predicate.</summary>
public sealed class Condition(Func<bool> holds) : ConditionTask
{
    public override bool Check() => holds();
}
