namespace Aerovinth.Runtime.Tests;

public class TestWorldTests
{
    [Theory]
    // frames until the condition holds, time limit in seconds, frames RunUntil should report
    [InlineData(0, 1.0, 0)]
    [InlineData(1, 1.0, 1)]
    [InlineData(60, 1.0, 60)]
    [InlineData(45, 0.75, 45)]
    public void Run_until_steps_just_as_many_frames_as_the_condition_needs(int needed, double limit, int expected)
    {
        using var test = new TestWorld();

        int frames = test.RunUntil(() => test.World.Time.FrameCount >= needed, limit);

        Assert.Equal(expected, frames);
        Assert.Equal(needed, test.World.Time.FrameCount);
    }

    [Fact]
    public void Run_until_fails_after_the_time_limit_naming_what_it_waited_for()
    {
        using var test = new TestWorld();
        bool never = false;

        var error = Assert.Throws<TimeoutException>(() => test.RunUntil(() => never, 0.5));

        Assert.Contains("() => never", error.Message);
        Assert.Contains("0.5 s", error.Message);
        // It stepped the whole limit and not a frame more.
        Assert.Equal(30, test.World.Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => test.RunUntil(() => true, -1));
    }
}
