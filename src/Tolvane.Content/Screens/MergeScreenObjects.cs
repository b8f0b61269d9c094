using Tolvane.Board;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>The merge screen's parts, for the flow graph, the driver and the tests.</summary>
public sealed record MergeScreenObjects(
    UiCanvas Canvas,
    View View,
    MergeGameView GameView,
    ItemCell BuyCell,
    UiButton BuyButton,
    UiButton DropButton,
    UiButton ShopButton,
    CurrencyView CurrencyBar,
    InventoryQueue InventoryQueue,
    UiButton InventoryButton,
    UiText LevelText,
    UiButton HelpButton);
