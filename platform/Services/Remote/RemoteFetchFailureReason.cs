namespace Aerovinth.Services.Remote;

/// <summary>Why the last fetch failed: the document was not a key → value object, fetched too often, or not reached.</summary>
public enum RemoteFetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}
