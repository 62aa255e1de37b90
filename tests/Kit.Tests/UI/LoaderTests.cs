namespace HalvoricSDKSlim.Tests.UI;

public class LoaderTests
{
    private const string NextScene = "next";

    /// <summary>A loading scene with a bar and a loader, and a next scene built in <paramref name="i_BuildSteps"/> steps.</summary>
    private static (TestWorld Test, Loader Loader) LoadingWorld(int i_BuildSteps)
    {
        var test = new TestWorld();
        test.World.Scenes.Register(NextScene, i_World => Steps(i_World, i_BuildSteps));
        test.World.Scenes.Register("loading", i_World =>
        {
            var slider = i_World.CreateObject("Bar").AddComponent<Slider>();
            var loader = i_World.CreateObject("Loader").AddComponent<Loader>();
            loader.SceneName = NextScene;
            loader.Slider = slider;
        });
        test.World.LoadScene("loading");
        return (test, test.World.FindFirst<Loader>()!);
    }

    private static IEnumerable<float> Steps(SceneWorld i_World, int i_Count)
    {
        for (int i = 1; i <= i_Count; i++)
        {
            yield return i / (float)i_Count;
        }
        i_World.CreateObject("Next Marker");
    }

    [Theory]
    // builder steps of the next scene (1: the load is held on its first frames; 150: it is held after the bar has crept to 0.9)
    [InlineData(1)]
    [InlineData(150)]
    public void The_bar_creeps_to_at_most_0_9_the_held_load_waits_2_s_then_the_bar_fills_and_the_scene_switches(int buildSteps)
    {
        var (test, loader) = LoadingWorld(buildSteps);
        using var _ = test;
        var bar = loader.Slider!;
        float last = 0f;
        int framesUntilSwitch = test.RunUntil(() =>
        {
            if (test.World.ActiveScene != "loading")
            {
                return true;
            }
            Assert.True(bar.Value >= last, "the bar never goes back");
            if (!loader.IsSwitchAllowed)
            {
                Assert.True(bar.Value <= Loader.k_HoldPoint, "frame " + test.World.Time.FrameCount + ": bar at " + bar.Value);
            }
            last = bar.Value;
            return false;
        }, 10);

        Assert.Equal(NextScene, test.World.ActiveScene);
        Assert.NotNull(test.World.FindObject("Next Marker"));
        Assert.Equal(1f, bar.Value);
        // Held after about buildSteps frames, then 2 s (120 frames) of waiting and a frame or two to release and switch.
        Assert.InRange(framesUntilSwitch, buildSteps + 120, buildSteps + 125);
        Assert.Equal(0, test.ExceptionsCaught);
    }

    [Fact]
    public void A_load_held_at_once_stops_the_bar_where_it_was_for_the_whole_delay()
    {
        var (test, loader) = LoadingWorld(1);
        using var _ = test;
        test.Frames(3);
        float stopped = loader.Slider!.Value;
        Assert.InRange(stopped, 0.01f, 0.04f);
        test.Seconds(1.9);
        Assert.Equal(stopped, loader.Slider.Value);
        Assert.False(loader.IsSwitchAllowed);
        Assert.Equal("loading", test.World.ActiveScene);
    }
}
