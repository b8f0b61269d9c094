using Tolvane.Engine;

namespace Tolvane.Engine.Tests.Scheduling;

/// <summary>A component that runs given actions in its update and late update.</summary>
internal sealed class FrameProbe : Component
{
    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    protected internal override void Update() => OnUpdate?.Invoke();

    protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
}
