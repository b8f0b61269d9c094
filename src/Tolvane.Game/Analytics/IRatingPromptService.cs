namespace Tolvane.Analytics;

/// <summary>Asks the player to rate the game.</summary>
public interface IRatingPromptService
{
    void PromptForReview();
}
