namespace Aerovinth.Services.Remote;

/// <summary>A remote document held in memory (tests, and worlds that were given no source).</summary>
public sealed class MemoryDocumentSource : IRemoteDocumentSource
{
    public MemoryDocumentSource(string json) => Json = json;

    /// <summary>The document the next fetch reads.</summary>
    public string Json { get; set; }

    public string Description => "memory";

    public Task<string> ReadAsync(CancellationToken cancellation) => Task.FromResult(Json);
}
