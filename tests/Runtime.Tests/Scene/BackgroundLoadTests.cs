/*
 * Checks a scene that is built in steps behind the running one and held back until activation is
 * allowed. The tests use a SceneWorld on a manual clock directly, so they can switch the
 * collection after a load on or off. Both start a load of "Game" with activation forbidden, run
 * enough frames to build it, look at the held state, then allow activation and expect one more
 * frame to finish the switch.
 */
namespace Aerovinth.Runtime.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters because
/// GC.CollectionCount covers the whole process, so a neighbour's collection would upset the counts.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class BackgroundLoadTests
{
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// Returns a world already showing "Menu", with no frame run yet. "Game" takes three build
    /// steps, each adding a root with one Marker and an inactive child with another, so six Markers
    /// in all. With collect set, the "Menu" load has also finished before a test reads its first
    /// collection count.
    /// </summary>
    private static (SceneWorld World, ManualClock Clock) WorldWithScenes(bool collect)
    {
        var clock = new ManualClock();
        var world = new SceneWorld(new WorldOptions { Clock = clock, CollectAfterSceneLoad = collect });
        world.Scenes.Register("Menu", w => w.CreateObject("MenuRoot").AddComponent<Marker>());
        world.Scenes.Register("Game", BuildGameInSteps);
        static IEnumerable<float> BuildGameInSteps(SceneWorld world)
        {
            for (int i = 0; i < 3; i++)
            {
                var root = world.CreateObject($"Game{i}");
                root.AddComponent<Marker>();
                var hidden = world.CreateObject($"Hidden{i}", root.Transform);
                hidden.AddComponent<Marker>();
                hidden.SetActive(false);
                yield return (i + 1) / 3f;
            }
        }
        world.LoadScene("Menu");
        return (world, clock);
    }

    /// <summary>
    /// The clock moves before the tick, so each tick sees a sixtieth of a second gone by.
    /// </summary>
    private static void Frame(SceneWorld world, ManualClock clock)
    {
        clock.Advance(1.0 / 60.0);
        world.Tick();
    }

    [Fact]
    public void The_staged_objects_of_a_scene_building_behind_another_can_be_found_until_it_takes_over()
    {
        var (world, clock) = WorldWithScenes(collect: false);
        var operation = world.LoadSceneAsync("Game");
        operation.AllowSceneActivation = false;
        var staged = new List<Marker>();
        // Five frames cover the world's first frame, which runs no build step, and the three steps
        // after it.
        for (int i = 0; i < 5; i++)
        {
            Frame(world, clock);
        }

        world.FindAllStaged(staged);
        // Inactive ones too: a host readies what pooled objects will draw as well.
        Assert.Equal(6, staged.Count);
        var active = new List<Marker>();
        // Even with inactive objects included, the ordinary search finds only the Marker on
        // "MenuRoot" while "Game" is staged.
        world.FindAll(active, includeInactive: true);
        Assert.Single(active);

        operation.AllowSceneActivation = true;
        Frame(world, clock);
        // Emptied first, so that anything found afterwards comes from this search alone.
        staged.Clear();
        world.FindAllStaged(staged);
        Assert.True(operation.IsDone);
        Assert.Empty(staged);
    }

    [Fact]
    public void A_held_load_collects_its_garbage_while_held_not_in_the_frame_it_takes_over()
    {
        var (world, clock) = WorldWithScenes(collect: true);
        var operation = world.LoadSceneAsync("Game");
        operation.AllowSceneActivation = false;
        // Generation 2 counts full collections, the kind expected once the scene is built.
        int before = GC.CollectionCount(2);
        for (int i = 0; i < 6; i++)
        {
            Frame(world, clock);
        }
        int whileHeld = GC.CollectionCount(2);
        // Compacted, large objects too, and the space handed back: play makes no garbage, so no later collection
        // would return what the build left.
        Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted, "the held load's collection compacts");

        operation.AllowSceneActivation = true;
        Frame(world, clock);

        Assert.True(operation.IsDone);
        Assert.True(whileHeld > before, "collected once built");
        // No full collection may fall in the frame that switches scenes, where it would show as a
        // pause.
        Assert.Equal(whileHeld, GC.CollectionCount(2));
    }
}
