namespace Aerovinth.Services.Remote;

/// <summary>
/// The remote-values service: defaults, one asynchronous fetch at a time, activation of what was fetched, typed
/// reads, and what the last fetch did. The fetch's task ends on a worker thread; callers bring its end to the
/// frame loop themselves.
/// </summary>
public interface IRemoteConfigClient
{
    bool DeveloperMode { get; set; }

    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches unless the last fetched document is younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values current; false when there was nothing new.</summary>
    bool ActivateFetched();

    RemoteValue GetValue(string key);

    RemoteFetchInfo Info { get; }
}
