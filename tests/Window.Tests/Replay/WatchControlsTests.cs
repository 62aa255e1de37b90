/*
 * Checks which inputs make WatchControls end a watched replay. It is installed as a frame hook on
 * a bare test world that holds only the replay badge; after a few settling frames one input is
 * applied and one more frame runs. Ending shows in two places that must agree, the hook's
 * BackPressed and the world's QuitRequested.
 */
using System.Numerics;
using Aerovinth.App.Replay;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>The ways back from a watched replay, read from the player's own input before the recorded input replaces it.</summary>
public sealed class WatchControlsTests
{
    public static TheoryData<string, bool> Presses => new()
    {
        { "escape", true },
        { "pad B", true },
        { "a press on Back", true },
        { "a press elsewhere", false },
        { "escape held since the replay opened", false },
        { "nothing", false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Escape_B_or_a_press_on_Back_end_the_replay_and_nothing_else_does(string press, bool ends)
    {
        using var test = new TestWorld();
        // The lambda reads this variable when it is called, so the hook can be built before the
        // badge exists and sees the pill once Build has assigned it.
        RectTransform? back = null;
        var controls = new WatchControls(() => back);
        test.World.AddFrameHook(controls);
        test.Build(world => back = ReplayBadge.Add(world));
        var input = test.World.Input;
        if (press == "escape held since the replay opened")
        {
            // Set before the settling frames, so by the checked frame the key is held rather than
            // newly pressed.
            input.SetKey(Key.Escape, true);
        }
        test.Frames(3);
        var centre = back!.ScreenRect.Center;
        Assert.True(back.ScreenRect.Width > 0);

        switch (press)
        {
            case "escape":
                test.PressKey(Key.Escape);
                break;
            case "pad B":
                input.SetGamepadButtons(bHeld: true, Vector2.Zero);
                break;
            case "a press on Back":
                input.SetPointer(centre, true);
                break;
            case "a press elsewhere":
                // Two pill heights from the centre is well past the edge, which lies half a height
                // away.
                input.SetPointer(centre + new Vector2(0f, -back.ScreenRect.Height * 2f), true);
                break;
        }
        test.Frame();

        Assert.Equal(ends, controls.BackPressed);
        Assert.Equal(ends, test.World.QuitRequested);
    }
}
