using Tolvane.Engine;

namespace Tolvane.Flow;

/// <summary>Opens a popup by name from a button or hook, directly or through the popup queue.</summary>
public sealed class OpenPopUp : Component
{
    public string popUpName { get; init; } = "";

    public bool onlyShowIfNoOtherPopUpOpen { get; init; }

    public bool addToQueue { get; init; }

    public void DoOpenPopUp()
    {
        var popups = World.Popups;
        if (onlyShowIfNoOtherPopUpOpen && popups.AnyPopupVisible)
        {
            return;
        }
        if (addToQueue)
        {
            popups.Enqueue(popUpName);
        }
        else
        {
            popups.Show(popUpName, instant: false);
        }
    }
}
