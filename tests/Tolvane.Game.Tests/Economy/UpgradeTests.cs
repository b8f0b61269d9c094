/*
 * Covers the upgrade formula and the route an upgrade takes. Upgrade wraps an asset, computes base
 * value times multiplier to the power of the level, stores level and value in the asset's record,
 * and then tells its handler. Upgrades does this for a whole collection on a scene object and
 * passes the news to a handler component there, while UpgradeCell displays the result. The level
 * and value are kept in the current world's record store under the asset's name, so a test can
 * plant stale data with an UpgradeData before the asset or wrapper exists.
 */
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Game.Tests.Economy;

public class UpgradeTests
{
    private readonly World world = Worlds.New();

    /// <summary>
    /// For example, 5 x 1.5 = 7.5 goes up to the even 8, and 5 x 1.5 x 1.5 x 1.5 = 16.875 goes to
    /// 17. The rows with multiplier 1 keep the base value, so 2.5, 4.5 and -2.5 test the halves
    /// directly: 2, 4 and -2.
    /// </summary>
    [Theory]
    [InlineData(5, 1.5, 0, 5)]
    [InlineData(5, 1.5, 1, 8)]
    [InlineData(5, 1.5, 2, 11)]
    [InlineData(5, 1.5, 3, 17)]
    [InlineData(2.5, 1, 4, 2)]
    [InlineData(4.5, 1, 0, 4)]
    [InlineData(-2.5, 1, 0, -2)]
    public void Rounded_values_grow_geometrically_and_round_halves_to_even(double baseValue, double multiplier, int level, double expected)
    {
        var upgrade = new Upgrade(new UpgradeAsset { Name = "U", BaseValue = baseValue, BaseMultiplier = multiplier }, null);

        Assert.Equal(expected, upgrade.CalculateValueForLevel(level, true));
    }

    [Fact]
    public void Evaluating_without_rounding_stores_the_unrounded_value_and_with_rounding_changes_nothing()
    {
        var asset = new UpgradeAsset { Name = "IdleEarningsUpgrade", BaseValue = 5, BaseMultiplier = 1.5 };
        var upgrade = new Upgrade(asset, null);

        // The result is thrown away on purpose. The stored value must stay at the 5 that the
        // wrapper computed for level 0.
        upgrade.CalculateValueForLevel(3, true);
        Assert.Equal(5, asset.CurrentValue);

        // Without rounding the call has a side effect: it overwrites the asset's current value,
        // here with 16.875.
        upgrade.CalculateValueForLevel(3, false);
        Assert.Equal(16.875, asset.CurrentValue);
    }

    [Fact]
    public void An_upgrade_writes_the_level_then_the_value_before_telling_its_handler()
    {
        var asset = new UpgradeAsset { Name = "Price_Tier_01", BaseValue = 5, BaseMultiplier = 1.5 };
        var seen = new List<(int Level, double Value)>();
        var levels = new List<int>();
        asset.CurrentLevelObservable.AddObserver(levels.Add);
        // The handler copies level and value at the moment it is called. Pairs such as (1, 8) show
        // that both were already written, with no old value left beside a new level.
        var upgrade = new Upgrade(asset, new Handler(u => seen.Add((u.CurrentLevel, u.CurrentValue))));

        upgrade.DoUpgrade();
        upgrade.DoUpgrade();

        Assert.Equal(new[] { (1, 8.0), (2, 11.0) }, seen);
        // Adding the observer did not call it with the starting level, or the list would begin
        // with 0.
        Assert.Equal(new[] { 1, 2 }, levels);
        Assert.Equal(2, new UpgradeData("Price_Tier_01").CurrentLevel);
    }

