namespace Aerovinth.Services.Remote;

/// <summary>Where a remote value came from: nowhere, the defaults handed in, or a fetched document.</summary>
public enum RemoteValueSource
{
    Static = 0,
    Default = 1,
    Remote = 2,
}
