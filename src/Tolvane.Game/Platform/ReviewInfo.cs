namespace Tolvane.Platform;

/// <summary>The store's token for one prepared review flow; only the store reads it.</summary>
public sealed class ReviewInfo
{
}
