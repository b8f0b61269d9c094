using Tolvane.Content.ChestRoom;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Game.Tests.Board;
using Tolvane.Level;
using Tolvane.Offers;

namespace Tolvane.Game.Tests.ChestRoom;

/// <summary>
/// A board with tools of tiers 1 to 6, a tier-1 and a tier-2 gift, two boosters, capped keys and the voxels, and the
/// chest room's popup as the game composes it, asking a structure stand-in whether voxels are on offer.
/// </summary>
public sealed class ChestRoomFixture
{
    public const int KeyCap = 3;

    public ChestRoomFixture(int maxTier = BoardFixture.ToolTiers, int level = 4)
    {
        Voxels = new CurrencyAsset { Name = "Voxels", Key = Constant.CurrencyNameVoxel, Icon = "icon/Voxels" };
        Keys = new CurrencyAsset { Name = "Keys", Key = ChestRoomScreen.KeyCurrency, Icon = "icon/Keys", IsCapped = true, MaxValue = KeyCap };
        var boosts = new BoostsCollection { Name = "Boosts" };
        boosts.Items.Add(new ItemBoosterAsset { Name = "Boost_Blast", Key = "Boost_Blast", Icon = "icon/Blast" });
        boosts.Items.Add(new ItemBoosterAsset { Name = "Boost_Burn", Key = "Boost_Burn", Icon = "icon/Burn" });
        Board = new BoardFixture(new FixtureOptions { Level = level, Initialize = false, Currencies = [Voxels, Keys], Boosts = boosts });
        Board.Items.Items.Add(new ItemAsset { Name = "Gift_2", Key = "Gift_2", Tier = 2, Icon = "icon/Gift_2", Type = BoardFixture.GiftType, Representation = "Item", GiftSettings = BoardFixture.LowestGift });
        Board.Grid.Initialize();
        Board.MaxTier.Value = maxTier;
        Offer = new RewardedVideoOfferAsset { Name = ChestRoomScreen.KeyOffer, PlacementName = "ChestRoomKeys" };
        ChestRoomScreen.Register(World, new ChestRoomScreen.Settings(Currencies, CoinReward, VoxelReward, Offer, null, Structure));
    }

    public BoardFixture Board { get; }

    public World World => Board.World;

    public Currencies Currencies => Board.Currencies;

    public CurrencyAsset Voxels { get; }

    public CurrencyAsset Keys { get; }

    public UpgradeAsset CoinReward { get; } = new() { Name = "ChestRoomCoinReward", BaseValue = 100, BaseMultiplier = 1 };

    public UpgradeAsset VoxelReward { get; } = new() { Name = "ChestRoomVoxelReward", BaseValue = 50, BaseMultiplier = 1 };

    public RewardedVideoOfferAsset Offer { get; }

    public StructureStandIn Structure { get; } = new();

    public double KeyBalance => Currencies.GetBalance(Keys.Key);

    public double CoinBalance => Currencies.GetBalance(Constant.CurrencyNameCoin);

    public double VoxelBalance => Currencies.GetBalance(Voxels.Key);

    public Global Settings => Global.Instance!;

    public void GiveKeys(double keys) => Currencies.SetCurrency(Keys.Key, keys);

    /// <summary>Shows the room, which fills itself, and returns it.</summary>
    public ChestRoomView Open()
    {
        var popup = World.Popups.Show(ChestRoomScreen.PopUp, instant: true)!;
        World.Step(1f / 60f);
        return popup.Get<ChestRoomView>()!;
    }

    /// <summary>Hides the room and shows it again, so that it fills anew.</summary>
    public ChestRoomView Reopen()
    {
        World.Popups.Hide(ChestRoomScreen.PopUp, instant: true);
        return Open();
    }

    public void Click(ChestRoomCell cell) => World.Ui.Click(ChestRoomPlayer.ButtonOf(cell), 1f / 60f);

    /// <summary>Steps frames of 1/60 s of real time with the game clock stopped, as under the video overlay.</summary>
    public void AdvanceRealTimeOnly(float seconds)
    {
        var scale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        World.Step(1f / 60f, (int)MathF.Ceiling(seconds * 60f));
        World.Time.TimeScale = scale;
    }

    public int HeldInInventory(string itemKey) => (int)Inventory.GetItem(itemKey).Amount;

    public void FillBoard()
    {
        foreach (var cell in Board.Grid.GetEmptyCells())
        {
            Board.Place(cell, BoardFixture.Tool(1));
        }
    }

    public sealed class StructureStandIn : ICurrentVoxelItemSource
    {
        public bool HasUnfinishedVoxelItem { get; set; }
    }
}
