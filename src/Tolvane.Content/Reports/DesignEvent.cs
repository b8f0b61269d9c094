namespace Tolvane.Content.Reports;

/// <summary>
/// One line of the design-event file: an event with its value, or a change of custom dimension 01 (then
/// <see cref="Event"/> is null), at <see cref="PlayTime"/> seconds into the session that started at <see cref="Session"/>.
/// </summary>
public sealed record DesignEvent(string Session, double PlayTime, string? Event, float Value, string? Dimension);
