namespace Aerovinth.Services.Remote;

/// <summary>How the last fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
