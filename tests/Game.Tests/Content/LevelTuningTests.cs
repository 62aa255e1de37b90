/*
 * Checks the balance of the shipped level data by computing from it, without running the game.
 * Shipped loads the config, Start and End turn the distance curve into level bounds, and
 * Difficulty turns the segment percentages into one number per level. The tests then hold level
 * lengths, percentages and difficulty to fixed limits, so retuning the asset can fail here with no
 * code changed.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>The shipped Levels section: lengths a player can fly in one sitting and difficulty that ramps within and across worlds.</summary>
public class LevelTuningTests
{
    /// <summary>
    /// Level ends are rounded to whole multiples of this length.
    /// </summary>
    private const float Increment = 24f;

    private static GameConfig Shipped()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        // Without this count, a file that failed to load would give an empty world list and the
        // loops below would pass without checking anything.
        Assert.Equal(5, config.Levels.Worlds.Count);
        return config;
    }

    // Moving obstacles are harder than fixed ones and enemies harder still; pickups help.
    private static float Difficulty(HalvoricSDKSlim.Config.World i_World, int i_Level)
    {
        // Interpolates each kind between the nearest keys around the level, then weights kinds 1,
        // 2 and 3 by 1, 2 and 3; kind 4 adds nothing. A split of 40, 30, 20, 10 gives (40 + 60 +
        // 60) / 100 = 1.6.
        var map = i_World.SegmentProbability;
        // Max throws on an empty sequence, so a world needs a key at or below the level, which key
        // 0 ensures.
        int previous = map.Keys.Where(k => k <= i_Level).Max();
        var after = map.Keys.Where(k => k > i_Level).ToList();
        int next = after.Count == 0 ? previous : after.Min();
        // With keys 0 and 5, level 2 gives 0.4, and a kind going from 20 to 40 reads 28. Past the
        // last key both ends are the same, and the test for that avoids dividing by zero.
        float t = next == previous ? 0f : (i_Level - previous) / (float)(next - previous);
        float Kind(Func<SegmentProbability, int> i_Of) => MathF.Round(i_Of(map[previous]) + (i_Of(map[next]) - i_Of(map[previous])) * t);
        return (Kind(p => p.Segment1) + 2f * Kind(p => p.Segment2) + 3f * Kind(p => p.Segment3)) / 100f;
    }

    /// <summary>
    /// The curve is read at level + 1 because its value there is where this level ends. A value of
    /// 250 is 10.4 increments and rounds to 240.
    /// </summary>
    private static float End(HalvoricSDKSlim.Config.World i_World, int i_Level) => MathF.Round(i_World.DistancePerLevel!.Evaluate(i_Level + 1) / Increment) * Increment;

    /// <summary>
    /// A level starts at the rounded end of the one before, so neighbouring levels leave no gap or
    /// overlap.
    /// </summary>
    private static float Start(HalvoricSDKSlim.Config.World i_World, int i_Level) => i_Level == 0 ? 0f : End(i_World, i_Level - 1);

    [Fact]
    public void Every_level_lasts_fifteen_to_forty_five_seconds_at_the_plane_speeds()
    {
        var config = Shipped();
        var speeds = config.GamePlay.MinMaxSpeed;
        foreach (var world in config.Levels.Worlds)
        {
            for (int level = 0; level < world.LevelCount; level++)
            {
                float length = End(world, level) - Start(world, level);
                // The top speed gives the shortest flight and the start speed the longest, so each
                // guards one limit. With speeds of 10 and 20, for example, a length would have to
                // lie between 300 and 450.
                Assert.True(length / speeds.Y >= 15f, $"world {world.WorldID} level {level}: {length} units is under 15 s at top speed");
                Assert.True(length / speeds.X <= 45f, $"world {world.WorldID} level {level}: {length} units is over 45 s at the start speed");
            }
        }
    }

    [Fact]
    public void Every_keyed_level_splits_its_tiles_a_hundred_percent_from_level_zero_up()
    {
        foreach (var world in Shipped().Levels.Worlds)
        {
            Assert.Contains(0, world.SegmentProbability.Keys);
            foreach (var (key, odds) in world.SegmentProbability)
            {
                Assert.Equal(100, odds.Segment1 + odds.Segment2 + odds.Segment3 + odds.Segment4);
                // Keys are level indexes counted from 0, so LevelCount - 1 is the highest allowed.
                Assert.InRange(key, 0, world.LevelCount - 1);
            }
        }
    }

    [Fact]
    public void Difficulty_ramps_within_each_world_and_each_world_starts_gentler_than_the_last_ended()
    {
        var worlds = Shipped().Levels.Worlds;
        float gentlest = Difficulty(worlds[0], 0);
        for (int w = 0; w < worlds.Count; w++)
        {
            var world = worlds[w];
            for (int level = 1; level < world.LevelCount; level++)
            {
                // Equal neighbours pass, so difficulty may level off for a while; the check after
                // the loop still demands a strict rise from first level to last.
                Assert.True(Difficulty(world, level) >= Difficulty(world, level - 1), $"world {world.WorldID} gets easier at level {level}");
                Assert.True(Difficulty(world, level) >= gentlest);
            }
            Assert.True(Difficulty(world, world.LevelCount - 1) > Difficulty(world, 0), $"world {world.WorldID} does not ramp");
            if (w > 0)
            {
                var last = worlds[w - 1];
                Assert.True(Difficulty(world, 0) < Difficulty(last, last.LevelCount - 1), $"world {world.WorldID} starts no gentler than world {last.WorldID} ends");
                // Together with the check above, this puts a world's first level strictly between
                // the previous world's first and last in difficulty.
                Assert.True(Difficulty(world, 0) > Difficulty(last, 0), $"world {world.WorldID} starts no harder than world {last.WorldID} started");
            }
        }
    }
}
