using Tolvane.Data;
using Tolvane.Engine;
using Tolvane.Offers;

namespace Tolvane.Level;

/// <summary>
/// Offers to skip a hard or boss level once it has been failed a number of times in a row; completing such a level
/// starts the count again and withdraws an open offer. Failures and completions of other levels leave the count alone.
/// Taking the offer sets the drop phase's skip flag through the offer's authored reward.
/// </summary>
public sealed class SkipLevelRvOffer : Component, ILevelFailedHandler, ILevelCompletedHandler
{
    public string popUpName { get; init; } = "";

    public List<EDifficulty> availableInLevels { get; init; } = [EDifficulty.Boss, EDifficulty.Hard];

    /// <summary>The level catalog that gives a level number's difficulty; the game data's when not set.</summary>
    public LevelCollection? levels { get; init; }

    public int failThreshold { get; init; } = 2;

    public int failCount { get; private set; }

    public Popup? popUpInstance { get; private set; }

    public IReadOnlyList<string> PopUpNames => World.Popups.Names;

    public void OnLevelFailed(int levelNumber)
    {
        if (!OnOfferDifficulty(levelNumber))
        {
            return;
        }
        failCount++;
        if (TestsShowPopUp())
        {
            ShowPopUp();
        }
    }

    public void OnLevelCompleted(int levelNumber)
    {
        if (!OnOfferDifficulty(levelNumber))
        {
            return;
        }
        failCount = 0;
        if (popUpInstance is { IsVisible: true } popup)
        {
            popup.Get<RewardedVideoOfferBehaviour>()?.RejectOfferButtonClicked();
            HidePopUp();
        }
        popUpInstance = null;
    }

    public bool TestsShowPopUp() => failCount >= failThreshold && popUpInstance is not { IsVisible: true };

    public void ShowPopUp() => popUpInstance = World.Popups.Show(popUpName);

    public void HidePopUp() => popUpInstance?.Hide();

    private bool OnOfferDifficulty(int levelNumber)
    {
        var catalog = levels ?? GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");
        return availableInLevels.Contains(catalog[levelNumber].Difficulty);
    }
}
