namespace Aerovinth.Runtime.Replay;

/// <summary>
/// The theater of a run being replayed: it offers the best run as the recorded run's screen did, and a press plays
/// nothing, since the recorded run's own world did not step while its player watched.
/// </summary>
public sealed class RecordedTheater : IReplayTheater
{
    public RecordedTheater(bool offered) => HasBestRun = offered;

    public bool HasBestRun { get; }

    public void WatchBestRun()
    {
    }
}
