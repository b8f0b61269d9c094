using Tolvane.Board;

namespace Tolvane.Tutorials;

/// <summary>
/// Starts the merge tutorial, at most twice per installation, when the board's mergeable items are exactly two of
/// tier 1, or exactly three whose tiers add up to 4 (two of tier 1 and one of tier 2).
/// </summary>
public sealed class TestMergeTutorial : BoardTutorialCondition
{
    public const string TimesTriggeredKey = "TestMergeTutorial.timesTriggered";

    public const int MaxTimes = 2;

    public override string Key => TimesTriggeredKey;

    public override int Limit => MaxTimes;

    public override bool IsReached(MergeGrid board)
    {
        var count = 0;
        var tiers = 0;
        for (var cell = 0; cell < board.LiveCellCount; cell++)
        {
            if (board.GetCellItem(cell) is { CanMerge: true } item)
            {
                count++;
                tiers += item.Tier;
            }
        }
        return (count == 2 && tiers == 2) || (count == 3 && tiers == 4);
    }
}
