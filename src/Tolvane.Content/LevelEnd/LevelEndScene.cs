using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// Composes everything around the drop phase: the level-completed and failed screens, the level map, the level-end
/// popups, what keeps a level-end reward when the game quits on those screens, the rewarded-video offers below the
/// board's object (they hear its unlocks and the level's outcome) and the revive and skip offers below the game
/// manager's object (the drop phase collects its handlers there).
/// </summary>
public static class LevelEndScene
{
    public const string SkipCurrency = "SkipTickets";

    /// <summary>Registers the offers' and level-end popups and templates; before the board's templates, which the offer item joins.</summary>
    public static void RegisterTemplates(World world, CurrencyAsset? skipCurrency, SceneObjectVariable offeredTool)
    {
        RewardedVideoOfferScene.Register(world, skipCurrency);
        LevelEndPopups.Register(world, skipCurrency, offeredTool);
        LevelMapScreen.RegisterTemplates(world);
    }

    public static LevelEndObjects Compose(World world, StartupObjects startup, CurrencyAsset? skipCurrency, SceneObjectVariable offeredTool)
    {
        var assets = world.Assets;
        var currentLevel = new IntReference(assets.LoadRequired<IntVariable>("CurrentLevel"));
        var levels = startup.Global.GameData!.LevelCollection;
        var completed = LevelCompletedScreen.Build(world, currentLevel, skipCurrency);
        var (failedScreen, retry) = LevelFailedScreen.Build(world);
        var map = LevelMapScreen.Build(world, currentLevel, levels);
        var completedScreen = completed.SceneObject.GetComponent<View>()!;
        // Behind these screens the camera is back at the board's height, where its cells would float in the sky
        // above the mine; the next merge phase shows them again as it builds the board.
        var board = startup.MergeGrid;
        completedScreen.ShowStarted += () => board.SetGridVisible(false);
        failedScreen.ShowStarted += () => board.SetGridVisible(false);
        var multiplierOffer = assets.LoadRequired<RewardedVideoOfferAsset>("Offer_MultiplyReward");
        var multiplier = new MultiplyEOLRewardOffer { OfferAsset = multiplierOffer, currencies = startup.Global.Currencies, levelCompleteView = completed };

        var boardOffers = world.CreateObject("RewardedVideoOffers", startup.MergeGrid.Transform).AddComponent(new RewardedVideoOffers
        {
            newTierUnlockedNotification = RewardedVideoOfferScene.ToolUnlockedPopup,
            claimToolUnlockRewards = assets.LoadRequired<RewardedVideoOfferAsset>("Offer_ToolUnlock"),
            Grid = startup.MergeGrid,
            currentLevel = currentLevel,
            offerViewTemplate = RewardedVideoOfferScene.OfferViewTemplate,
            minToolUpgrade = startup.Global.GameData.Upgrades?["MinToolUpgrade"],
            levels = levels,
        });

        var hub = startup.GameManager.SceneObject;
        var drops = assets.LoadRequired<SceneObjectCollection>("CurrentDrops");
        var offers = world.CreateObject("LevelOffers", hub.Transform);
        var revive = offers.AddComponent(new ReviveOfferController
        {
            levelGenerator = startup.LevelGenerator,
            currentDropItems = drops,
            dropItemToRevive = offeredTool,
            boostEffectSettings = new BoostEffectSettings { Name = "ReviveEffect" },
            currentLevel = currentLevel,
            reviveEffectObjectPool = EffectTemplates.RewardSpawnBurst,
            levelToStartOfferingRevive = new IntReference(5),
            minTierToOfferRevive = new IntReference(2),
            reviveCount = assets.LoadRequired<IntVariable>("ReviveCount"),
            isFirstReviveOffer = assets.LoadRequired<BoolVariable>("IsFirstReviveOffer"),
        });
        var reviveOffer = assets.LoadRequired<RewardedVideoOfferAsset>("Offer_Revive");
        revive.onReviveOffered.Bind(() =>
        {
            if (world.Popups.Show(LevelEndPopups.Revive) is not { } popup)
            {
                return;
            }
            popup.Get<RewardedVideoOfferBehaviour>()?.Reinitialize(reviveOffer, null, () =>
            {
                revive.DoRevive();
                popup.Hide();
            });
        });

        var skip = offers.AddComponent(new SkipLevelRvOffer { popUpName = LevelEndPopups.SkipLevel, levels = levels });
        var skipOffer = assets.LoadRequired<RewardedVideoOfferAsset>("Offer_SkipLevel");
        var levelSkipped = assets.LoadRequired<BoolVariable>("levelSkipped");
        var skipPopup = world.Popups.Get(LevelEndPopups.SkipLevel);
        if (skipPopup != null)
        {
            skipPopup.ShowStarted += () => skipPopup.Get<RewardedVideoOfferBehaviour>()?.Reinitialize(skipOffer, null, () =>
            {
                levelSkipped.Value = true;
                skipPopup.Hide();
                world.Flow.SendEvent(GameFlow.SkipTakenEvent);
            });
        }

        world.CreateObject("LevelEndSettlement").AddComponent(new LevelEndSettlement
        {
            Multiplier = multiplier,
            CurrentLevel = assets.LoadRequired<IntVariable>("CurrentLevel"),
            Board = startup.MergeGrid,
        });

        return new LevelEndObjects(completed, completedScreen, multiplierOffer, multiplier, map,
            failedScreen, retry, revive, skip, boardOffers);
    }
}
