namespace Tolvane.Engine;

/// <summary>A running timed routine; pooled, so handles check its generation.</summary>
internal sealed class Routine
{
    internal IEnumerator<Wait?>? steps;
    internal Component owner = null!;
    internal int ownerDisableCount;
    internal Wait wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal int generation;
    internal bool stepping;
    internal bool finished;
}
