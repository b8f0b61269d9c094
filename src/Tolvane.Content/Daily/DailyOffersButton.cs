using Tolvane.Engine;

namespace Tolvane.Content.Daily;

/// <summary>The merge screen's button that opens the daily offers.</summary>
public sealed record DailyOffersButton(UiButton Button);
