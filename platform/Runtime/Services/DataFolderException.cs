namespace Aerovinth.Runtime.Services;

/// <summary>The data folder cannot be used; the message says what is in its way.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
