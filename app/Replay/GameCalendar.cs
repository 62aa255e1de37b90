namespace Aerovinth.App.Replay;

/// <summary>
/// The game's date and time (daily ad counters, the cool-down after a rewarded video) as the start time plus the
/// world's clock, not the wall: a headless run's calendar moves with its simulated time, and a replay, on another
/// day and at another speed, reads the very same dates at the same frames.
/// </summary>
internal sealed class GameCalendar : IDisposable
{
    private readonly SceneWorld _world;
    private readonly Func<DateTime> _before;

    // The world's own local clock, which the storage manager reads: set on the world itself, so it needs no thread
    // to have the world current, at the start or when the run ends.
    private GameCalendar(SceneWorld world, DateTime start)
    {
        _world = world;
        _before = world.LocalTime;
        IClock clock = world.Clock;
        double origin = clock.Seconds;
        world.LocalTime = () => start.AddSeconds(clock.Seconds - origin);
    }

    /// <summary>Starts the calendar at <paramref name="start"/>; disposing gives the game its old one back.</summary>
    public static GameCalendar Start(SceneWorld world, DateTime start) => new(world, start);

    public void Dispose() => _world.LocalTime = _before;
}
