using Tolvane.Board;
using Tolvane.Content.Offers;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Content.LevelEnd;

/// <summary>
/// Composes everything around the drop phase: the level-completed and failed screens, the level map, the level-end
/// popups, what keeps a level-end reward when the game quits on those screens, and the revive and skip offers below
/// the game manager's object (the drop phase collects its handlers there).
/// </summary>
public static class LevelEndScene
{
    public const string SkipCurrency = "SkipTickets";

    /// <summary>Registers the level-end popups and the level map's templates.</summary>
    public static void RegisterTemplates(World world, CurrencyAsset? skipCurrency, SceneObjectVariable offeredTool)
    {
        LevelEndPopups.Register(world, skipCurrency, offeredTool);
        LevelMapScreen.RegisterTemplates(world);
    }

    public static LevelEndObjects Compose(GameContext game, CurrencyAsset? skipCurrency, SceneObjectVariable offeredTool)
    {
        var world = game.World;
        var assets = world.Assets;
        var currentLevel = new IntReference(assets.LoadRequired<IntVariable>("CurrentLevel"));
        var levels = game.GameData.LevelCollection;
        var completed = LevelCompletedScreen.Build(world, currentLevel, skipCurrency);
        var (failedScreen, retry) = LevelFailedScreen.Build(world);
        var map = LevelMapScreen.Build(world, currentLevel, levels);
        var completedScreen = completed.SceneObject.GetComponent<View>()!;
        // Behind these screens the camera is back at the board's height, where its cells would float in the sky
        // above the mine; the next merge phase shows them again as it builds the board.
        var board = game.Get<MergeGrid>();
        completedScreen.ShowStarted += () => board.SetGridVisible(false);
        failedScreen.ShowStarted += () => board.SetGridVisible(false);
        var multiplierOffer = assets.LoadRequired<RewardedVideoOfferAsset>("Offer_MultiplyReward");
        var multiplier = new MultiplyEOLRewardOffer { OfferAsset = multiplierOffer, currencies = game.Currencies, LevelCompleteView = completed };

        var hub = game.Hub;
        var drops = assets.LoadRequired<SceneObjectCollection>("CurrentDrops");
        var offers = world.CreateObject("LevelOffers", hub.Transform);
        var revive = offers.AddComponent(new ReviveOfferController
        {
            LevelGenerator = game.Get<LevelGenerator>(),
            CurrentDropItems = drops,
            DropItemToRevive = offeredTool,
            BoostEffectSettings = new BoostEffectSettings { Name = "ReviveEffect" },
            CurrentLevel = currentLevel,
            ReviveEffectObjectPool = EffectTemplates.RewardSpawnBurst,
            LevelToStartOfferingRevive = new IntReference(5),
            MinTierToOfferRevive = new IntReference(2),
            ReviveCount = assets.LoadRequired<IntVariable>("ReviveCount"),
            IsFirstReviveOffer = assets.LoadRequired<BoolVariable>("IsFirstReviveOffer"),
        });
        var reviveOffer = assets.LoadRequired<RewardedVideoOfferAsset>("Offer_Revive");
        revive.OnReviveOffered.Bind(() =>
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

        var skip = offers.AddComponent(new SkipLevelRvOffer { PopUpName = LevelEndPopups.SkipLevel, Levels = levels });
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
            Board = board,
        });

        return new LevelEndObjects(completed, completedScreen, multiplierOffer, multiplier, map,
            failedScreen, retry, revive, skip);
    }
}
