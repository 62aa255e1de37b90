namespace Aerovinth.Services.Remote;

/// <summary>Reads the remote document from a file, the stand-in for the publisher's console.</summary>
public sealed class FileDocumentSource : IRemoteDocumentSource
{
    private readonly string _path;

    /// <summary>
    /// Made absolute here, so a later change of working directory does not move it.
    /// </summary>
    public FileDocumentSource(string path) => _path = Path.GetFullPath(path);

    public string Description => _path;

    // Read at once on the caller's thread, a fetch's own worker: a file this small needs no asynchronous reading,
    // which would hand the rest of the fetch to the thread pool.
    public Task<string> ReadAsync(CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        try
        {
            return Task.FromResult(File.ReadAllText(_path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new RemoteSourceException("cannot read " + _path + ": " + ex.Message, ex);
        }
    }
}
