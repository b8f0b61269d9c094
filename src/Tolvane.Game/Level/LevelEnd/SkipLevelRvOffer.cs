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
    public string PopUpName { get; init; } = "";

    public List<EDifficulty> AvailableInLevels { get; init; } = [EDifficulty.Boss, EDifficulty.Hard];

    /// <summary>The level catalog that gives a level number's difficulty; the game data's when not set.</summary>
    public LevelCollection? Levels { get; init; }

    public int FailThreshold { get; init; } = 2;

    public int FailCount { get; private set; }

    public Popup? PopUpInstance { get; private set; }

    public IReadOnlyList<string> PopUpNames => World.Popups.Names;

    public void OnLevelFailed(int levelNumber)
    {
        if (!OnOfferDifficulty(levelNumber))
        {
            return;
        }
        FailCount++;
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
        FailCount = 0;
        if (PopUpInstance is { IsVisible: true } popup)
        {
            popup.Get<RewardedVideoOfferBehaviour>()?.RejectOfferButtonClicked();
            HidePopUp();
        }
        PopUpInstance = null;
    }

    public bool TestsShowPopUp() => FailCount >= FailThreshold && PopUpInstance is not { IsVisible: true };

    public void ShowPopUp() => PopUpInstance = World.Popups.Show(PopUpName);

    public void HidePopUp() => PopUpInstance?.Hide();

    private bool OnOfferDifficulty(int levelNumber)
    {
        var catalog = Levels ?? GameData.Instance?.LevelCollection ?? throw new InvalidOperationException("The game data has no level catalog");
        return AvailableInLevels.Contains(catalog[levelNumber].Difficulty);
    }
}
