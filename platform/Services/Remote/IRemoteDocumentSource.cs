namespace Aerovinth.Services.Remote;

/// <summary>Where the remote document is read from; a failure throws <see cref="RemoteSourceException"/>.</summary>
public interface IRemoteDocumentSource
{
    /// <summary>For log lines: the file or address.</summary>
    string Description { get; }

    Task<string> ReadAsync(CancellationToken cancellation);
}
