namespace HalvoricSDKSlim.Tests.UI;

/// <summary>What the player sees of the loading bar: the load's progress, glided, and a fill that ends at the switch.</summary>
public class LoadingBarDisplayTests
{
    private const string NextScene = "next";

    private static (TestWorld Test, Loader Loader, LoadingBarDisplay Display) LoadingWorld(IEnumerable<float> i_Steps)
    {
        var test = new TestWorld();
        test.World.Scenes.Register(NextScene, i_World => Steps(i_World, i_Steps));
        test.World.Scenes.Register("loading", static i_World =>
        {
            var loaderObject = i_World.CreateObject("Loader");
            var loader = loaderObject.AddComponent<Loader>();
            loader.SceneName = NextScene;
            loader.Slider = i_World.CreateObject("Bar").AddComponent<Slider>();
            var display = loaderObject.AddComponent<LoadingBarDisplay>();
            display.Loader = loader;
            display.Shown = i_World.CreateObject("Shown").AddComponent<Slider>();
        });
        test.World.LoadScene("loading");
        return (test, test.World.FindFirst<Loader>()!, test.World.FindFirst<LoadingBarDisplay>()!);
    }

    private static IEnumerable<float> Steps(SceneWorld i_World, IEnumerable<float> i_Steps)
    {
        foreach (float step in i_Steps)
        {
            yield return step;
        }
        i_World.CreateObject("Next Marker");
    }

    public static TheoryData<string, float[]> Loads => new()
    {
        // held on its first frames: all the bar's way is the hold's
        { "at once", [1f] },
        // an even build over about a second
        { "even", Enumerable.Range(1, 60).Select(static i => i / 60f).ToArray() },
        // one long step jumps the progress from a sliver to most of the way
        { "one big step", [0.05f, 0.05f, 0.05f, 0.8f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void The_bar_never_goes_back_never_jumps_never_leads_the_load_and_is_full_when_the_game_takes_over(string i_Case, float[] i_Steps)
    {
        var (test, loader, display) = LoadingWorld(i_Steps);
        float last = 0f;
        float largestStep = 0f;
        var values = new List<float>();
        test.RunUntil(() =>
        {
            if (test.World.ActiveScene != "loading")
            {
                return true;
            }
            float value = display.Value;
            values.Add(value);
            Assert.True(value >= last, $"{i_Case}: the bar went back from {last} to {value}");
            if (!loader.IsHolding)
            {
                Assert.True(value <= loader.LoadProgress + 1e-4f, $"{i_Case}: the bar at {value} is ahead of the load at {loader.LoadProgress}");
            }
            largestStep = MathF.Max(largestStep, value - last);
            last = value;
            return false;
        }, 10);

        Assert.Equal(NextScene, test.World.ActiveScene);
        Assert.Equal(1f, last, 3);
        // At 60 frames a second no frame moves it more than the hold's even pace or the catch-up speed allow.
        float perFrame = MathF.Max(1f / (60f * loader.DelayToSwitchScene), LoadingBarDisplay.k_CatchUpSpeed / 60f);
        Assert.True(largestStep <= perFrame + 1e-3f, $"{i_Case}: a frame moved the bar by {largestStep}");
        // Halfway through the run of frames the bar is well on its way, not sitting at a sliver.
        Assert.True(values[values.Count / 2] >= 0.4f, $"{i_Case}: halfway the bar shows {values[values.Count / 2]}");
    }

    [Fact]
    public void The_loaders_own_bar_keeps_its_values()
    {
        var (test, loader, display) = LoadingWorld([1f]);
        test.Seconds(1.0);
        Assert.InRange(loader.Slider!.Value, 0.01f, 0.04f);
        Assert.True(display.Value > 0.4f, $"the shown bar moves through the hold: {display.Value}");
    }
}
