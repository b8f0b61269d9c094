using Tolvane.Engine;

namespace Tolvane.Economy;

/// <summary>
/// One <see cref="Upgrade"/> per asset of the catalog, created when the component wakes (which recomputes every stored
/// value). Each upgrade reports to this component, which forwards to the other <see cref="IUpgradeHandler"/>s on its
/// own object, in component order.
/// </summary>
public sealed class Upgrades : Component, IUpgradeHandler
{
    private readonly List<IUpgradeHandler> otherHandlers = new();
    private Dictionary<string, Upgrade> upgradesMap = new(StringComparer.Ordinal);

    public UpgradesCollection? upgrades { get; init; }

    /// <summary>The upgrade of that asset name; a name outside the catalog throws.</summary>
    public Upgrade this[string upgradeKey] =>
        upgradesMap.TryGetValue(upgradeKey, out var upgrade)
            ? upgrade
            : throw new KeyNotFoundException($"{nameof(Upgrades)} on '{Name}' has no upgrade '{upgradeKey}'");

    public Upgrade this[UpgradeAsset asset] => this[asset.Name];

    public void Upgrade(string upgradeKey) => this[upgradeKey].DoUpgrade();

    public double GetCurrentValue(string upgradeKey) => this[upgradeKey].CurrentValue;

    public double GetCurrentLevel(string upgradeKey) => this[upgradeKey].CurrentLevel;

    public void OnUpgraded(Upgrade upgrade)
    {
        for (var i = 0; i < otherHandlers.Count; i++)
        {
            otherHandlers[i].OnUpgraded(upgrade);
        }
    }

    protected override void Awake()
    {
        otherHandlers.Clear();
        var handlers = new List<IUpgradeHandler>();
        SceneObject.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            if (handler is not Upgrades)
            {
                otherHandlers.Add(handler);
            }
        }
        var count = upgrades?.Count ?? 0;
        upgradesMap = new Dictionary<string, Upgrade>(count, StringComparer.Ordinal);
        if (upgrades != null)
        {
            foreach (var asset in upgrades)
            {
                upgradesMap.Add(asset.Name, new Upgrade(asset, this));
            }
        }
    }
}
