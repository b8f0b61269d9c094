using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Offers;

/// <summary>
/// Pays a reward collection out in its combined order: currencies into the catalog, items into the inventory,
/// boosters onto the strongest tool without one (lost when there is none).
/// Kinds it does not know (display-only rewards among them) are skipped.
/// </summary>
public sealed class GrantRewards
{
    public GrantRewards(RewardCollection rewards)
    {
        Rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
    }

    public RewardCollection Rewards { get; }

    public void Execute()
    {
        var list = Rewards.List;
        DebugLog.Message(World.Current.Log, nameof(GrantRewards), "Granting {0} Rewards...", list.Count);
        foreach (var reward in list)
        {
            DebugLog.Message(World.Current.Log, nameof(GrantRewards), "Reward Type: {0}", reward.GetType().Name);
            switch (reward)
            {
                case CurrencyReward currency:
                    RequireCurrencies().DepositCurrency(currency.Key, currency.Amount);
                    DebugLog.Message(World.Current.Log, nameof(GrantRewards), "Currency {0} Reward Granted: {1}", currency.Key, currency.Amount);
                    break;
                case ItemReward item:
                    Inventory.AddAmount(item.Key, item.Amount);
                    DebugLog.Message(World.Current.Log, nameof(GrantRewards), "Item {0} Reward Granted: {1}", item.Key, item.Amount);
                    break;
                case BoosterReward booster:
                    if (BoosterReward.TestClaim())
                    {
                        booster.Claim();
                    }
                    DebugLog.Message(World.Current.Log, nameof(GrantRewards), "Item booster {0} Granted for duration: {1}", booster.Key, booster.Amount);
                    break;
            }
        }
    }

    private static Currencies RequireCurrencies() =>
        GameData.Instance?.Currencies ?? throw new InvalidOperationException("The game data has no currency catalog");
}
