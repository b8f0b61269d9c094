/*
 * Turns one catalog item into hook calls that a shop cell or buy button can draw itself from.
 * SetData stores the item and raises the price, icon, unlock and affordability hooks in one pass;
 * afterwards the currency and tier subscriptions, held between OnEnable and OnDisable, call the
 * refresh methods, which work from the stored item. Until an item is set those methods do nothing,
 * so a cell may be enabled empty. A press changes nothing here; it only reaches the handler.
 */
using System.Globalization;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Foundation;

namespace Tolvane.Board;

/// <summary>
/// A purchasable item shown through hooks: its price, its icon, whether it is unlocked by the highest tier reached,
/// and whether "Coins" can pay for it. While enabled it re-checks affordability on every currency update and its
/// locked state on every change of the highest tier.
/// </summary>
public class ItemCell : Component
{
    public readonly Hook<string> SetPrice = new();
    public readonly Hook<string> SetIcon = new();
    public readonly Hook setInteractable = new();
    public readonly Hook SetNotInteractable = new();
    public readonly Hook<string> SetUnlockByLevel = new();
    public readonly Hook<string> SetUnlockByIcon = new();
    public readonly Hook SetLocked = new();
    public readonly Hook setUnlocked = new();

    private readonly LargeNumberFormatter numberFormatter = new();
    /// <summary>
    /// Both delegates are kept in fields so that OnDisable removes the very ones OnEnable added; a
    /// lambda written anew at the removal would not match, and the cell would go on reacting while
    /// disabled.
    /// </summary>
    private Action<CurrencyAsset>? currencyUpdated;
    private Action<int>? tierChanged;

    public ItemDataCollection? Items { get; init; }

    public Currencies? Currencies { get; init; }

    /// <summary>The highest tier reached.</summary>
    public IntReference CurrentTierLevel { get; init; } = new();

    public ItemAsset? Data { get; private set; }

    public IItemCellHandler? Handler { get; set; }

    public void SetData(ItemAsset item)
    {
        // Stored before the refresh calls below, which read Data and return without raising a hook
        // while it is null.
        Data = item ?? throw new ArgumentNullException(nameof(item));
        SetPrice.Invoke(numberFormatter.Format(PriceOf(item)));
        SetIcon.Invoke(item.Icon);
        SetUnlockByLevel.Invoke(item.PurchaseUnlockTierRequirement.ToString(CultureInfo.InvariantCulture));
        RefreshLockedState();
        // The icon shown as the unlock condition belongs to the mergeable item whose tier equals
        // the requirement; when the catalog has none, this hook is not raised.
        if (Catalog().GetMergeItemWithTier(item.PurchaseUnlockTierRequirement, out var unlockBy) && unlockBy != null)
        {
            SetUnlockByIcon.Invoke(unlockBy.Icon);
        }
        RefreshCanAfford();
    }

    /// <summary>Shows the current item again, with its current price.</summary>
    public virtual void RefreshCellView()
    {
        if (Data != null)
        {
            SetData(Data);
        }
    }

    public void RefreshLockedState()
    {
        if (Data != null)
        {
            // Reaching the required tier is enough: with a requirement of 5, tier 4 shows locked
            // and tier 5 unlocked.
            SetUnlocked(CurrentTierLevel.Value >= Data.PurchaseUnlockTierRequirement);
        }
    }

    public void RefreshCanAfford()
    {
        if (Data != null)
        {
            // Reads the price anew instead of the one last shown, so the button state can change
            // before RefreshCellView updates the price text.
            SetInteractable(RequireCurrencies().TestWithdrawCurrency(Constant.CurrencyNameCoin, PriceOf(Data)));
        }
    }

    public void SetInteractable(bool on)
    {
        if (on)
        {
            setInteractable.Invoke();
        }
        else
        {
            SetNotInteractable.Invoke();
        }
    }

    public void SetUnlocked(bool on)
    {
        if (on)
        {
            setUnlocked.Invoke();
        }
        else
        {
            SetLocked.Invoke();
        }
    }

    /// <summary>Bound to the cell's button: forwards the press to the handler, if one is set.</summary>
    public void OnCellClicked() => Handler?.OnCellClicked(this);

    protected override void OnEnable()
    {
        currencyUpdated ??= _ => RefreshCanAfford();
        tierChanged ??= _ => RefreshLockedState();
        if ((Currencies ?? GameData.Instance?.Currencies) is { } currencies)
        {
            currencies.OnCurrencyUpdated += currencyUpdated;
        }
        if (!CurrentTierLevel.UseConstant && CurrentTierLevel.Variable != null)
        {
            CurrentTierLevel.Variable.Changed += tierChanged;
        }
    }

    protected override void OnDisable()
    {
        if ((Currencies ?? GameData.Instance?.Currencies) is { } currencies)
        {
            currencies.OnCurrencyUpdated -= currencyUpdated;
        }
        // No test of UseConstant is needed here, since removing a delegate that was never added
        // does nothing.
        if (CurrentTierLevel.Variable != null)
        {
            CurrentTierLevel.Variable.Changed -= tierChanged;
        }
    }

    private static double PriceOf(ItemAsset item) =>
        (item.Price ?? throw new InvalidOperationException($"{item} has no price")).CurrentValue;

    private ItemDataCollection Catalog() =>
        Items ?? GameData.Instance?.Items ?? throw new InvalidOperationException("The game data has no item catalog");

    private Currencies RequireCurrencies() =>
        Currencies ?? GameData.Instance?.Currencies ?? throw new InvalidOperationException("The game data has no currency catalog");
}
