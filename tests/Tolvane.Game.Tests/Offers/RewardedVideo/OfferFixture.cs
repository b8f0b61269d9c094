using Tolvane.Board;
using Tolvane.Content.Offers;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Game.Tests.Level.LevelEnd;
using Tolvane.Game.Tests.Platform;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.Offers.RewardedVideo;

/// <summary>
/// A board at a chosen level with two offer items (one paying a tier-3 tool, one a random tool), a skip currency, the
/// ad service on a scripted SDK, the offer screens of the composition and a rewarded-video scheduler below the board.
/// </summary>
public sealed class OfferFixture
{
    public static readonly MergeItemType OfferType = new() { Name = "OfferType", CanMove = false, CanMerge = false, CanDrop = false, IsShopItem = false, IsRvOffer = true };

    /// <param name="currencies">Currencies authored beside the coins and the skips.</param>
    public OfferFixture(int level = 4, int rowsPerLevel = 5, IReadOnlyList<CurrencyAsset>? currencies = null)
    {
        Skips = new CurrencyAsset { Name = "SkipTickets", Key = "SkipTickets" };
        Board = new BoardFixture(new FixtureOptions { Level = level, Initialize = false, RowsPerLevel = _ => rowsPerLevel, Currencies = [Skips, .. currencies ?? []] });
        World = Board.World;
        Board.MaxTier.Value = 1;
        BuyTool = new RewardedVideoOfferAsset { Name = "Offer_BuyTool", PlacementName = "board_tool", OfferType = RewardedVideoOfferAsset.Type.BuyItem, rewardItem = Board.Items.Items.Find(i => i.Key == BoardFixture.Tool(3)), offerLifeSpan = 30f };
        BuyRandom = new RewardedVideoOfferAsset { Name = "Offer_BuyRandom", PlacementName = "board_random", OfferType = RewardedVideoOfferAsset.Type.BuyRandomItem, randomRewardSettings = new GiftSettings() };
        UnlockOffer = new RewardedVideoOfferAsset { Name = "Offer_Unlock", PlacementName = "tool_unlock" };
        Board.Items.Items.Add(new ItemAsset { Name = "Offer_Tool", Key = "Offer_Tool", Type = OfferType, Representation = RewardedVideoOfferScene.OfferItemTemplate, RewardedVideoOffer = BuyTool });
        Board.Items.Items.Add(new ItemAsset { Name = "Offer_Random", Key = "Offer_Random", Type = OfferType, Representation = RewardedVideoOfferScene.OfferItemTemplate, RewardedVideoOffer = BuyRandom });
        Sdk = ScriptedSdk.Install();
        Ads = World.CreateObject("AdManager").AddComponent(new AdManager());
        RewardedVideoOfferScene.Register(World, Skips);
        Screen = World.CreateObject("MergeScreen").AddComponent<View>();
        Offers = World.CreateObject("RewardedVideoOffers", Grid.Transform).AddComponent(new RewardedVideoOffers
        {
            Grid = Grid,
            CurrentLevel = new IntReference(Board.Level),
            NewTierUnlockedNotification = RewardedVideoOfferScene.ToolUnlockedPopup,
            ClaimToolUnlockRewards = UnlockOffer,
            OfferViewTemplate = RewardedVideoOfferScene.OfferViewTemplate,
            Levels = Levels,
        });
        Grid.Initialize();
        World.Step(Frame);
    }

    public const float Frame = 1f / 60f;

    /// <summary>Level 10 is a boss level, level 11 a hard one, level 4 an ordinary one.</summary>
    public const int BossLevel = 10;
    public const int OrdinaryLevel = 4;

    public LevelCollection Levels { get; } = LevelCatalogs.Standard();

    public BoardFixture Board { get; }

    public World World { get; }

    public MergeGrid Grid => Board.Grid;

    public CurrencyAsset Skips { get; }

    public RewardedVideoOfferAsset BuyTool { get; }

    public RewardedVideoOfferAsset BuyRandom { get; }

    public RewardedVideoOfferAsset UnlockOffer { get; }

    public ScriptedSdk Sdk { get; }

    public AdManager Ads { get; }

    public View Screen { get; }

    public RewardedVideoOffers Offers { get; }

    public double SkipBalance => Board.Currencies.GetBalance(Skips.Key);

    public void GiveSkips(int count) => Board.Currencies.DepositCurrency(Skips.Key, count);

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds) => Board.Advance(seconds);

    /// <summary>Runs game time on until the run-wide pause between offers is over.</summary>
    public void WaitOutOfferPause() => Advance(Offers.MinSecondsBetweenOffers + 1f);

    /// <summary>Puts tools into every empty cell.</summary>
    public void FillBoard()
    {
        foreach (var cell in Grid.GetEmptyCells())
        {
            Board.Place(cell, BoardFixture.Tool(1));
        }
    }

    /// <summary>The offer behaviour of the item in <paramref name="cell"/>, or null.</summary>
    public RewardedVideoOfferBehaviour? OfferIn(int cell) => Grid.GetRepresentation(cell)?.GetComponent<RewardedVideoOfferBehaviour>();
}
