/*
 * Translates events of the currencies, offers, popups and interface into the game's signals.
 * OnEnable records each currency's balance and then subscribes; OnDisable removes the same
 * handlers. Most handlers wrap their argument and raise one signal, while the currency handler
 * also works out the change from the balance it last saw.
 */
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;
using Tolvane.Signals;

namespace Tolvane.Content;

/// <summary>
/// Feeds the signals of what has no place in the scene: balance changes of the currencies, the offers' shared
/// notifications, the popups' show and hide notifications and the interface's button clicks. Subscribes for as long as it is enabled.
/// </summary>
public sealed class WorldSignalFeed : Component
{
    /// <summary>
    /// Last seen balance by currency key, needed because the update event passes the currency but
    /// not the amount it changed by.
    /// </summary>
    private readonly Dictionary<string, double> balances = new();
    private readonly Action<CurrencyAsset> currencyUpdated;
    private readonly Action<RewardedVideoOfferAsset> offerShown;
    private readonly Action<RewardedVideoOfferAsset> offerPaid;
    private readonly Action<Popup, TransitionPhase> popupAnimation;
    private readonly Action<UiButton> buttonClicked;

    public WorldSignalFeed()
    {
        currencyUpdated = CurrencyUpdated;
        offerShown = OfferShown;
        offerPaid = OfferPaid;
        popupAnimation = PopupAnimation;
        buttonClicked = ButtonClicked;
    }

    public required GameSignals Signals { get; init; }

    public required Currencies Currencies { get; init; }

    protected override void OnEnable()
    {
        // Taken anew at each enabling, so a change made while this was disabled is not counted
        // into the next signal.
        for (var i = 0; i < Currencies.Items.Count; i++)
        {
            var currency = Currencies.Items[i];
            balances[currency.Key] = currency.PersistentData.Balance;
        }
        Currencies.OnCurrencyUpdated += currencyUpdated;
        // The offer events belong to the type, not to an instance, so they would keep this
        // component subscribed until OnDisable removes it.
        RewardedVideoOfferBehaviour.OnOfferDisplayed += offerShown;
        RewardedVideoOfferBehaviour.OnOfferRewarded += offerPaid;
        World.Popups.PopupAnimation += popupAnimation;
        World.Ui.ButtonClicked += buttonClicked;
    }

    protected override void OnDisable()
    {
        Currencies.OnCurrencyUpdated -= currencyUpdated;
        RewardedVideoOfferBehaviour.OnOfferDisplayed -= offerShown;
        RewardedVideoOfferBehaviour.OnOfferRewarded -= offerPaid;
        World.Popups.PopupAnimation -= popupAnimation;
        World.Ui.ButtonClicked -= buttonClicked;
    }

    private void OfferShown(RewardedVideoOfferAsset offer) => Signals.OfferShown.Raise(new OfferSignal(offer));

    private void OfferPaid(RewardedVideoOfferAsset offer) => Signals.OfferPaid.Raise(new OfferSignal(offer));

    private void ButtonClicked(UiButton button) => Signals.ButtonPressed.Raise(new ButtonSignal(button));

    private void CurrencyUpdated(CurrencyAsset currency)
    {
        var balance = currency.PersistentData.Balance;
        // A key with no recorded balance falls back to the current one and reports a change of 0.
        // Going from 100 to 130 reports 30, and from 130 to 90 reports -40.
        var before = balances.GetValueOrDefault(currency.Key, balance);
        // Stored before the signal is raised, so if a listener changes the same currency, the
        // nested update is measured from this balance.
        balances[currency.Key] = balance;
        Signals.CurrencyChanged.Raise(new CurrencySignal(currency, balance, balance - before));
    }

    /// <summary>
    /// Opening is reported as the show begins, closing only once the hide has finished; other
    /// phases raise nothing.
    /// </summary>
    private void PopupAnimation(Popup popup, TransitionPhase phase)
    {
        if (phase == TransitionPhase.ShowStarted)
        {
            Signals.PopupOpened.Raise(new PopupSignal(popup.PopupName));
        }
        else if (phase == TransitionPhase.HideFinished)
        {
            Signals.PopupClosed.Raise(new PopupSignal(popup.PopupName));
        }
    }
}
