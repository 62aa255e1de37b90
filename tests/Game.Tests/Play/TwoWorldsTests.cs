/*
 * Checks that two game worlds living in one process do not leak state into each other. Fly turns a
 * seeded run into a string, so a flight on its own thread can be compared with the same seed flown
 * alone. The second test keeps two scenes alive together and compares their plane textures.
 */
namespace HalvoricSDKSlim.Tests.Play;

/// <summary>Two games in one process, each on its own thread, play as each plays alone.</summary>
public class TwoWorldsTests
{
    // What a seeded flight leaves behind: how far the plane got, the level, and the column laid under it.
    private static string Fly(int i_Seed)
    {
        // The scene is built, flown and disposed on the calling thread, so each thread in the test
        // owns its world from start to end.
        using var scene = new PlayScene(seed: i_Seed);
        scene.Start();
        scene.Test.Frames(600);
        var column = string.Join(",", scene.Column().ConvertAll(static i_Tile => i_Tile.Pool + "@" + i_Tile.Height));
        return $"{scene.Player.CurrDistance:0.###} level {scene.Levels.CurrentLevel} {scene.Game.GameState} [{column}]";
    }

    [Fact]
    public void Two_game_worlds_on_two_threads_fly_as_each_flies_alone()
    {
        string alone1 = Fly(1);
        string alone2 = Fly(2);
        // Seeded columns of their own, with tiles laid.
        Assert.NotEqual(alone1, alone2);
        Assert.Contains("@", alone1);

        var results = new string?[2];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // The lambda captures the variable, not its value. Without this copy a thread starting
            // after the loop would see i as 2 and index past the arrays.
            int index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    results[index] = Fly(index + 1);
                }
                catch (Exception ex)
                {
                    // An exception that escapes a thread would end the whole test process, so it
                    // is kept here and checked after the join.
                    errors[index] = ex;
                }
            });
        }
        foreach (var thread in threads)
        {
            thread.Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Errors are compared before results, so a failed flight shows its exception rather than
        // just a missing string.
        Assert.Equal([null, null], errors);
        Assert.Equal(alone1, results[0]);
        Assert.Equal(alone2, results[1]);
    }

    [Fact]
    public void Each_world_paints_its_own_plane()
    {
        using var first = new PlayScene();
        first.Player.SelectPlane(new PlaneVariationInfo(2, 1), false);
        using var second = new PlayScene();
        second.Player.SelectPlane(new PlaneVariationInfo(0, 0), false);

        // The first plane is read after the second has been painted; a material shared by both
        // worlds would show the second one's texture here.
        Assert.Equal(first.Config.Player.Skins[2].ColorVariation[1].Texture, first.Player.PlaneMaterials[0].MainTexture?.Name);
        Assert.Equal(second.Config.Player.Skins[0].ColorVariation[0].Texture, second.Player.PlaneMaterials[0].MainTexture?.Name);
    }
}
