using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>
/// A booster placed on the strongest tool of the board that has none. The amount is a whole number: seconds for a
/// time-based booster, levels for a level-based one.
/// </summary>
public sealed class BoosterReward : IRewardData
{
    public const string TemplateRecordKey = "Booster_Default";

    public BoosterReward()
    {
    }

    public BoosterReward(ItemBoosterAsset booster, ExpireMode expireMode, double amount)
    {
        Booster = booster;
        ExpireMode = expireMode;
        AmountReference = new IntReference((int)Math.Truncate(amount));
    }

    public ItemBoosterAsset? Booster { get; set; }

    public ExpireMode ExpireMode { get; set; }

    /// <summary>The amount as authored: a constant or an int variable, which writes to <see cref="Amount"/> go through to.</summary>
    public IntReference AmountReference { get; set; } = new();

    public string Key => Booster?.Key ?? "";

    public string Description => Booster?.Description ?? "";

    public string Icon => Booster?.Icon ?? "";

    /// <summary>The referenced int; a written amount is truncated toward zero.</summary>
    public double Amount
    {
        get => AmountReference.Value;
        set => AmountReference.Value = (int)Math.Truncate(value);
    }

    /// <summary>True when a board exists and one of its tools can take a booster now.</summary>
    public static bool TestClaim() => GameManager.Instance?.MergeGrid != null && StrongestUnBoostedToolIndex() != -1;

    /// <summary>
    /// Index of the board cell holding the highest-tier droppable item without a booster, the earlier cell on equal
    /// tiers; -1 when there is none or no board.
    /// </summary>
    public static int StrongestUnBoostedToolIndex()
    {
        if (GameManager.Instance?.MergeGrid is not { } board)
        {
            return -1;
        }
        var model = board.Model;
        var best = -1;
        var bestTier = int.MinValue;
        for (var i = 0; i < model.Count; i++)
        {
            var cell = model[i];
            if (cell.Item is { CanDrop: true } item && !cell.ItemData.HasBoost() && item.Tier > bestTier)
            {
                best = i;
                bestTier = item.Tier;
            }
        }
        return best;
    }

    /// <summary>Places the booster on the tool <see cref="StrongestUnBoostedToolIndex"/> names; callers check <see cref="TestClaim"/> first.</summary>
    public void Claim()
    {
        var board = GameManager.Instance?.MergeGrid ?? throw new InvalidOperationException("There is no merge board to place a booster on");
        var record = (BoostData)new BoostData(TemplateRecordKey).DeepClone();
        record.AssetKey = Key;
        record.LifeSpan = (float)Amount;
        record.LifeRemaining = (float)Amount;
        record.ExpireMode = ExpireMode;
        board.ApplyBooster(record, StrongestUnBoostedToolIndex());
    }
}
