using Aerovinth.App;
using Aerovinth.App.Bot;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.App;

// The app runs of this collection switch the bot's screen answers on for the whole process: this runs apart from them.
[Collection(AllocationSensitive.Name)]
public sealed class SteadyPlayTests
{
    [Fact]
    public void Only_flight_counts_and_never_the_second_after_a_run_starts_a_level_ends_or_the_plane_crashes()
    {
        using var test = new TestWorld(3);
        test.World.AddFrameHook(new AutoPilot(new ContinueWhenWorthIt()));
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Builder(new GameStartOptions { WorldIndex = 0 }));
        test.World.LoadScene(GameScene.k_SceneName);
        var steady = new SteadyPlay();
        var counters = test.World.FindFirst<RunCounters>()!;
        int lastChange = int.MinValue;
        (int, int, int, int, int) last = default;
        int steadyFrames = 0, changes = 0;

        for (int frame = 0; frame < 9000; frame++)
        {
            test.Frame();
            var now = (counters.Runs, counters.LevelsCompleted, counters.Crashes, counters.Continues, LevelManager.Instance.CurrentLevel);
            if (now != last)
            {
                last = now;
                lastChange = frame;
                changes++;
            }
            if (steady.IsSteadyFrame())
            {
                steadyFrames++;
                Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
                // The test world's frames are 60 Hz: the settling second is 60 frames.
                Assert.True(frame - lastChange >= 59, $"frame {frame} counted {frame - lastChange} frames after a change");
            }
        }

        Assert.True(changes >= 4, $"{changes} changes: the run should start, end levels and crash");
        Assert.True(steadyFrames > 4500, $"{steadyFrames} steady frames of 9000");
        Assert.True(counters.Crashes + counters.LevelsCompleted >= 2, $"{counters.Crashes} crashes, {counters.LevelsCompleted} levels");

        // A full-screen ad stops the clock over play: none of it counts, nor the second after it.
        test.RunUntil(steady.IsSteadyFrame, timeoutSeconds: 60);
        test.World.Time.TimeScale = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            test.Frame();
            Assert.False(steady.IsSteadyFrame(), $"frame {frame} under a stopped clock counted");
        }
        // Asked every frame, as the meter does.
        test.World.Time.TimeScale = 1f;
        var afterwards = new bool[70];
        for (int frame = 0; frame < afterwards.Length; frame++)
        {
            test.Frame();
            afterwards[frame] = steady.IsSteadyFrame();
        }
        Assert.DoesNotContain(true, afterwards[..59]);
        // Then flight counts again, unless the run moved on. The ad network answers from its own thread, so on a busy
        // machine an ad it shows may land in these frames and hold the count back a little longer.
        if (!afterwards[^1] && GameManager.Instance.GameState == eGameState.Playing)
        {
            test.RunUntil(() => steady.IsSteadyFrame() || GameManager.Instance.GameState != eGameState.Playing, timeoutSeconds: 30);
        }
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
