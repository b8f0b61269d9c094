using Tolvane.Analytics;

namespace Tolvane.Game.Tests.Analytics;

/// <summary>A rating prompt that only counts how often it was asked.</summary>
public sealed class CountingPrompt : IRatingPromptService
{
    public int Count { get; private set; }

    public void PromptForReview() => Count++;
}
