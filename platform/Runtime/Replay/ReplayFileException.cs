namespace Aerovinth.Runtime.Replay;

/// <summary>A replay file that cannot be played: damaged, cut short, of another format, or larger than any run makes.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner) : base(message, inner)
    {
    }
}
