namespace Aerovinth.Runtime.Replay;

/// <summary>
/// Writes recordings as <see cref="ReplayFile.Write(string, ReplayRecording)"/> does, keeping its buffers from one
/// file to the next: a launch writes a file at every run's start, and each would otherwise make buffers the size
/// of the file again.
/// </summary>
public sealed class ReplayWriter
{
    private readonly MemoryStream _file;
    private readonly MemoryStream _packed;

    /// <param name="capacity">Room made now for a file of this size: an hour of play, so that writing makes nothing.</param>
    public ReplayWriter(int capacity = 64 * 1024)
    {
        _file = new MemoryStream(capacity);
        _packed = new MemoryStream(capacity);
    }

    public void Write(string path, ReplayRecording recording) => ReplayFile.Write(path, recording, _file, _packed);
}
