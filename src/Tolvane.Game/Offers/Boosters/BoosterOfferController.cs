using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Level;

namespace Tolvane.Offers;

/// <summary>
/// Offers a booster for the strongest tool without one, from a fixed rotation whose first offers are free: after
/// repeated failures, when the merge phase begins or on request, one pending offer at a time and not sooner than
/// <see cref="MinSecondsBetweenOffers"/> after the last. At each completed level it ages the board's level-based
/// boosters by one and drops the offers left pending.
/// </summary>
public sealed class BoosterOfferController : Component, ILevelFailedHandler, ILevelCompletedHandler, IBoostOfferCellHandler
{
    private static readonly WorldLocal<double> lastOfferTime = new();
    private static readonly WorldLocal<bool> initialized = new();

    /// <summary>The offers shown and not yet taken.</summary>
    public BoostOfferCollection RuntimeOfferCollection { get; init; } = new();

    /// <summary>Position in the rotation.</summary>
    public IntReference CurrentOfferIndex { get; init; } = new();

    /// <summary>How many free offers have been given.</summary>
    public IntReference FreeBoostersGranted { get; init; } = new();

    /// <summary>How many offers are given free.</summary>
    public IntReference FreeBoosters { get; init; } = new();

    public BoolReference IsEnabled { get; init; } = new(true);

    public BoolReference TimeCheckEnabled { get; init; } = new(true);

    /// <summary>Allows an offer when the merge phase begins.</summary>
    public BoolReference TriggerOnLevelStart { get; init; } = new(true);

    public MergeGrid? Grid { get; init; }

    /// <summary>The popup that shows one offer; it holds a <see cref="BoostOfferCell"/>.</summary>
    public string PopUpName { get; init; } = "";

    /// <summary>Failures since the last completed level needed before an offer follows a failure.</summary>
    public int FailThreshold { get; init; }

    public float MinSecondsBetweenOffers { get; init; } = 45f;

    public float MinLevel { get; init; } = 3f;

    public IntReference CurrentLevel { get; init; } = new();

    /// <summary>The rotation.</summary>
    public IReadOnlyList<BoostOffer> Offers { get; init; } = [];

    /// <summary>The offer last shown.</summary>
    public BoostOffer? CurrentOffer { get; private set; }

    /// <summary>Failures since the last completed level.</summary>
    public int FailCount { get; private set; }

    /// <summary>Game time of the last booster offer; shared by every controller of the run.</summary>
    public static double LastOfferTime => lastOfferTime.Value;

    public IReadOnlyList<string> PopUpNames => World.Popups.Names;

    public bool TestShowOffer() =>
        IsEnabled.Value && MinLevelConditionMet() && TimeConditionMet() && RuntimeOfferCollection.Count == 0 && StrongestUnBoostedToolIndex() != -1;

    public bool MinLevelConditionMet() => MinLevel <= CurrentLevel.Value;

    public bool TimeConditionMet() => !TimeCheckEnabled.Value || World.Time.Time - lastOfferTime.Value > MinSecondsBetweenOffers;

    /// <summary>The cell of the highest-tier droppable tool without a booster, the earliest on ties; -1 for none.</summary>
    public int StrongestUnBoostedToolIndex() => BoosterReward.StrongestUnBoostedToolIndex();

    public void TriggerBoosterOffer()
    {
        if (TestShowOffer())
        {
            ShowPopUp();
        }
    }

    public void NotifyMergeGameplayBegan()
    {
        if (TriggerOnLevelStart.Value && TestShowOffer())
        {
            ShowPopUp();
        }
    }

    /// <summary>The offer at the rotation's position, free while free offers remain; the position moves on by one.</summary>
    /// <exception cref="InvalidOperationException">The rotation is empty.</exception>
    public BoostOffer GetNextOffer()
    {
        if (Offers.Count == 0)
        {
            throw new InvalidOperationException($"{this} has no booster offers to rotate through");
        }
        // A stored position beyond a shortened rotation starts it over rather than failing.
        var index = (int)((uint)CurrentOfferIndex.Value % (uint)Offers.Count);
        var offer = Offers[index];
        offer.IsFree = FreeBoostersGranted.Value < FreeBoosters.Value;
        if (offer.IsFree)
        {
            FreeBoostersGranted.Value++;
        }
        CurrentOfferIndex.Value = (index + 1) % Offers.Count;
        return offer;
    }

    public void ShowPopUp()
    {
        lastOfferTime.Value = World.Time.Time;
        var offer = GetNextOffer();
        CurrentOffer = offer;
        var popup = World.Popups.Show(PopUpName);
        if (popup?.Get<BoostOfferCell>() is { } cell)
        {
            cell.SetData(offer);
            cell.Handler = this;
        }
        RuntimeOfferCollection.AddOffer(offer);
    }

    public void RewardGranted(BoostOffer offer) => RuntimeOfferCollection.RemoveOffer(offer);

    public void OnLevelFailed(int levelNumber)
    {
        FailCount++;
        if (FailCount >= FailThreshold && TestShowOffer())
        {
            ShowPopUp();
        }
    }

    public void OnLevelCompleted(int levelNumber)
    {
        if (Grid != null)
        {
            foreach (var cell in Grid.CellsWithBoosters())
            {
                if (cell.ItemData.Boost is { ExpireMode: ExpireMode.LevelBased } booster)
                {
                    booster.LifeRemaining -= 1f;
                }
            }
        }
        FailCount = 0;
        RuntimeOfferCollection.Clear();
    }

    protected override void Awake()
    {
        if (!initialized.Value)
        {
            initialized.Value = true;
            lastOfferTime.Value = World.Time.Time;
        }
    }
}
