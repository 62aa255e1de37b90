/*
 * Checks that an exception from code hooked into the frame is contained, and that an unsubscribed
 * handler is no longer called. The theory runs the same scenario with either a frame hook or a
 * fixed-step handler throwing. Counters registered after the thrower, plus a component's
 * LateUpdate, show that the rest of the frame still happens.
 */
namespace Aerovinth.Runtime.Tests;

public class FrameGuardTests
{
    private sealed class ThrowingFrameHook : IFrameHook
    {
        public int Calls;

        public void OnFrameStart(SceneWorld world)
        {
            Calls++;
            throw new InvalidOperationException("hook broke");
        }
    }

    private sealed class CountingFrameHook : IFrameHook
    {
        public int Calls;

        public void OnFrameStart(SceneWorld world) => Calls++;
    }

    /// <summary>
    /// The strings pick the branch in the test and the message looked for in the log.
    /// </summary>
    public static TheoryData<string> Throwers => new() { "frame hook", "fixed-step handler" };

    [Theory]
    [MemberData(nameof(Throwers))]
    public void A_throwing_frame_hook_or_fixed_step_handler_is_logged_and_counted_and_the_frame_goes_on(string thrower)
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        test.World.CreateObject("A").AddComponent<Recorder>().Calls = calls;
        var after = new CountingFrameHook();
        int handlersAfter = 0;
        if (thrower == "frame hook")
        {
            test.World.AddFrameHook(new ThrowingFrameHook());
        }
        else
        {
            // A plain call of a multicast delegate stops at the first handler that throws, so the
            // later handler is reached only if the world guards each one separately.
            test.World.FixedStepCompleted += static () => throw new InvalidOperationException("handler broke");
        }
        // Added after the thrower on purpose: registered earlier, these would have run before the
        // exception and shown nothing.
        test.World.AddFrameHook(after);
        test.World.FixedStepCompleted += () => handlersAfter++;

        test.Frames(3);

        // Every frame ran to its end, and the hooks and handlers after the thrower still ran.
        Assert.Equal(3, calls.Count(c => c == "A.LateUpdate"));
        Assert.Equal((3, 3), (after.Calls, handlersAfter));
        // One exception a frame for three frames, so the thrower stays registered after failing.
        Assert.Equal(3, test.ExceptionsCaught);
        Assert.True(test.Log.Contains(thrower == "frame hook" ? "hook broke" : "handler broke", LogLevel.Error));
    }

    [Fact]
    public void A_fixed_step_handler_removed_stops_hearing_the_steps()
    {
        using var test = new TestWorld();
        int heard = 0;
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action handler = () => heard++;
        test.World.FixedStepCompleted += handler;
        test.Frames(2);
        test.World.FixedStepCompleted -= handler;
        test.Frames(2);
        Assert.Equal(2, heard);
    }
}
