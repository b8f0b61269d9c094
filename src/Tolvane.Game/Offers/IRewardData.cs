namespace Tolvane.Offers;

/// <summary>Anything the game hands to the player: an amount of something, shown with a description and an icon.</summary>
public interface IRewardData
{
    /// <summary>Key of what is rewarded: a currency, item or booster key.</summary>
    string Key { get; }

    string Description { get; }

    /// <summary>How much is rewarded; multipliers and popups that scale rewards write it.</summary>
    double Amount { get; set; }

    /// <summary>Icon name; empty when the reward has none.</summary>
    string Icon { get; }
}
