using System.Numerics;

namespace Aerovinth.Runtime.Tests.Replay;

/// <summary>A long session's recording outgrows its first buffer: it must grow between stretches of flight.</summary>
public sealed class ReplayRecorderGrowthTests
{
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "aerovinth test", TuningHash = 1, Seed = 5, StartedAtTicks = 0, VariableStep = false, WindowServices = false,
        PlayArguments = [], StartingFiles = [],
    };

    /// <summary>Moves the pointer every frame, so every frame is written in full.</summary>
    private sealed class RestlessHand : IFrameHook
    {
        private readonly Random _random = new(11);

        public void OnFrameStart(SceneWorld world) =>
            world.Input.SetPointer(new Vector2(_random.NextSingle() * 540f, _random.NextSingle() * 960f), _random.Next(2) == 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buffer_grows_in_quiet_moments_and_never_in_flight_while_they_come(bool withQuietMoments)
    {
        bool quiet = false;
        var world = new SceneWorld(new WorldOptions { Clock = new ManualClock() });
        var recorder = new ReplayRecorder(Header, static _ => default, clock: null, initialBytes: 8 * 1024)
        {
            QuietMoment = withQuietMoments ? () => quiet : null,
        };
        world.AddFrameHook(new RestlessHand());
        world.AddFrameHook(recorder);
        int growthsInFlight = 0;
        int growths = 0;
        // A menu for half a second, then a second of flight, again and again: several doublings' worth of frames.
        for (int frame = 0; frame < 64 * 90; frame++)
        {
            quiet = frame % 90 < 30;
            int before = recorder.Capacity;
            world.Input.BeginFrame();
            world.Tick();
            if (recorder.Capacity != before)
            {
                growths++;
                growthsInFlight += quiet ? 0 : 1;
            }
        }

        Assert.True(growths >= 3, $"{growths} growths");
        // Without the test it grows when full, wherever that falls: in flight too (the case this guards against).
        if (withQuietMoments)
        {
            Assert.Equal(0, growthsInFlight);
        }
        else
        {
            Assert.True(growthsInFlight > 0);
        }
        Assert.Equal(64 * 90, recorder.Finish(world).FrameCount);
    }
}
