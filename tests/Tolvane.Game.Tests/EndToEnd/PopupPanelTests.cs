/*
 * Shows popups one at a time and checks that the panel of each is drawn opaque, so that nothing
 * behind it shows through. The draw list of the whole interface is searched for the popup's first
 * graphic, and the alpha found there is the one it is drawn with.
 */
using Tolvane.Content;
using Tolvane.Content.Boosters;
using Tolvane.Content.ChestRoom;
using Tolvane.Content.Daily;
using Tolvane.Content.LevelEnd;
using Tolvane.Content.Missions;
using Tolvane.Content.Offers;
using Tolvane.Content.Settings;
using Tolvane.Engine;
using Tolvane.Idle;

namespace Tolvane.Game.Tests.EndToEnd;

public class PopupPanelTests
{
    [Theory]
    [InlineData(IdleEarnings.DefaultPopUp)]
    [InlineData(RewardedVideoOfferScene.ToolUnlockedPopup)]
    [InlineData(BoosterOfferScene.PopUp)]
    [InlineData(DailyOffersScreen.PopUp)]
    [InlineData(ChestRoomScreen.PopUp)]
    [InlineData(MissionScreen.PopUp)]
    [InlineData(SettingsPopup.PopupName)]
    [InlineData(LevelEndPopups.Revive)]
    public void A_shown_popup_hides_what_lies_behind_its_panel(string popupName)
    {
        // The revive offer stays up only over a drop that runs short.
        var game = popupName == LevelEndPopups.Revive ? Showcase.Start(Showcase.Revive) : GameDriver.Start(null);
        if (popupName != LevelEndPopups.Revive)
        {
            // Popups left open by the start are closed first, and time then passes so that the
            // alpha is not read while the popup is still appearing.
            game.ClosePopups();
            game.World.Popups.Show(popupName);
            game.Advance(GameDriver.SettleSeconds);
        }
        var popup = game.World.Popups.Get(popupName)!;
        Assert.True(popup.IsVisible);

        // The graphic drawn first in front of the backdrop is the one everything else of the popup lies on.
        UiDrawItem? panel = null;
        foreach (var item in game.World.Ui.CollectDrawList())
        {
            var transform = item.Graphic.Transform;
            // The backdrop is not under the popup's content, so it is passed over. The content's
            // own graphic counts as well as those below it.
            if (transform == popup.Content.Transform || transform.IsChildOf(popup.Content.Transform))
            {
                panel = item;
                break;
            }
        }

        Assert.NotNull(panel);
        // The limit leaves room for rounding only: 0.9995 passes and 0.98 fails.
        Assert.True(panel.Value.Alpha >= 0.999f, $"\"{popupName}\"'s panel '{panel.Value.Graphic.Name}' is drawn at alpha {panel.Value.Alpha}");
    }

}
