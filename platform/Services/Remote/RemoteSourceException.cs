namespace Aerovinth.Services.Remote;

/// <summary>The remote document could not be read; the message says why in words.</summary>
public sealed class RemoteSourceException : Exception
{
    public RemoteSourceException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
