namespace Tolvane.Platform;

/// <summary>The outcome of asking the store for a review flow: an error, or the information to launch it with.</summary>
public readonly record struct ReviewFlowRequest(ReviewErrorCode Error, ReviewInfo? Info);
