/*
 * Drives the demo scene in a test world, without a window, and reads the outcome from its
 * components and from the audio mixer's voices. Demo builds the scene for each test, and the
 * caller disposes the world it returns.
 */
using System.Numerics;
using Aerovinth.App.Demo;

namespace Aerovinth.Window.Tests.App;

public class DemoUiTests
{
    private static (TestWorld Test, TapButton Button, Spin Column) Demo()
    {
        var test = new TestWorld().Build(DemoScene.Build);
        // One frame runs before the components are looked up and before any input is sent.
        test.Frame();
        return (test, test.World.FindFirst<TapButton>()!, test.World.FindFirst<Spin>()!);
    }

    private static int OneShots(SceneWorld world)
    {
        int count = 0;
        foreach (var voice in AudioMixer.Of(world).Voices)
        {
            count += voice.IsOneShot ? 1 : 0;
        }
        return count;
    }

    [Fact]
    public void Tapping_the_button_or_pressing_space_reverses_the_column_counts_and_clicks()
    {
        var (test, button, column) = Demo();
        using var _ = test;
        float speed = column.DegreesPerSecond;
        // The default 540×960 screen is half the reference size.
        var centre = DemoUi.ButtonCentre * 0.5f;

        test.Tap(centre);
        Assert.Equal(1, button.Taps);
        // The sign flips on each press, so the second press, by key, must bring back the starting
        // speed.
        Assert.Equal(-speed, column.DegreesPerSecond);
        Assert.Equal("Tapped 1×", button.Text!.Text);
        Assert.Equal(1, OneShots(test.World));

        test.PressKey(Key.Space);
        test.Frame();
        Assert.Equal(2, button.Taps);
        Assert.Equal(speed, column.DegreesPerSecond);

        // A tap beside the button does nothing.
        test.Tap(centre + new Vector2(DemoUi.ButtonSize.X * 0.5f * 0.5f + 10f, 0f));
        // The offset is half the button's width at half scale, plus 10 pixels, which puts the tap
        // just past the edge.
        Assert.Equal(2, button.Taps);
    }

    [Fact]
    public void The_music_bed_loops_from_the_start()
    {
        var (test, _, _) = Demo();
        using var _ = test;
        // At four beats a bar this is the bed's length in seconds, plus one, so the count is taken
        // after the music has had to wrap round.
        test.Seconds(SoundPresets.MusicBars * 4 * 60 / SoundPresets.MusicBeatsPerMinute + 1);

        int loops = 0;
        foreach (var voice in AudioMixer.Of(test.World).Voices)
        {
            loops += voice.Loop ? 1 : 0;
        }
        Assert.Equal(1, loops);
    }
}
