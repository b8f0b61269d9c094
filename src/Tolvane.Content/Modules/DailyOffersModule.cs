using System.Globalization;
using System.Numerics;
using Tolvane.Content.Daily;
using Tolvane.Content.LevelEnd;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content;

/// <summary>
/// Daily offers: the "DailyOffers" popup over the authored group of deals, opened from the "DAILY" button on the merge
/// screen. The simulator's simple player opens it before each level and claims the free deals left today.
/// </summary>
public sealed class DailyOffersModule : IGameModule
{
    public const string Group = "DailyDeals";
    public const string ButtonLabel = "DAILY";

    public static readonly Vector2 ButtonPosition = new(28f, 424f);
    public static readonly Vector2 ButtonSize = new(200f, 96f);

    public void Register(GameContext game) =>
        DailyOffersScreen.Register(game.World, game.Asset<DailyOfferGroup>(Group), game.Currencies[LevelEndScene.SkipCurrency]);

    public void Compose(GameContext game)
    {
        var world = game.World;
        var screen = game.Get<MergeScreenObjects>().Canvas.LayoutRect;
        var style = WidgetStyles.Button with { Fill = Palette.Gold, TextColor = Palette.Ink, FontSize = 46f };
        var button = Widgets.Button(screen, "Daily", ButtonLabel, style, Vector2.Zero, ButtonPosition, ButtonSize);
        button.Clicked += () => world.Popups.Show(DailyOffersScreen.PopUp);
        game.Add(new DailyOffersButton(button));

        var claimed = 0;
        game.Simulation.Moves.Add(driver => claimed += ClaimFreeDeals(driver));
        game.Simulation.Columns.Add(new SimulationColumn("dailyClaims", () => claimed.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Opens the daily offers, claims every free deal that has a claim left and closes them; returns the claims made.</summary>
    public static int ClaimFreeDeals(GameDriver driver)
    {
        var world = driver.World;
        var group = world.Assets.LoadRequired<DailyOfferGroup>(Group);
        var popup = world.Popups.Show(DailyOffersScreen.PopUp, instant: true) ?? throw new InvalidOperationException("The daily offers popup is not registered");
        driver.Step();
        var cells = popup.Get<DailyOffers>()!.Offers;
        var claims = 0;
        for (var i = 0; i < cells.Count && i < group.Deals.Count; i++)
        {
            while (group.Deals[i].Video == null && DailyOffersScreen.Claim(cells[i], group.Deals[i]))
            {
                claims++;
            }
        }
        popup.Hide(instant: true);
        driver.Step();
        return claims;
    }
}
