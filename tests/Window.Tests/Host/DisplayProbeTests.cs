/*
 * Checks that a Linux window is attempted only when DISPLAY or WAYLAND_DISPLAY holds more than
 * blanks, using a fake lookup in place of the process's real environment.
 */
namespace Aerovinth.Window.Tests.Host;

public class DisplayProbeTests
{
    [LinuxTheory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_is_tried_only_with_a_display(string? display, string? wayland, bool expected)
    {
        string? Environment(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;

        Assert.Equal(expected, DisplayProbe.HasDisplay(Environment));
    }
}
