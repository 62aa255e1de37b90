/*
 * Checks that Utils.ClearNullInDic removes the entries whose value is null or a destroyed object,
 * component or transform, and leaves live ones and plain values in place.
 */
namespace HalvoricSDKSlim.Tests;

public class ClearNullTests
{
    [Fact]
    public void Clearing_a_dictionary_drops_null_and_destroyed_values_and_keeps_live_ones()
    {
        using var test = new TestWorld();
        var live = test.World.CreateObject("Live");
        var gone = test.World.CreateObject("Gone");
        var goneParent = test.World.CreateObject("Parent");
        var goneChild = test.World.CreateObject("Child", goneParent.Transform);
        var liveSource = live.AddComponent<AudioSource>();
        var removedSource = live.AddComponent<AudioSource>();
        // No frame runs between these calls and the clearing, so a destroyed object must count as
        // gone at once. The child gets no call of its own and has to go with its parent.
        gone.Destroy();
        goneParent.Destroy();
        removedSource.Destroy();

        var objects = new Dictionary<string, object?>
        {
            ["live object"] = live,
            ["live component"] = liveSource,
            ["live transform"] = live.Transform,
            ["plain value"] = "text",
            ["null"] = null,
            ["destroyed object"] = gone,
            ["child of a destroyed object"] = goneChild,
            ["destroyed component"] = removedSource,
            ["transform of a destroyed object"] = gone.Transform,
        };

        Utils.ClearNullInDic(objects);

        // The comparison is ordered, so the survivors must also enumerate in the order they were
        // added.
        Assert.Equal(new[] { "live object", "live component", "live transform", "plain value" }, objects.Keys);
    }
}
