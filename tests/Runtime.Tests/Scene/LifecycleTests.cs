/*
 * Checks the order in which component hooks run as objects are created, activated, disabled and
 * destroyed. Recorder components append "name.hook" entries to a shared list, and each test
 * compares that list with the expected sequence. When the list is attached matters: a component on
 * an active object wakes inside AddComponent, so its first hooks are recorded only if waking is
 * held back by an inactive object or a template build. Destruction takes effect in two stages,
 * with liveness lost at once and the hooks run later in the frame.
 */
namespace Aerovinth.Runtime.Tests;

public class LifecycleTests
{
    [Fact]
    public void First_frame_runs_start_then_fixed_update_then_update_then_late_update()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var obj = test.World.CreateObject("A");
        obj.AddComponent<Recorder>().Calls = calls;
        // Awake and OnEnable ran inside AddComponent, before the list was handed over.
        Assert.Empty(calls);

        test.Frame();
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, calls);
    }

    /// <summary>
    /// The key is matched word for word by the switch in the test, and a key without a case there
    /// would change nothing. Update entries are left out of the expected lists.
    /// </summary>
    public static TheoryData<string, string[]> ActivationCases => new()
    {
        // What happens to a component on a child as its parent and itself change, starting active.
        { "deactivate parent", new[] { "C.OnDisable" } },
        { "deactivate parent, then child, then reactivate parent", new[] { "C.OnDisable" } },
        { "deactivate then reactivate parent", new[] { "C.OnDisable", "C.OnEnable" } },
        { "disable component", new[] { "C.OnDisable" } },
        { "disable component, deactivate parent, reactivate parent", new[] { "C.OnDisable" } },
        { "destroy parent", new[] { "C.OnDisable", "C.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void Activity_changes_down_the_hierarchy_call_the_matching_hooks(string steps, string[] expected)
    {
        using var test = new TestWorld();
        var parent = test.World.CreateObject("P");
        var child = test.World.CreateObject("C", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        // Runs Start before the list is attached, so that only the effects of the steps are
        // recorded.
        test.Frame();
        var calls = new List<string>();
        recorder.Calls = calls;
        recorder.OnUpdate = null;

        switch (steps)
        {
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "deactivate parent, then child, then reactivate parent":
                parent.SetActive(false);
                child.SetActive(false);
                parent.SetActive(true);
                break;
            case "deactivate then reactivate parent":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "disable component":
                recorder.Enabled = false;
                break;
            case "disable component, deactivate parent, reactivate parent":
                recorder.Enabled = false;
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "destroy parent":
                parent.Destroy();
                // Destroying the parent takes the child and its component with it at once, before
                // their hooks have run.
                Assert.False(child.Exists());
                Assert.False(recorder.Exists());
                break;
        }
        calls.RemoveAll(c => c.EndsWith("Update"));
        // Destruction is deferred, so OnDisable and OnDestroy need a frame to arrive. The frame
        // also adds update calls for components still active, and these are filtered out next.
        test.Frame();
        calls.RemoveAll(c => c.EndsWith("Update"));
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_at_first_activation()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var obj = test.World.CreateObject("A");
        obj.SetActive(false);
        // The object is inactive, so the component has not woken and the list is in place before
        // Awake.
        obj.AddComponent<Recorder>().Calls = calls;
        test.Frames(2);
        Assert.Empty(calls);

        obj.SetActive(true);
        test.Frame();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, calls);
    }

    [Fact]
    public void Instantiating_a_template_wakes_the_whole_hierarchy_after_it_is_built()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var template = new Template("Tile", world =>
        {
            var root = world.CreateObject("Root");
            root.AddComponent<Recorder>().Calls = calls;
            var child = world.CreateObject("Child", root.Transform);
            child.AddComponent<Recorder>().Calls = calls;
            // Nothing has woken while the builder runs.
            Assert.Empty(calls);
            return root;
        });
        test.World.Instantiate(template);
        // Each object finishes both Awake and OnEnable before the next begins, and parents go
        // before children. Start is missing because no frame has run.
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable" }, calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_but_liveness_drops_at_once()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        var victim = test.World.CreateObject("V");
        victim.AddComponent<Recorder>().Calls = calls;
        var killer = test.World.CreateObject("K");
        // The victim was created first, so its Update has already run in this frame when the
        // killer's callback destroys it.
        killer.AddComponent<Recorder>().OnUpdate = _ =>
        {
            victim.Destroy();
            Assert.False(victim.Exists());
        };
        test.Frame();
        // LateUpdate is filtered out, so the test leaves open whether a destroyed object still
        // gets it in its last frame.
        Assert.Equal(new[] { "V.Start", "V.FixedUpdate", "V.Update", "V.OnDisable", "V.OnDestroy" },
            calls.Where(c => !c.EndsWith("LateUpdate")));
        Assert.Null(test.World.FindFirst<Recorder>() is { Name: "V" } ? "found" : null);
        Assert.DoesNotContain(victim, test.World.Roots);
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var test = new TestWorld();
        var calls = new List<string>();
        // Created before "Other", so the exception comes first in each frame and would cut off the
        // second component if it escaped. It throws in all three frames, which gives the count of
        // three.
        test.World.CreateObject("Thrower").AddComponent<Recorder>().OnUpdate = _ => throw new InvalidOperationException("boom");
        test.World.CreateObject("Other").AddComponent<Recorder>().Calls = calls;
        test.Frames(3);
        Assert.Equal(3, test.ExceptionsCaught);
        Assert.True(test.Log.Contains("Thrower: Recorder.Update threw InvalidOperationException: boom", LogLevel.Error));
        Assert.Equal(3, calls.Count(c => c == "Other.Update"));
    }
}
