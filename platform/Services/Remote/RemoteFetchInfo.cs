namespace Aerovinth.Services.Remote;

/// <summary>What the last fetch did; <see cref="Detail"/> says in words why it failed.</summary>
public readonly record struct RemoteFetchInfo(
    RemoteFetchStatus LastFetchStatus,
    RemoteFetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime,
    string Detail);
