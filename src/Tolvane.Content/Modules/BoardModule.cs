using Tolvane.Board;
using Tolvane.Economy;
using Tolvane.Engine;

namespace Tolvane.Content;

/// <summary>
/// The merge board: its templates, the board under the game manager's object with the upgrades' object under the
/// board (the drop phase collects its handlers below the hub, the board its sold, spawned and unlocked handlers below
/// itself, and the upgrades forward to the handlers on their own object), the gift and wheel click handlers on the
/// board's object, and the item manager on the hub.
/// </summary>
public sealed class BoardModule : IGameModule
{
    /// <summary>The upgrade whose level is the tool tier the buy button sells.</summary>
    public const string BuyButtonUpgrade = "Upgrade_BuyToolButton";

    /// <summary>The upgrade whose level is the lowest tier a gift holds when the minimum tier is not ignored.</summary>
    public const string MinToolUpgrade = "MinToolUpgrade";

    public void Register(GameContext game)
    {
        BoardTemplates.Register(game.World);
        BoardGifts.Register(game.World);
        game.Add(new UpgradeHandlers());
    }

    public void Compose(GameContext game)
    {
        var world = game.World;
        // Every module has registered its templates by now; an item may name one of theirs (the offer item).
        BoardTemplates.RegisterItems(world, game.Items);
        var maxToolTier = game.Asset<IntVariable>("CurrentMaxToolTier");
        var board = world.CreateObject("MergeGrid", game.Hub.Transform);
        var upgradesObject = world.CreateObject("Upgrades", board.Transform);
        if (game.Find<UpgradeHandlers>() is { } handlers)
        {
            foreach (var handler in handlers.Components)
            {
                upgradesObject.AddComponent(handler);
            }
        }
        game.Add(upgradesObject.AddComponent(new Upgrades { upgrades = game.GameData.Upgrades }));
        var grid = game.Add(board.AddComponent(new MergeGrid
        {
            CurrentLevelReference = new IntReference(game.Asset<IntVariable>("CurrentLevel")),
            CurrentTierLevel = new IntReference(maxToolTier),
            BuyButtonUpgrade = RequireUpgrade(game, BuyButtonUpgrade),
            Currencies = game.Currencies,
            CellTemplate = BoardTemplates.Cell,
            TrashCellTemplate = BoardTemplates.TrashCell,
            MergeLineTemplate = BoardTemplates.MergeLine,
            MergeEffect = EffectTemplates.MergeBurst,
            CurrencyEarnedPfxPool = EffectTemplates.CoinsEarnedText,
            RewardSpawnPfx = EffectTemplates.RewardSpawnBurst,
            BoardLayer = LayerMask.FromLayer(GameLayers.Board),
            GridRoot = world.CreateObject("GridRoot", board.Transform).Transform,
        }));
        grid.ItemHighlight = board.AddComponent(new OutlineHighlight { Color = Color.FromHex(0xFFE14D), Width = 0.07f });
        game.Add(board.AddComponent(new MergeGridGifts
        {
            Grid = grid,
            GiftOpenPFXPool = BoardGifts.GiftOpenBurst,
            MinToolUpgrade = game.GameData.Upgrades?[MinToolUpgrade],
        }));
        game.Add(board.AddComponent(new MergeGridWheelOfFortune { Grid = grid, WheelOfFortunePopUp = WheelOfFortuneScreen.PopUp }));
        game.Add(game.Hub.AddComponent(new ItemManager
        {
            MergeGrid = grid,
            Items = game.Items,
            Currencies = game.Currencies,
            CurrencyKey = Constant.CurrencyNameCoin,
        }));
    }

    internal static UpgradeAsset RequireUpgrade(GameContext game, string key)
    {
        var upgrades = game.GameData.Upgrades
            ?? throw new AuthoringException(game.Assets.FileOf(game.GameData), game.GameData.ToString(), "upgrades", "no upgrade catalog is set");
        return upgrades[key] ?? throw new AuthoringException(game.Assets.FileOf(upgrades), upgrades.ToString(), "items", $"the upgrades hold no '{key}'");
    }
}
