namespace Tolvane.Engine;

/// <summary>Source of the local wall-clock time.</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