    [Fact]
    public void Creating_a_wrapper_over_a_stale_value_rewrites_it_without_changing_the_level_or_calling_a_handler()
    {
        // 999 is deliberately wrong for level 2, where 10 x 2 x 2 = 40 is due.
        var record = new UpgradeData("EndOfLevelReward") { CurrentLevel = 2, CurrentValue = 999 };
        var calls = 0;

        _ = new Upgrade(new UpgradeAsset { Name = "EndOfLevelReward", BaseValue = 10, BaseMultiplier = 2 }, new Handler(_ => calls++));

        // Read through a new record, so the check sees the store and not the object that planted
        // the values.
        var reread = new UpgradeData(record.Key);
        Assert.Equal(40, reread.CurrentValue);
        Assert.Equal(2, reread.CurrentLevel);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_level_observable_starts_at_zero_whatever_is_stored()
    {
        _ = new UpgradeData("Upgrade_BuyToolButton") { CurrentLevel = 4 };

        var asset = new UpgradeAsset { Name = "Upgrade_BuyToolButton" };

        // The observable reports changes made from now on and does not start from the stored
        // level; CurrentLevel is the one that reads 4.
        Assert.Equal(0, asset.CurrentLevelObservable.Value);
        Assert.Equal(4, asset.CurrentLevel);
    }

    [Fact]
    public void Upgrades_forwards_to_the_other_handlers_on_its_object_but_never_to_itself()
    {
        var catalog = new UpgradesCollection { Items = { new UpgradeAsset { Name = "Price_Tier_02", BaseValue = 10, BaseMultiplier = 2 } } };
        var obj = world.CreateObject("upgrades");
        var first = obj.AddComponent(new HandlerComponent());
        var upgrades = obj.AddComponent(new Upgrades { upgrades = catalog });
        // Added after Upgrades, and not told about the upgrade, while the handler added before it
        // is told once. The order of components on the object therefore matters.
        var second = obj.AddComponent(new HandlerComponent());
        world.CreateObject("elsewhere").AddComponent(new HandlerComponent());

        upgrades.Upgrade("Price_Tier_02");

        Assert.Equal(1, first.Calls);
        Assert.Equal(0, second.Calls);
        Assert.Equal(20, upgrades.GetCurrentValue("Price_Tier_02"));
        Assert.Equal(1.0, upgrades.GetCurrentLevel("Price_Tier_02"));
    }

    [Fact]
    public void Upgrades_recomputes_every_stored_value_when_it_wakes_and_refuses_unknown_keys()
    {
        // The stored value of 1 does not match level 1, where 3 x 3 = 9 is due, so reading 9 below
        // proves the recomputation.
        _ = new UpgradeData("Price_Tier_03") { CurrentLevel = 1, CurrentValue = 1 };
        var asset = new UpgradeAsset { Name = "Price_Tier_03", BaseValue = 3, BaseMultiplier = 3 };

        var upgrades = world.CreateObject("upgrades").AddComponent(new Upgrades { upgrades = new UpgradesCollection { Items = { asset } } });

        Assert.Equal(9, upgrades[asset].CurrentValue);
        Assert.Throws<KeyNotFoundException>(() => upgrades["Price_Tier_99"]);
    }

    [Fact]
    public void An_upgrade_cell_shows_progress_against_the_value()
    {
        var asset = new UpgradeAsset { Name = "Upgrade_BuyToolButton", BaseValue = 10, BaseMultiplier = 1 };
        // Created for its side effect: it stores the value 10 for level 0, which the cell then
        // uses as the target of its progress.
        _ = new Upgrade(asset, null);
        var progress = new IntVariable { Name = "PurchaseCounter", InitialValue = 3 };
        var cell = new UpgradeCell { UpgradeAsset = asset, CurrentProgress = new IntReference(progress) };
        var texts = new List<string>();
        var fractions = new List<float>();
        var upgraded = 0;
        cell.SetProgressText.Bind(texts.Add);
        cell.SetProgressFloat.Bind(fractions.Add);
        cell.OnUpgraded.Bind(() => upgraded++);

        // The hooks are bound before this line because the cell shows its first progress, 3/10, as
        // it is added.
        world.CreateObject("cell").AddComponent(cell);
        progress.Value = 5;
        // A level written straight to the asset, without an Upgrade, still raises OnUpgraded, and
        // it adds no further progress text.
        asset.CurrentLevel = 1;

        Assert.Equal(new[] { "3/10", "5/10" }, texts);
        Assert.Equal(new[] { 0.3f, 0.5f }, fractions);
        Assert.Equal(1, upgraded);
    }

    /// <summary>
    /// Lets a test pass a lambda where an IUpgradeHandler is wanted.
    /// </summary>
    private sealed class Handler : IUpgradeHandler
    {
        private readonly Action<Upgrade> onUpgraded;

        public Handler(Action<Upgrade> onUpgraded)
        {
            this.onUpgraded = onUpgraded;
        }

        public void OnUpgraded(Upgrade upgrade) => onUpgraded(upgrade);
    }

    /// <summary>
    /// A handler that can sit on a scene object, which is where Upgrades looks for handlers; it
    /// counts its calls.
    /// </summary>
    private sealed class HandlerComponent : Component, IUpgradeHandler
    {
        public int Calls { get; private set; }

        public void OnUpgraded(Upgrade upgrade) => Calls++;
    }
}
