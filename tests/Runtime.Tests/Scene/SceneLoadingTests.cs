/*
 * Checks replacing one scene with another, both at once and spread over frames, and how searches
 * treat inactive or unfinished objects. A shared helper registers a one-step "Menu" and a
 * four-step "Game", whose Recorders write to a list owned by the test. A background load goes
 * through building, an optional hold at 0.9 progress, and a switch that tears down the old scene
 * before the new one wakes. The tests run single frames and check progress, hooks and searches at
 * each stage.
 */
namespace Aerovinth.Runtime.Tests;

public class SceneLoadingTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose of it. The builders hold on to the list
    /// passed in, so a test clears it between phases instead of replacing it.
    /// </summary>
    private static TestWorld WithScenes(List<string> calls)
    {
        var test = new TestWorld();
        test.World.Scenes.Register("Menu", world =>
        {
            world.CreateObject("MenuRoot").AddComponent<Recorder>().Calls = calls;
        });
        test.World.Scenes.Register("Game", BuildGameInSteps);
        IEnumerable<float> BuildGameInSteps(SceneWorld world)
        {
            for (int i = 0; i < 4; i++)
            {
                var obj = world.CreateObject($"Game{i}");
                obj.AddComponent<Recorder>().Calls = calls;
                world.CreateObject($"Child{i}", obj.Transform);
                // Reports the share built, 0.25 to 1. The operation scales this to the first 0.9
                // of its progress, so the steps show as 0.225, 0.45, 0.675 and 0.9.
                yield return (i + 1) / 4f;
            }
        }
        return test;
    }

    [Fact]
    public void A_synchronous_load_replaces_the_scene_and_keeps_persistent_objects()
    {
        var calls = new List<string>();
        using var test = WithScenes(calls);
        var keeper = test.World.CreateObject("Keeper");
        var keptChild = test.World.CreateObject("KeptChild", keeper.Transform);
        // Keeping a child keeps its whole root.
        test.World.KeepAcrossLoads(keptChild);
        var loose = test.World.CreateObject("Loose");
        Assert.Equal((true, true, false), (keeper.KeptAcrossLoads, keptChild.KeptAcrossLoads, loose.KeptAcrossLoads));

        test.World.LoadScene("Menu");
        Assert.Equal(new[] { "MenuRoot.Awake", "MenuRoot.OnEnable" }, calls);
        Assert.True(keeper.Exists() && keptChild.Exists());
        Assert.False(loose.Exists());
        Assert.Equal("Menu", test.World.ActiveScene);

        calls.Clear();
        test.World.LoadScene("Menu");
        // The old scene is torn down completely before the new one wakes, even when both have the
        // same name.
        Assert.Equal(new[] { "MenuRoot.OnDisable", "MenuRoot.OnDestroy", "MenuRoot.Awake", "MenuRoot.OnEnable" }, calls);
        // The same name again is still a new scene: what watches for new objects must see it.
        Assert.Equal(2, test.World.ScenesLoaded);
    }

    [Fact]
    public void A_load_asked_before_the_first_frame_starts_building_on_the_second_so_the_first_shows_the_old_scene_at_once()
    {
        var calls = new List<string>();
        using var test = WithScenes(calls);
        test.World.LoadScene("Menu");
        var operation = test.World.LoadSceneAsync("Game");

        test.Frame();
        Assert.Equal(0f, operation.Progress);
        Assert.Null(test.World.FindObject("Game0"));
        Assert.Contains("MenuRoot.Update", calls);

        test.Frame();
        Assert.Equal(0.225, Math.Round(operation.Progress, 4));
        // Three frames finish the remaining steps, and one more leaves room for the switch.
        // Activation is not touched here, so a load switches by itself unless told to wait.
        test.Frames(4);
        Assert.True(operation.IsDone);
        Assert.Equal("Game", test.World.ActiveScene);
    }

    [Fact]
    public void A_background_load_builds_over_frames_holds_at_ninety_percent_then_switches()
    {
        var calls = new List<string>();
        using var test = WithScenes(calls);
        test.World.LoadScene("Menu");
        // Past the world's first frame, which runs no build step (the next test).
        test.Frame();
        calls.Clear();

        var operation = test.World.LoadSceneAsync("Game");
        // Without this the load would switch on its own once built, and the hold could not be
        // observed.
        operation.AllowSceneActivation = false;
        var progress = new List<float>();
        // Four frames build one step each; the last two show progress staying at 0.9.
        for (int i = 0; i < 6; i++)
        {
            test.Frame();
            progress.Add(operation.Progress);
        }
        Assert.Equal(new[] { 0.225, 0.45, 0.675, 0.9, 0.9, 0.9 }, progress.Select(p => Math.Round(p, 4)));
        Assert.False(operation.IsDone);
        // Built but held: nothing of the new scene has woken, the old one still runs, and finds skip it.
        Assert.DoesNotContain(calls, c => c.StartsWith("Game"));
        Assert.Contains("MenuRoot.Update", calls);
        Assert.Null(test.World.FindObject("Game0"));
        // Only the Recorder on "MenuRoot" counts, though four more already exist in the staged
        // scene.
        Assert.Equal(1, CountRecorders(test.World));
        Assert.Equal(1, test.World.ScenesLoaded);

        bool completed = false;
        // Subscribed while the load is held, so the event can only come from the switch itself.
        operation.Completed += _ => completed = true;
        operation.AllowSceneActivation = true;
        calls.Clear();
        test.Frame();
        Assert.True(operation.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Game", test.World.ActiveScene);
        Assert.Equal(2, test.World.ScenesLoaded);
        // The old scene goes before the new one wakes.
        var lifecycle = calls.Where(c => !c.EndsWith("Update")).ToList();
        Assert.Equal(new[] { "MenuRoot.OnDisable", "MenuRoot.OnDestroy", "Game0.Awake", "Game0.OnEnable" }, lifecycle.Take(4));
        // Four, not eight: the child objects carry no Recorder.
        Assert.Equal(4, calls.Count(c => c.EndsWith(".Awake")));
        Assert.Equal(4, CountRecorders(test.World));
        Assert.NotNull(test.World.FindObject("Child3"));
    }

    /// <summary>
    /// Counts only what an ordinary search sees, which leaves out inactive objects and a scene
    /// still being staged.
    /// </summary>
    private static int CountRecorders(SceneWorld world)
    {
        var found = new List<Recorder>();
        world.FindAll(found);
        return found.Count;
    }

    [Fact]
    public void Finding_components_with_and_without_inactive_ones()
    {
        using var test = new TestWorld();
        var a = test.World.CreateObject("A");
        a.AddComponent<Recorder>();
        var b = test.World.CreateObject("B", a.Transform);
        var hidden = b.AddComponent<Recorder>();
        b.SetActive(false);

        var all = new List<Recorder>();
        test.World.FindAll(all, includeInactive: true);
        Assert.Equal(2, all.Count);
        var active = new List<Recorder>();
        test.World.FindAll(active);
        Assert.Single(active);
        Assert.Same(hidden, b.GetComponent<Recorder>());
        // GetComponent ignores activity, but the search through children skips inactive objects,
        // including the one it starts from.
        Assert.Null(b.GetComponentInChildren<Recorder>());
        Assert.Same(hidden, a.GetComponentsInChildrenFirstInactive());
    }
}

internal static class FindExtensions
{
    /// <summary>
    /// Collects components from the root downwards, inactive ones included, and returns the second.
    /// In the test above index 0 is the Recorder on "A" and index 1 the one on inactive "B". With
    /// fewer than two the result is null.
    /// </summary>
    public static Recorder? GetComponentsInChildrenFirstInactive(this SceneObject root)
    {
        var list = new List<Recorder>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list.Count > 1 ? list[1] : null;
    }
}
