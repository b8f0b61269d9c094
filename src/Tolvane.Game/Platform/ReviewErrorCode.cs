namespace Tolvane.Platform;

/// <summary>Why the store could not prepare a review flow.</summary>
public enum ReviewErrorCode
{
    NoError,
    StoreNotFound,
    InvalidRequest,
    OperationFailed,
}
