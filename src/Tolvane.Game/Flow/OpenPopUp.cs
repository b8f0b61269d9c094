using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Opens a popup by name from a button or hook, directly or through the popup queue.</summary>
public sealed class OpenPopUp : Component
{
    public string PopUpName { get; init; } = "";

    public bool OnlyShowIfNoOtherPopUpOpen { get; init; }

    public bool AddToQueue { get; init; }

    public void DoOpenPopUp()
    {
        var popups = World.Popups;
        if (OnlyShowIfNoOtherPopUpOpen && popups.AnyPopupVisible)
        {
            return;
        }
        if (AddToQueue)
        {
            popups.Enqueue(PopUpName);
        }
        else
        {
            popups.Show(PopUpName, instant: false);
        }
    }
}
