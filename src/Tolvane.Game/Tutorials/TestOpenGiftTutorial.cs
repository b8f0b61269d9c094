using Tolvane.Board;

namespace Tolvane.Tutorials;

/// <summary>Starts the gift tutorial, once per installation, when exactly one board cell holds a gift.</summary>
public sealed class TestOpenGiftTutorial : BoardTutorialCondition
{
    public const string TimesTriggeredKey = "TestOpenGiftTutorial.timesTriggered";

    public const int MaxTimes = 1;

    public override string Key => TimesTriggeredKey;

    public override int Limit => MaxTimes;

    public override bool IsReached(MergeGrid board)
    {
        var gifts = 0;
        for (var cell = 0; cell < board.LiveCellCount; cell++)
        {
            if (board.GetCellItem(cell) is { IsGift: true })
            {
                gifts++;
            }
        }
        return gifts == 1;
    }
}
