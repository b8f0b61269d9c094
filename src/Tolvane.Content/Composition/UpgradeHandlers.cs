using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The components that share the upgrades' object to hear every upgrade. The upgrades collect their handlers once,
/// when they wake, so modules add these while registering and the board's module places them first.
/// </summary>
public sealed class UpgradeHandlers
{
    private readonly List<Component> components = new();

    public IReadOnlyList<Component> Components => components;

    public void Add<T>(T handler) where T : Component, IUpgradeHandler => components.Add(handler);
}
