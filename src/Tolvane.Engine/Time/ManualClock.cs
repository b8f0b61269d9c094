namespace Tolvane.Engine;

/// <summary>A clock that only moves when told to; for tests that travel in time.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start)
    {
        Now = DateTime.SpecifyKind(start, DateTimeKind.Local);
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
