/*
 * Keeps three sets of values: defaults, the last fetched document and the active values that
 * GetValue reads first. FetchAsync decides under the lock whether to join a running fetch, answer
 * from the cache, refuse or start FetchNowAsync on a worker. A fetched document stays apart until
 * ActivateFetched copies it into the active set, so values do not change in the middle of a
 * frame's work unasked. The outcome is read from Info, since throttling, source errors and bad
 * JSON do not fault the task. One lock guards the shared state, and file and network work is done
 * outside it.
 */
using System.Text.Json;

namespace Aerovinth.Services.Remote;

/// <summary>
/// The local remote-values service. A fetch reads the document from its source (a file or an http address) unless
/// the cached one is younger than the cache expiration; too many fetches in an hour are throttled (not in
/// developer mode). The last fetched document is kept in a cache file, so a throttled or offline launch still has
/// the values of the last good fetch to activate.
/// </summary>
public sealed class RemoteConfigClient : IRemoteConfigClient
{
    public const int FetchesPerHour = 5;

    private readonly object _gate = new();
    private readonly IRemoteDocumentSource _source;
    private readonly string? _cachePath;
    private readonly Logger _log;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Start times of the fetches, oldest first, which lets IsThrottled trim from the front.
    /// </summary>
    private readonly Queue<DateTime> _recentFetches = new();
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    /// <summary>
    /// False for values loaded from the cache file, as those are active already.
    /// </summary>
    private bool _fetchedIsNew;
    /// <summary>
    /// When the last good document arrived in this run. LoadCache leaves it at MinValue, so after a
    /// launch the cached document counts as old and a fetch normally goes to the source.
    /// </summary>
    private DateTime _lastFetchUtc = DateTime.MinValue;
    /// <summary>
    /// A later success keeps the old failure reason, so the reason describes the last fetch only
    /// while the status is Failure.
    /// </summary>
    private RemoteFetchInfo _info = new(RemoteFetchStatus.Success, RemoteFetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue, "");
    private Task? _pending;

    public RemoteConfigClient(IRemoteDocumentSource source, string? cachePath, Logger log, Func<DateTime>? utcNow = null)
    {
        _source = source;
        _cachePath = cachePath;
        _log = log;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        LoadCache();
    }

    public bool DeveloperMode { get; set; }

