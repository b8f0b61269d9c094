namespace Tolvane.Content.Reports;

/// <summary>What became of the rewarded-video offers of one placement.</summary>
public sealed record OfferTally(string Placement, int Displayed, int Accepted, int Rejected)
{
    /// <summary>Accepted offers per displayed offer; 0 when none was displayed.</summary>
    public double AcceptedRate => Displayed == 0 ? 0 : (double)Accepted / Displayed;

    public double RejectedRate => Displayed == 0 ? 0 : (double)Rejected / Displayed;
}
