using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Content.ChestRoom;

/// <summary>Plays the chest room through its buttons, as a player's clicks would: for the simulator, the showcase and the tests.</summary>
public static class ChestRoomPlayer
{
    /// <summary>Opens the room (or finds it open) and lets its pop-in settle.</summary>
    public static ChestRoomView Open(GameDriver driver)
    {
        var popup = driver.World.Popups.Show(ChestRoomScreen.PopUp) ?? throw new InvalidOperationException("The chest room popup is not registered");
        driver.Advance(GameDriver.SettleSeconds);
        return popup.Get<ChestRoomView>() ?? throw new InvalidOperationException("The chest room popup has no room");
    }

    public static UiButton ButtonOf(ChestRoomCell cell) =>
        cell.GetComponentInChildren<UiButton>() ?? throw new InvalidOperationException("A chest has no button");

    /// <summary>Clicks the closed chests in order while keys are held; returns how many opened.</summary>
    public static int OpenWhileKeysLast(GameDriver driver, ChestRoomView room)
    {
        var opened = 0;
        var chests = room.ListChestCell;
        for (var i = 0; i < chests.Count && driver.Game.Currencies.GetBalance(ChestRoomScreen.KeyCurrency) > 0; i++)
        {
            if (!chests[i].IsOpen && driver.Click(ButtonOf(chests[i])))
            {
                opened++;
            }
        }
        return opened;
    }

    /// <summary>Leaves the room by its BACK button.</summary>
    public static void Leave(GameDriver driver)
    {
        if (driver.World.Popups.Get(ChestRoomScreen.PopUp) is { IsVisible: true } popup)
        {
            driver.Click(popup.Content.Transform.Find("Back")!.SceneObject.GetComponent<UiButton>()!);
            driver.Advance(GameDriver.SettleSeconds);
        }
    }
}
