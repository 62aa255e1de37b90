/*
 * Puts JSON text into the world's preferences, adds a StorageManager and compares the records it
 * exposes with ones built by hand. The order matters: the text has to be stored before the
 * component is added, because nothing later tells the manager to read it again. Both tests also
 * require a log without Error entries, so a read that complains but still yields the right values
 * fails.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>Records already in players' stores, as earlier versions wrote them, read back as the same records.</summary>
public class StoredRecordReadTests
{
    [Theory]
    // stored text, the variations it holds as "id,colour" pairs
    [InlineData("{\"objects\":[]}", "")]
    [InlineData("{\"objects\":[{\"ID\":2,\"Color\":1}]}", "2,1")]
    [InlineData("{\"objects\":[{\"ID\":0,\"Color\":3},{\"ID\":4,\"Color\":0},{\"ID\":-1,\"Color\":2147483647}]}", "0,3 4,0 -1,2147483647")]
    [InlineData("{ \"objects\" : [ { \"Color\" : 1, \"ID\" : 2 } ] }", "2,1")]
    [InlineData("{\"objects\":[{\"ID\":2}],\"Extra\":true}", "2,0")]
    public void A_stored_skin_list_reads_as_the_list_it_was_written_from(string i_Stored, string i_Variations)
    {
        var test = new TestWorld();
        test.World.Prefs.SetString("SkinsBought", i_Stored);
        var storage = test.World.CreateObject("Storage").AddComponent<StorageManager>();

        // "0,3 4,0" splits at the space into pairs and at the comma into ID and Color, giving
        // (0,3) and (4,0).
        var expected = i_Variations.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(static p => p.Split(','))
            .Select(static p => new PlaneVariationInfo(int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected, storage.SkinsBought.objects);
        Assert.DoesNotContain(test.Log.Snapshot(), static e => e.Level == LogLevel.Error);
        // Loading must not write back: a rewrite in another spacing or key order would show up
        // here.
        Assert.Equal(i_Stored, test.World.Prefs.GetString("SkinsBought"));
    }

    [Fact]
    public void A_stored_variation_reads_as_the_variation_it_was_written_from()
    {
        var test = new TestWorld();
        test.World.Prefs.SetString("CurrVariation", "{\"ID\":3,\"Color\":4}");
        // Color stands before ID here, so a read by position would give (1,2) and not the expected
        // (2,1).
        test.World.Prefs.SetString("PreviousVariation", "{\"Color\":1,\"ID\":2}");
        var storage = test.World.CreateObject("Storage").AddComponent<StorageManager>();

        Assert.Equal((new PlaneVariationInfo(3, 4), new PlaneVariationInfo(2, 1)), (storage.CurrVariation, storage.PreviousVariation));
        Assert.DoesNotContain(test.Log.Snapshot(), static e => e.Level == LogLevel.Error);
    }
}
