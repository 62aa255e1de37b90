namespace Aerovinth.Window.Tests.Host;

public class FramePacingTests
{
    [Theory]
    [InlineData(false, 0, 144, 144)] // the monitor's rate by default, so a display without vsync does not run flat out
    [InlineData(false, 0, 0, 60)] // an unknown rate
    [InlineData(false, 0, -1, 60)]
    [InlineData(false, 30, 144, 30)] // --fps wins
    [InlineData(true, 30, 144, 0)] // --uncapped wins over everything
    [InlineData(true, 0, 0, 0)]
    public void The_cap_is_the_option_then_the_monitor_then_60(bool uncapped, int requested, int monitor, int expected)
    {
        Assert.Equal(expected, FramePacing.TargetFps(uncapped, requested, monitor));
    }
}
