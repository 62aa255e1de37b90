/*
 * Gathers text lines from callers and posts them to one address from a single background task that
 * the constructor starts. Add puts lines in a concurrent queue; Run wakes, has Take form a batch
 * and Post send it, and repeats until the queue is empty. A failed batch moves to the retry field,
 * which Take returns before touching the queue, so order holds. Dispose cancels the shared token,
 * which ends the waits, delays and posts, and then waits briefly for the task before releasing the
 * client.
 */
using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;

namespace Aerovinth.Services.Analytics;

/// <summary>
/// Posts the analytics lines, in batches, to a collector over http(s) as newline-delimited JSON, off the frame
/// loop. A batch that fails is sent again after a growing pause (its lines stay first in line, so nothing is
/// reordered or sent twice on success); the waiting lines are bounded and the oldest go first when the
/// collector stays away. The files on disk stay the complete record either way.
/// </summary>
public sealed class HttpBatchCollector : IDisposable
{
    public const int MaxWaitingLines = 10_000;

    private readonly ConcurrentQueue<string> _waiting = new();
    private readonly HttpClient _client;
    private readonly Uri _address;
    private readonly Logger _log;
    private readonly int _batchSize;
    private readonly TimeSpan _interval;
    private readonly TimeSpan _maxBackoff;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly Task _loop;
    /// <summary>
    /// Written only by the loop task; a failed batch stays here until a post succeeds, outside the
    /// MaxWaitingLines bound.
    /// </summary>
    private List<string>? _retrying;
    private int _dropped;

    public HttpBatchCollector(Uri address, Logger log, int batchSize = 100, TimeSpan? interval = null, TimeSpan? maxBackoff = null, HttpMessageHandler? handler = null)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("The collector is reached over http or https only: " + address, nameof(address));
        }
        _address = address;
        _log = log;
        _batchSize = Math.Max(1, batchSize);
        _interval = interval ?? TimeSpan.FromSeconds(2);
        _maxBackoff = maxBackoff ?? TimeSpan.FromMinutes(2);
        _client = handler is null ? new HttpClient() : new HttpClient(handler);
        _client.Timeout = TimeSpan.FromSeconds(10);
        _loop = Task.Run(Run);
    }

    /// <summary>Lines delivered so far.</summary>
    public long Delivered { get; private set; }

    /// <summary>Failed posts so far (each is retried).</summary>
    public int Failures { get; private set; }

    /// <summary>
    /// A batch on its first post is counted in neither term, as it has left the queue and not yet
    /// failed.
    /// </summary>
    public int Waiting => _waiting.Count + (_retrying?.Count ?? 0);

    /// <summary>Queues one line; never blocks the caller.</summary>
    public void Add(string line)
    {
        _waiting.Enqueue(line);
        while (_waiting.Count > MaxWaitingLines && _waiting.TryDequeue(out _))
        {
            // The counter is not reset, so the warning comes with the first dropped line, not with
            // each one.
            if (Interlocked.Increment(ref _dropped) == 1)
            {
                _log.Warning("Analytics collector: {0} is away; dropping the oldest waiting lines (the files keep them)", _address);
            }
        }
        // A full batch wakes the loop early; fewer lines wait for the interval to run out.
        if (_waiting.Count >= _batchSize)
        {
            _wake.Release();
        }
    }

    private async Task Run()
    {
        var backoff = _interval;
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await _wake.WaitAsync(_interval, _stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // Drains the queue before sleeping again: with a batch size of 100, 250 waiting lines
            // go as 100, 100 and 50.
            while (!_stop.IsCancellationRequested && Take() is { Count: > 0 } batch)
            {
                if (await Post(batch).ConfigureAwait(false))
                {
                    _retrying = null;
                    Delivered += batch.Count;
                    backoff = _interval;
                    continue;
                }
                _retrying = batch;
                Failures++;
                try
                {
                    await Task.Delay(backoff, _stop.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                // With the defaults the pauses run 2, 4, 8, 16, 32, 64 and then 120 seconds, as
                // 128 is capped; a success resets them to the interval.
                backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _maxBackoff.Ticks));
            }
        }
    }

    private List<string>? Take()
    {
        if (_retrying is not null)
        {
            return _retrying;
        }
        var batch = new List<string>(_batchSize);
        while (batch.Count < _batchSize && _waiting.TryDequeue(out var line))
        {
            batch.Add(line);
        }
        return batch;
    }

    private async Task<bool> Post(List<string> batch)
    {
        var body = new StringBuilder();
        foreach (var line in batch)
        {
            body.Append(line).Append('\n');
        }
        try
        {
            using var content = new StringContent(body.ToString(), Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
            using var response = await _client.PostAsync(_address, content, _stop.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                return true;
            }
            _log.Warning("Analytics collector: {0} answered {1}; retrying {2} lines", _address, (int)response.StatusCode, batch.Count);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException && !_stop.IsCancellationRequested)
        {
            // A client timeout also surfaces as TaskCanceledException and is retried; once
            // stopping, the filter lets the exception escape, which ends the loop task.
            _log.Warning("Analytics collector: cannot reach {0} ({1}); retrying {2} lines", _address, ex.Message, batch.Count);
        }
        return false;
    }

    /// <summary>Stops posting; lines still waiting stay in the files only.</summary>
    public void Dispose()
    {
        // Cancelling comes first, so that the loop can leave its wait, delay or post before the
        // client and token source it uses are disposed.
        _stop.Cancel();
        try
        {
            #pragma warning disable RS0030 // shut-down: the last post gets at most two seconds to finish
            // A post cut off by the cancel leaves the task cancelled or faulted, and Wait reports
            // that as the AggregateException swallowed below.
            _loop.Wait(TimeSpan.FromSeconds(2));
            #pragma warning restore RS0030
        }
        catch (AggregateException)
        {
        }
        _client.Dispose();
        _stop.Dispose();
    }
}
