/*
 * Checks that two ways of waiting one real second, a routine wait and a delayed call, end on the
 * same frame. RealTimers starts both together, either directly from the test or from inside its
 * first Update. The test then plays the listed frames and compares the two flags after each one.
 */
using System.Collections;

namespace Aerovinth.Runtime.Tests;

public class RealTimeTests
{
    /// <summary>Starts a one-second real-time routine wait and a one-second real-time delayed call together.</summary>
    private sealed class RealTimers : Component
    {
        public bool StartInUpdate;
        public bool RoutineDone;
        public bool CallFired;
        private bool _started;

        public void StartBoth()
        {
            // Set first, so that Update starts the pair only once.
            _started = true;
            StartRoutine(Wait());
            World.Tweens.DelayedCall(1f, () => CallFired = true, realTime: true);
        }

        protected override void Update()
        {
            if (StartInUpdate && !_started)
            {
                StartBoth();
            }
        }

        private IEnumerator Wait()
        {
            yield return new WaitForRealSeconds(1f);
            RoutineDone = true;
        }
    }

    /// <summary>
    /// Each list lasts at least one real second after the start. Cases started in Update have an
    /// extra first frame in which the timers begin. The short-frame lists leave one frame to spare,
    /// in case rounding puts the sum of sixty just under a second.
    /// </summary>
    public static TheoryData<string, bool, float, float[]> Cases => new()
    {
        // name, started inside a frame's Update, time scale, the frames that follow (real seconds each)
        { "one long frame", false, 1f, [2f] },
        { "one long frame, paused", false, 0f, [2f] },
        { "sixty short frames", false, 1f, [.. Enumerable.Repeat(1f / 60f, 61)] },
        { "uneven frames", false, 1f, [0.5f, 0.4f, 0.05f, 0.05f, 0.3f] },
        { "started in Update, one long frame", true, 1f, [1f / 60f, 2f] },
        { "started in Update, short frames", true, 1f, [.. Enumerable.Repeat(1f / 60f, 62)] },
        { "started in Update, uneven frames", true, 0.5f, [0.25f, 0.5f, 0.5f, 0.25f, 0.25f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_real_time_wait_and_a_real_time_delayed_call_end_on_the_same_frame(
        string name, bool startInUpdate, float timeScale, float[] frames)
    {
        using var test = new TestWorld();
        var timers = test.World.CreateObject(name).AddComponent<RealTimers>();
        timers.StartInUpdate = startInUpdate;
        test.World.Time.TimeScale = timeScale;
        if (!startInUpdate)
        {
            timers.StartBoth();
        }

        bool ended = false;
        for (int i = 0; i < frames.Length; i++)
        {
            test.Frame(frames[i]);
            // Checked after each frame, so if one timer ends even a single frame before the other,
            // the test fails there.
            Assert.True(timers.RoutineDone == timers.CallFired,
                $"frame {i + 1}: routine done {timers.RoutineDone}, delayed call fired {timers.CallFired}");
            ended |= timers.CallFired;
        }
        // Without this, two timers that never ended would agree on every frame and pass.
        Assert.True(ended, "one real second passed, yet neither ended");
    }
}
