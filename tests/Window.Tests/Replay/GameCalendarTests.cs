using Aerovinth.App.Replay;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Replay;

[Collection(AllocationSensitive.Name)]
public sealed class GameCalendarTests
{
    [Fact]
    public void The_game_s_dates_run_on_the_world_s_clock_from_the_start_and_go_back_after()
    {
        var before = StorageManagerBase.Now;
        var clock = new ManualClock();
        clock.Advance(5);
        var world = new SceneWorld(new WorldOptions { Clock = clock });
        var start = new DateTime(2027, 1, 4, 23, 59, 0, DateTimeKind.Local);

        using (GameCalendar.Start(world, start))
        {
            Assert.Equal(start, StorageManagerBase.Now());
            // Ninety simulated seconds later it is the next day, however fast or slow they passed on the wall.
            clock.Advance(90);
            Assert.Equal(new DateTime(2027, 1, 5, 0, 0, 30, DateTimeKind.Local), StorageManagerBase.Now());
        }

        Assert.Same(before, StorageManagerBase.Now);
    }
}
