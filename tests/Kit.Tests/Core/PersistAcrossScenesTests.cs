/*
 * Checks that an object marked with PersistAcrossScenes survives reloads as a single copy, known
 * by a key made of its name and its sibling place.
 */
namespace HalvoricSDKSlim.Tests;

public class PersistAcrossScenesTests
{
    public static TheoryData<string, string[]> Scenes => new()
    {
        // A child is keyed by its place among its siblings.
        { "nested", new[] { "Music_2" } },
        // Top-level objects: those kept from the last load must not shift the place of the new copies.
        { "top-level", new[] { "Music_1", "Sfx_0" } },
    };

    /// <summary>
    /// Nested, Music follows Click and Whoosh, so its place is 2. At top level it is created third,
    /// yet its key ends in 1, which fits a count that leaves out the already kept Sfx.
    /// </summary>
    private static void Build(SceneWorld world, string layout)
    {
        if (layout == "nested")
        {
            var audio = world.CreateObject("Audio");
            world.CreateObject("Click", audio.Transform);
            world.CreateObject("Whoosh", audio.Transform);
            world.CreateObject("Music", audio.Transform).AddComponent<PersistAcrossScenes>();
            return;
        }
        world.CreateObject("Sfx").AddComponent<PersistAcrossScenes>();
        world.CreateObject("Camera");
        world.CreateObject("Music").AddComponent<PersistAcrossScenes>();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_first_copy_is_kept_under_a_stable_key_and_every_reloaded_copy_removes_itself(string layout, string[] keys)
    {
        using var test = new TestWorld();
        test.World.Scenes.Register("Level", world => Build(world, layout));

        test.World.LoadScene("Level");
        var first = new List<PersistAcrossScenes>();
        test.World.FindAll(first);
        // The keys are sorted before comparing, so the expected arrays must be in sorted order:
        // "Music_1" before "Sfx_0".
        Assert.Equal(keys, PersistAcrossScenes.PersistentKeys.Order());

        for (int load = 0; load < 3; load++)
        {
            test.World.LoadScene("Level");
            // Gives the surplus copies a frame to go before the search.
            test.Frame();
            var kept = new List<PersistAcrossScenes>();
            test.World.FindAll(kept);
            // Must be the very components found after the first load, not equal-looking
            // replacements.
            Assert.Equal(first, kept);
            Assert.Equal(keys, PersistAcrossScenes.PersistentKeys.Order());
        }

        // The keys must not outlive the world, or a later one would take its first copies for
        // duplicates.
        test.World.Shutdown();
        test.World.MakeCurrent();
        Assert.Empty(PersistAcrossScenes.PersistentKeys);
    }
}
