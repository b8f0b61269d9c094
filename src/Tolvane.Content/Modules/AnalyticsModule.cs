using Tolvane.Analytics;
using Tolvane.Board;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;
using Tolvane.Platform;

namespace Tolvane.Content;

/// <summary>
/// The design-event senders and the A/B test of the board offers. Progression analytics share the upgrades' object,
/// below the board, so that both find them among their handlers; the offer and building senders listen to the offers'
/// shared notifications and the signals from anywhere. The test "boardOfferTest" reads its cohort from the remote
/// configuration: "Control" keeps the board's random video offer as authored, "GenerousBoardOffers" makes it hold a
/// tool of the highest tier reached.
/// </summary>
public sealed class AnalyticsModule : IGameModule
{
    public const string BoardOfferTest = "boardOfferTest";
    public const string GenerousBoardOffers = "GenerousBoardOffers";
    public const string BuildPhaseEvent = "BuildPhaseBegan";

    /// <summary>The upgrades wake with the board's module, so their handler is handed over before any module composes.</summary>
    public void Register(GameContext game) => game.Find<UpgradeHandlers>()?.Add(new AnalyticsProgression
    {
        Service = PlatformServices.Current.Analytics,
        CurrentLevel = LevelNumber(game),
    });

    public void Compose(GameContext game)
    {
        var world = game.World;
        var service = PlatformServices.Current.Analytics;
        var analytics = world.CreateObject("Analytics");
        analytics.AddComponent(new AnalyticsRewardedVideoOffers { Service = service });
        analytics.AddComponent(new AnalyticsMetaProgression
        {
            Service = service,
            Signals = game.Signals,
            CurrentLevel = LevelNumber(game),
            VoxelCurrency = game.Currencies[Constant.CurrencyNameVoxel]
                ?? throw new AuthoringException(game.Assets.ItemsDirectory, "GameData 'GameData'", "currencies", $"the currencies hold no '{Constant.CurrencyNameVoxel}'"),
            BuildPhaseBegan = game.Asset<EventAsset>(BuildPhaseEvent),
        });
        analytics.AddComponent(new MetricorABTests
        {
            AnalyticsService = service,
            AbTestKey = BoardOfferTest,
            Variants = [new AbTestVariant { Key = AbTest.ControlVariant }, GenerousBoardOffersVariant(game)],
        });
    }

    private static AbTestVariant GenerousBoardOffersVariant(GameContext game)
    {
        var offer = game.Asset<RewardedVideoOfferAsset>("Offer_BoardRandomItem");
        var authored = new GiftSettingsAsset { Name = "Offer_BoardRandomItem (authored)", Settings = offer.RandomRewardSettings ?? new GiftSettings() };
        var generous = game.Asset<GiftSettingsAsset>("GenerousBoardOfferGifts");
        var variant = new AbTestVariant { Key = GenerousBoardOffers };
        variant.OnActivated.Bind(() => offer.OverrideRandomRewardSettings(generous));
        variant.OnDeactivated.Bind(() => offer.OverrideRandomRewardSettings(authored));
        return variant;
    }

    private static IntReference LevelNumber(GameContext game) => new(game.Asset<IntVariable>("CurrentLevel"));
}
