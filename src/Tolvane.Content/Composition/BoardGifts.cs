using Tolvane.Board;
using Tolvane.Data;
using Tolvane.Economy;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// Lets the board open gifts and wheel items: both click handlers on the board's object (where the board looks for
/// them), the gift's opening burst (red ribbon shreds and gold confetti) and the wheel popup.
/// </summary>
public static class BoardGifts
{
    public const string GiftOpenBurst = "GiftOpenBurst";

    /// <summary>The upgrade whose level is the lowest tier a gift holds when the minimum tier is not ignored.</summary>
    public const string MinToolUpgrade = "MinToolUpgrade";

    private static readonly Color Ribbon = Color.FromHex(0xE0394B);
    private static readonly Color Confetti = Color.FromHex(0xFFD23F);

    public static (MergeGridGifts Gifts, MergeGridWheelOfFortune Wheel) Compose(World world, StartupObjects startup, CurrencyAsset? skipCurrency)
    {
        world.Templates.Register(GiftOpenBurst, CreateGiftOpenBurst);
        var board = startup.MergeGrid;
        var gifts = board.SceneObject.AddComponent(new MergeGridGifts
        {
            Grid = board,
            giftOpenPFXPool = GiftOpenBurst,
            minToolUpgrade = startup.Global.GameData?.Upgrades?[MinToolUpgrade],
        });
        var wheel = board.SceneObject.AddComponent(new MergeGridWheelOfFortune { Grid = board, wheelOfFortunePopUp = WheelOfFortuneScreen.PopUp });
        var offer = world.Assets.LoadRequired<RewardedVideoOfferAsset>(WheelOfFortuneScreen.SpinAgainOffer);
        WheelOfFortuneScreen.Register(world, wheel, offer, skipCurrency);
        return (gifts, wheel);
    }

    private static SceneObject CreateGiftOpenBurst(World world)
    {
        var root = world.CreateObject(GiftOpenBurst);
        root.SetActive(false);
        root.AddComponent(new ParticleBurst { Count = 30, Color = Ribbon, Speed = 4f, Lifetime = 0.7f, Size = 0.16f });
        world.CreateObject("Confetti", root.Transform).AddComponent(new ParticleBurst { Count = 24, Color = Confetti, Speed = 5f, Lifetime = 0.9f, Size = 0.1f });
        return root;
    }
}