    public RemoteFetchInfo Info
    {
        get
        {
            lock (_gate)
            {
                return _info;
            }
        }
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        lock (_gate)
        {
            _defaults.Clear();
            foreach (var pair in defaults)
            {
                // Defaults are kept as text, the same form as remote values, so GetValue treats
                // both alike.
                _defaults[pair.Key] = RemoteDocument.TextOf(pair.Value);
            }
        }
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (_pending is { IsCompleted: false })
            {
                // A caller that comes during a fetch shares its task; its own cacheExpiration is
                // not looked at.
                return _pending;
            }
            var now = _utcNow();
            // With an expiration of one hour, a document from 10:00 is still served at 10:40. Zero
            // never matches, so it asks for a fresh fetch. This comes before the throttle, so a
            // cached answer uses up no place in the hour.
            if (_fetched is not null && now - _lastFetchUtc < cacheExpiration)
            {
                _info = _info with { LastFetchStatus = RemoteFetchStatus.Success, Detail = "served from the cache" };
                return Task.CompletedTask;
            }
            if (!DeveloperMode && IsThrottled(now, out var until))
            {
                _info = _info with
                {
                    LastFetchStatus = RemoteFetchStatus.Failure,
                    LastFetchFailureReason = RemoteFetchFailureReason.Throttled,
                    ThrottledEndTime = until,
                    Detail = "more than " + FetchesPerHour + " fetches in an hour",
                };
                return Task.CompletedTask;
            }
            // Counted before the outcome is known, so failed fetches use up places too, as do
            // those made in developer mode.
            _recentFetches.Enqueue(now);
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Pending, Detail = "" };
            _pending = BackgroundWork.Run(FetchNowAsync);
            return _pending;
        }
    }

    public bool ActivateFetched()
    {
        lock (_gate)
        {
            if (_fetched is null || !_fetchedIsNew)
            {
                return false;
            }
            // A copy, so the active and the fetched set stay separate dictionaries.
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            _fetchedIsNew = false;
            return true;
        }
    }

    public RemoteValue GetValue(string key)
    {
        lock (_gate)
        {
            // A remote value wins even when it is empty text; keys are compared ordinally, so case
            // matters. A key in neither set gives empty text marked Static.
            if (_active.TryGetValue(key, out string? remote))
            {
                return new RemoteValue(remote, RemoteValueSource.Remote);
            }
            if (_defaults.TryGetValue(key, out string? fallback))
            {
                return new RemoteValue(fallback, RemoteValueSource.Default);
            }
            return new RemoteValue("", RemoteValueSource.Static);
        }
    }

    private async Task FetchNowAsync()
    {
        Dictionary<string, string> values;
        try
        {
            string text = await _source.ReadAsync(CancellationToken.None).ConfigureAwait(false);
            // Parsed into a local first: a document that fails here leaves the earlier fetched
            // values and their time untouched.
            values = RemoteDocument.Parse(text);
        }
        catch (RemoteSourceException ex)
        {
            Fail(RemoteFetchFailureReason.Error, ex.Message);
            return;
        }
        catch (JsonException ex)
        {
            Fail(RemoteFetchFailureReason.Invalid, "not a JSON object of key → value from " + _source.Description + ": " + ex.Message);
            return;
        }
        lock (_gate)
        {
            _fetched = values;
            _fetchedIsNew = true;
            // Read anew, so the document's age counts from its arrival and not from the start of a
            // slow fetch.
            _lastFetchUtc = _utcNow();
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Success, FetchTime = _lastFetchUtc, Detail = "" };
        }
        // Outside the lock, so readers need not wait for the disk; the dictionary is only read
        // once it is stored.
        SaveCache(values);
    }

    private void Fail(RemoteFetchFailureReason reason, string detail)
    {
        _log.Warning("Remote values: fetch from {0} failed ({1}): {2}", _source.Description, reason, detail);
        lock (_gate)
        {
            _info = _info with { LastFetchStatus = RemoteFetchStatus.Failure, LastFetchFailureReason = reason, Detail = detail };
        }
    }

    private bool IsThrottled(DateTime now, out DateTime until)
    {
        // Drops starts that are an hour old or more. After fetches at 10:00, 10:05, 10:10, 10:15
        // and 10:20, a request at 10:30 finds five and is refused until 11:00; at 11:00 the first
        // drops out and four remain.
        while (_recentFetches.Count > 0 && now - _recentFetches.Peek() >= TimeSpan.FromHours(1))
        {
            _recentFetches.Dequeue();
        }
        until = _recentFetches.Count > 0 ? _recentFetches.Peek() + TimeSpan.FromHours(1) : now;
        return _recentFetches.Count >= FetchesPerHour;
    }

    private void LoadCache()
    {
        if (_cachePath is not null)
        {
            // Done before the check for the file, so leftovers go even when there is no cache to
            // load.
            WholeFileWrite.DeleteLeftovers(_cachePath);
        }
        if (_cachePath is null || !File.Exists(_cachePath))
        {
            return;
        }
        try
        {
            // Cached values become active at once, with no call to ActivateFetched. If reading or
            // parsing throws, the assignment does not happen and the set stays empty, leaving the
            // defaults to answer.
            _active = RemoteDocument.Parse(File.ReadAllText(_cachePath));
            _fetched = new Dictionary<string, string>(_active, StringComparer.Ordinal);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning("Remote values: the cache {0} is not usable and is ignored: {1}", _cachePath, ex.Message);
        }
    }

    private void SaveCache(Dictionary<string, string> values)
    {
        if (_cachePath is null)
        {
            return;
        }
        try
        {
            WholeFileWrite.WriteText(_cachePath, RemoteDocument.Write(values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only logged: the fetch still counts as a success and its values can be activated in
            // this run.
            _log.Warning("Remote values: cannot keep the cache {0}: {1}", _cachePath, ex.Message);
        }
    }
}
