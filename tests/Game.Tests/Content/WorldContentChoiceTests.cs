/*
 * Checks that the tuning file and content folder chosen for one world stay with that world. The
 * single test makes an altered copy of both in a temporary folder, then reads the same price and
 * design path in three fresh worlds: one given the copies, one given nulls, one that never
 * chooses. Each world lives on a thread that is joined before the next starts, so the worlds
 * follow one another.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>Two worlds in one process, each on its own thread, read the tuning and designs each was pointed at.</summary>
public sealed class WorldContentChoiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("aerovinth-content-choice-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // What a world on a thread of its own reads: the second plane's price, and where its world 1 designs come from.
    private static (int Cost, string Tiles) ReadOnOwnThread(string? i_Root, string? i_Config, bool i_Choose)
    {
        (int, string) read = default;
        Exception? failure = null;
        // An exception escaping a plain thread would end the test process, so it is kept in
        // failure and asserted after the join.
        var thread = new Thread(() =>
        {
            try
            {
                using var test = new TestWorld();
                if (i_Choose)
                {
                    ContentFolder.UseIn(test.World, i_Root, i_Config);
                }
                test.World.MakeCurrent();
                read = (GameConfig.Instance.Player.Skins[1].Cost, TileDesignLoader.PathOf(1));
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        return read;
    }

    [Fact]
    public void Each_world_reads_its_own_tuning_and_designs_and_a_world_given_none_reads_the_shipped_ones()
    {
        string shippedTuning = File.ReadAllText(JsonAsset.PathOf(GameConfig.k_AssetFileName));
        int shippedCost = GameConfig.Parse(shippedTuning, "shipped", new Logger()).Player.Skins[1].Cost;
        string cheap = Path.Combine(_folder, "cheap.json");
        // Only the exact spacing matches; were nothing replaced, the copy would keep the shipped
        // price and the check for 7 would fail.
        File.WriteAllText(cheap, shippedTuning.Replace($"\"Cost\": {shippedCost},", "\"Cost\": 7,", StringComparison.Ordinal));
        string content = Directory.CreateDirectory(Path.Combine(_folder, "content", "tiles")).Parent!.FullName;
        File.Copy(JsonAsset.PathOf(Path.Combine("tiles", "world1.json")), Path.Combine(content, "tiles", "world1.json"));

        var designer = ReadOnOwnThread(content, cheap, i_Choose: true);
        var shipped = ReadOnOwnThread(null, null, i_Choose: true);
        var unchosen = ReadOnOwnThread(null, null, i_Choose: false);

        // If the shipped price were 7 already, the designer's result would prove nothing.
        Assert.NotEqual(7, shippedCost);
        Assert.Equal((7, Path.Combine(content, "tiles", "world1.json")), designer);
        Assert.Equal((shippedCost, JsonAsset.PathOf(Path.Combine("tiles", "world1.json"))), shipped);
        Assert.Equal(shipped, unchosen);
    }
}
