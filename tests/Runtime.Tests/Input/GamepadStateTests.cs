/*
 * Checks how InputState turns raw gamepad readings into a stick position and button states.
 * SetGamepad supplies a frame's reading, and BeginFrame must come before the next one for a press
 * to count as old.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Input;

public class GamepadStateTests
{
    [Theory]
    [InlineData(0.1f, -0.12f, 0f, 0f)]     // inside the dead zone: centred
    [InlineData(0.5f, -0.8f, 0.5f, -0.8f)]
    [InlineData(1.4f, -2f, 1f, -1f)]       // clamped to the stick's range
    public void The_stick_reads_centred_inside_its_dead_zone_and_clamped_outside(float x, float y, float expectedX, float expectedY)
    {
        var input = new InputState();
        input.SetGamepad(new Vector2(x, y), false);
        // The clamp works on each axis by itself: (1.4, -2) becomes (1, -1), whose length is still
        // above 1.
        Assert.Equal(new Vector2(expectedX, expectedY), input.GamepadLeftStick);
    }

    [Fact]
    public void The_A_button_goes_down_once_per_press()
    {
        var input = new InputState();
        input.SetGamepad(Vector2.Zero, true);
        Assert.True(input.GamepadADown);
        input.BeginFrame();
        input.SetGamepad(Vector2.Zero, true);
        Assert.False(input.GamepadADown);
        Assert.True(input.GamepadAHeld);

        input.BeginFrame();
        input.SetGamepad(Vector2.Zero, false);
        // The release needs a frame of its own before the button can go down again.
        input.BeginFrame();
        input.SetGamepad(Vector2.Zero, true);
        Assert.True(input.GamepadADown);
    }
}
