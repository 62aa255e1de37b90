/*
 * Pins down which SampleManager becomes the singleton and what happens to later copies, to lookups
 * made too early and to a manager that is destroyed or carried over a scene load. A component
 * added directly wakes at once, while one added inside Build wakes after the callback returns, and
 * the tests use that difference to control the order of lookup and waking.
 */
namespace HalvoricSDKSlim.Tests;

public sealed class SampleManager : Singleton<SampleManager>
{
    /// <summary>
    /// Counts calls of OnAwakeEvent: the winning instance reaches 1, and a rejected copy stays at
    /// 0.
    /// </summary>
    public int AwakeEvents;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        AwakeEvents++;
    }
}

public class SingletonTests
{
    [Fact]
    public void The_first_instance_wins_and_a_later_copy_destroys_its_object_without_its_awake_event()
    {
        using var test = new TestWorld();
        var first = test.World.CreateObject("First").AddComponent<SampleManager>();
        var secondObject = test.World.CreateObject("Second");
        var second = secondObject.AddComponent<SampleManager>();

        Assert.Same(first, SampleManager.Instance);
        Assert.Equal(1, first.AwakeEvents);
        Assert.Equal(0, second.AwakeEvents);
        Assert.False(secondObject.Exists());
    }

    [Fact]
    public void Lookup_before_creation_registers_the_first_found_and_reports_duplicates()
    {
        using var test = new TestWorld();
        SampleManager? a = null;
        // Neither manager has woken inside the callback, so Instance has to search the scene,
        // where it finds two and settles on A.
        test.Build(world =>
        {
            a = world.CreateObject("A").AddComponent<SampleManager>();
            world.CreateObject("B").AddComponent<SampleManager>();
            // Reached before either woke: found in the scene.
            Assert.Same(a, SampleManager.Instance);
        });
        Assert.True(test.Log.Contains("[Singleton] multiple instances of 'HalvoricSDKSlim.Tests.SampleManager' found!", LogLevel.Error));
        Assert.True(test.Log.Contains("[Singleton] Using instance of 'HalvoricSDKSlim.Tests.SampleManager': A"));
        // Being found early does not cost A its awake event or give it a second one. B wakes as
        // the later copy and destroys its object.
        Assert.Equal(1, a!.AwakeEvents);
        Assert.Null(test.World.FindObject("B"));
    }

    [Fact]
    public void A_missing_manager_is_made_on_its_own_object_and_a_destroyed_one_is_replaced()
    {
        using var test = new TestWorld();
        var made = SampleManager.Instance;
        Assert.Equal("[Singleton] HalvoricSDKSlim.Tests.SampleManager", made.SceneObject.Name);
        Assert.True(test.Log.Contains("[Singleton] An instance of 'HalvoricSDKSlim.Tests.SampleManager' was created: [Singleton] HalvoricSDKSlim.Tests.SampleManager"));
        Assert.Equal(1, made.AwakeEvents);

        // The destroyed manager must give up its registration, or the new one would be taken for a
        // duplicate and destroyed.
        made.SceneObject.Destroy();
        var replacement = test.World.CreateObject("Fresh").AddComponent<SampleManager>();
        Assert.Same(replacement, SampleManager.Instance);
    }

    [Fact]
    public void A_persistent_manager_leaves_its_parent_and_survives_a_scene_load()
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("Empty", _ => { });
        var parent = test.World.CreateObject("Registry");
        var holder = test.World.CreateObject("Holder", parent.Transform);
        // Build delays waking, so DontDestroyLoad is already true when the manager wakes.
        test.Build(_ =>
        {
            var manager = holder.AddComponent<SampleManager>();
            manager.DontDestroyLoad = true;
        });
        Assert.Null(holder.Transform.Parent);
        test.World.LoadScene("Empty");
        Assert.True(holder.Exists());
        // The parent's end shows that the load does clear ordinary objects, so the holder had to
        // be detached beforehand to survive.
        Assert.False(parent.Exists());
    }
}
