using Tolvane.Content.Idle;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Services;
using Tolvane.Engine;
using Tolvane.Idle;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// Offline earnings: the "OfflineEarnings" popup with its multiplying video, and the earnings on their own object,
/// measuring the absence on the world's clock and announcing it through the local notifications.
/// </summary>
public sealed class IdleModule : IGameModule
{
    public const string MultiplyOffer = "Offer_MultiplyOfflineEarnings";
    public const string CoinsPerMinuteUpgrade = "IdleEarningsUpgrade";
    public const string VoxelsPerMinuteUpgrade = "VoxelsPerMinuteUpgrade";

    /// <summary>The shared bool that allows the earnings notifications.</summary>
    public const string NotificationsAllowed = "PushNotificationsEnabled";

    public void Register(GameContext game) =>
        OfflineEarningsScreen.Register(game.World, game.Asset<RewardedVideoOfferAsset>(MultiplyOffer), game.Currencies[LevelEndScene.SkipCurrency]);

    public void Compose(GameContext game) =>
        game.Add(game.World.CreateObject("IdleEarnings").AddComponent(new IdleEarnings
        {
            CurrentLevel = new IntReference(game.Asset<IntVariable>("CurrentLevel")),
            Currencies = game.Currencies,
            EarningsPerMinute = BoardModule.RequireUpgrade(game, CoinsPerMinuteUpgrade),
            VoxelsPerMinute = BoardModule.RequireUpgrade(game, VoxelsPerMinuteUpgrade),
            PushNotificationsEnabled = new BoolReference(game.Asset<BoolVariable>(NotificationsAllowed)),
            Notifications = game.Find<LocalServices>()?.Notifications,
        }));
}
