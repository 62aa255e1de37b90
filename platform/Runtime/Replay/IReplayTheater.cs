namespace Aerovinth.Runtime.Replay;

/// <summary>
/// Where the screens ask to watch a recorded run. The app keeps the recordings and plays them; the screens only
/// offer them. Set on the world's registry; a world without one offers nothing.
/// </summary>
public interface IReplayTheater
{
    /// <summary>A best run is recorded and this build can play it back. It holds for the whole launch.</summary>
    bool HasBestRun { get; }

    /// <summary>Asks for the best run to be played; it starts once the current frame has ended.</summary>
    void WatchBestRun();
}
