/*
 * Follows a design's Weight and FirstLevel through three stages: TileDesignCheck judges the
 * values, TileLibrary.DefineWorld repeats a weighted template in its pool's list, and GetTile
 * passes over copies whose first level is still ahead. FirstLevel counts from 1, but the level
 * index given to GetTile and TileFirstLevel.Allows counts from 0, so a FirstLevel of 3 is met at
 * index 2.
 */
using HalvoricSDKSlim.Tests.Play;

namespace HalvoricSDKSlim.Tests;

/// <summary>A design's weight and first level steer how often, and from when, the track lays it.</summary>
public class DesignPickingTests
{
    /// <summary>
    /// Zero leaves either field unset, which the check accepts although the smallest value to set
    /// is 1.
    /// </summary>
    private static TileDesign Design(string name, int weight = 0, int firstLevel = 0) => new()
    {
        Name = name,
        Kind = 1,
        Weight = weight,
        FirstLevel = firstLevel,
        Items = { new TileItem { Type = "obstacle", Kind = eTileItemType.Obstacle, Angle = 90, Height = 4 } },
    };

    /// <summary>
    /// For tiles, 10 is the highest weight that passes and 11 the first refused. The other groups
    /// refuse a weight of 2 or a first level of 3, which a tile may have.
    /// </summary>
    public static TheoryData<string, int, int, string?> Rules => new()
    {
        // group, weight, first level, what the check says (null: nothing)
        { "tile", 0, 0, null },
        { "tile", 10, 12, null },
        { "tile", 11, 0, "Weight must be 1 to 10, not 11" },
        { "tile", -1, 0, "Weight must be 1 to 10, not -1" },
        { "tile", 1, -2, "FirstLevel must be 1 or more, not -2" },
        { "star set", 2, 0, "Weight and FirstLevel are for track tiles only" },
        { "initial tile", 0, 3, "Weight and FirstLevel are for track tiles only" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Weight_and_first_level_are_checked_where_they_mean_something(string group, int weight, int firstLevel, string? said)
    {
        var design = Design("d", weight, firstLevel);
        var set = new TileDesignSet { World = 1 };
        (group switch { "tile" => set.Tiles, "star set" => set.Stars, _ => set.Initial }).Add(design);
        // A star set gets a star here, and groups other than tiles get Kind 0 below, so that the
        // field under test is the only thing to complain of. A second problem would fail
        // Assert.Single.
        if (group == "star set")
        {
            design.Items.Add(new TileItem { Type = "star", Kind = eTileItemType.Star, Angle = -90, Height = 4 });
        }
        if (group != "tile")
        {
            design.Kind = 0;
        }

        var problems = TileDesignCheck.Check(set, "w.json");

        if (said is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.StartsWith("w.json: " + group + " 'd': " + said, Assert.Single(problems));
        }
    }

    [Fact]
    public void A_design_of_weight_three_stands_three_times_among_its_kinds_templates()
    {
        var world = ContentScene.NewWorld();
        var pools = new SerializedDictionary<ePoolType, PoolConfig>();
        var set = new TileDesignSet { World = 1, Tiles = { Design("plain"), Design("heavy", weight: 3) } };

        TileLibrary.DefineWorld(world, pools, 1, set);

        var list = pools[ePoolType.World1_1].PrefabList;
        // One entry for plain and three for heavy make 4. Heavy is defined last, so the last entry
        // is its template, and comparing references shows that one template is repeated, not built
        // three times.
        Assert.Equal(4, list.Count);
        Assert.Equal(3, list.Count(t => ReferenceEquals(t, list[^1])));
    }

    [Fact]
    public void A_tile_waiting_for_a_later_level_is_passed_over_and_still_laid_when_nothing_else_is_left()
    {
        var play = new PlayScene();
        // Eight copies in the pool, whatever the column holds.
        var taken = new List<SceneObject>();
        // All eight are taken before any goes back; returning each at once could hand out the same
        // copy again.
        for (int i = 0; i < 8; i++)
        {
            taken.Add(play.Pools.GetTile(1, 1)!);
        }
        taken.ForEach(t => play.Pools.Queue(ePoolType.World1_1, t));
        var available = play.Pools.AvailableObjects[ePoolType.World1_1].List;
        Assert.True(available.Count >= 8, available.Count + " copies");
        // Every other copy waits for level 3.
        for (int i = 0; i < available.Count; i += 2)
        {
            available[i].AddComponent<TileFirstLevel>().FirstLevel = 3;
        }

        int early = 0;
        int late = 0;
        const int draws = 200;
        for (int n = 0; n < draws; n++)
        {
            var onFirst = play.Pools.GetTile(1, 1, 0)!;
            // Index 0 is the first level, so a copy waiting for level 3 is not allowed there and
            // would count as early.
            early += TileFirstLevel.Allows(onFirst, 0) ? 0 : 1;
            // Each copy goes back before the next draw, so the pool does not run down over the 200
            // rounds.
            play.Pools.Queue(ePoolType.World1_1, onFirst);
            var onThird = play.Pools.GetTile(1, 1, 2)!;
            // Counted as level 2 would see it: how many level-3 designs the third level lays.
            late += TileFirstLevel.Allows(onThird, 1) ? 0 : 1;
            play.Pools.Queue(ePoolType.World1_1, onThird);
        }

        // Half the copies wait: level 1 never lays one; on level 3 all are fair.
        Assert.Equal(0, early);
        // The draw is random, so one waiting copy is enough to show that they come back into play
        // at index 2.
        Assert.InRange(late, 1, draws);

        // The remaining copies are made to wait too. None now suits index 0, yet GetTile must
        // still return a tile and not null.
        foreach (var copy in available)
        {
            if (copy.GetComponent<TileFirstLevel>() is null)
            {
                copy.AddComponent<TileFirstLevel>().FirstLevel = 3;
            }
        }
        Assert.NotNull(play.Pools.GetTile(1, 1, 0));
    }
}
