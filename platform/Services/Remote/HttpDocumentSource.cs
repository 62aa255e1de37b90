/*
 * Reads the remote document with a GET request and returns its body as UTF-8 text, unparsed. One
 * time limit covers the whole exchange, from connecting to the last byte of the body. The size is
 * checked twice, against the announced length and while reading. Timeouts, connection errors and
 * refused answers become RemoteSourceException, while a cancellation by the caller passes through
 * as it is. The client is kept for all reads and released by Dispose.
 */
using System.Net.Http.Headers;

namespace Aerovinth.Services.Remote;

/// <summary>Fetches the remote document over http(s) with a time limit; only a 2xx JSON answer of bounded size counts.</summary>
public sealed class HttpDocumentSource : IRemoteDocumentSource, IDisposable
{
    /// <summary>A remote document is a few hundred bytes; anything past this is not one.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly HttpClient _client;
    private readonly Uri _address;
    private readonly TimeSpan _timeout;

    public HttpDocumentSource(Uri address, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("Remote values are fetched over http or https only: " + address, nameof(address));
        }
        _address = address;
        _timeout = timeout;
        _client = handler is null ? new HttpClient() : new HttpClient(handler);
        // ReadAsync sets its own limit for each call; HttpClient's default of 100 seconds would
        // otherwise cut off a longer one.
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
    }

    public string Description => _address.ToString();

    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        // Cancelled by the caller or by the time limit, whichever comes first; the catch below
        // tells the two apart.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(_timeout);
        try
        {
            // Returns once the headers are in, so the status and length can be refused before the
            // body is buffered.
            using var response = await _client.GetAsync(_address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new RemoteSourceException("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase + " from " + _address);
            }
            // ContentLength is null when the server announces none; the comparison is then false
            // and the loop below does the limiting.
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                throw new RemoteSourceException("the answer from " + _address + " is larger than " + MaxBytes + " bytes");
            }
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while ((read = await body.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                // Checked before the chunk is stored, so the buffer never passes MaxBytes: exactly
                // 262144 bytes are accepted, one more is refused.
                if (buffer.Length + read > MaxBytes)
                {
                    throw new RemoteSourceException("the answer from " + _address + " is larger than " + MaxBytes + " bytes");
                }
                buffer.Write(chunk, 0, read);
            }
            // GetBuffer avoids a copy but can be longer than the data, hence the explicit length.
            return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (OperationCanceledException ex) when (!cancellation.IsCancellationRequested)
        {
            // Reached only when the caller did not cancel, so the limit ran out; 2.5 seconds is
            // written as "2.5 s".
            throw new RemoteSourceException("timed out after " + _timeout.TotalSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s waiting for " + _address, ex);
        }
        catch (HttpRequestException ex)
        {
            throw new RemoteSourceException("cannot reach " + _address + ": " + ex.Message, ex);
        }
        catch (IOException ex)
        {
            // The connection ended before the promised body did.
            throw new RemoteSourceException("the answer from " + _address + " was cut short: " + ex.Message, ex);
        }
    }

    public void Dispose() => _client.Dispose();
}
