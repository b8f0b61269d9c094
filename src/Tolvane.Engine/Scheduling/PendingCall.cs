namespace Tolvane.Engine;

/// <summary>A delayed or end-of-frame callback waiting to run; pooled, so handles check its generation.</summary>
internal sealed class PendingCall
{
    internal Action? action;
    internal Component? owner;
    internal double due;
    internal double lateness;
    internal long order;
    internal bool realTime;
    internal int generation;

    internal bool IsPending(int handleGeneration) => generation == handleGeneration && action != null;

    internal void Cancel()
    {
        action = null;
        owner = null;
        generation++;
    }
}
