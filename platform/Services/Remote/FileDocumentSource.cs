namespace Aerovinth.Services.Remote;

/// <summary>Reads the remote document from a file, the stand-in for the publisher's console.</summary>
public sealed class FileDocumentSource : IRemoteDocumentSource
{
    private readonly string _path;

    public FileDocumentSource(string path) => _path = Path.GetFullPath(path);

    public string Description => _path;

    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        try
        {
            return await File.ReadAllTextAsync(_path, cancellation).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new RemoteSourceException("cannot read " + _path + ": " + ex.Message, ex);
        }
    }
}
