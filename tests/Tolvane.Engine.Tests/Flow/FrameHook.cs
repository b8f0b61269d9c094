using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Flow;

/// <summary>Runs a test's callback in the components' update of each frame.</summary>
public sealed class FrameHook : Component
{
    public Action? EachUpdate { get; set; }

    protected internal override void Update() => EachUpdate?.Invoke();
}
