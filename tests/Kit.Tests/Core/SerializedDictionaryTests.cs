/*
 * Checks that a serialized map travels through JSON as two parallel arrays, keyData and valueData,
 * paired by position. One test writes a map and reads it back with the shared serializer options.
 * The other feeds hand-built JSON to the generic type, so that repeated keys and unequal lengths
 * can be tried.
 */
using System.Text.Json;

namespace HalvoricSDKSlim.Tests;

public class SerializedDictionaryTests
{
    [Fact]
    public void A_map_is_written_as_two_parallel_lists_in_its_order_and_read_back()
    {
        // Key 5 goes in before 0, so output sorted by key would fail both order checks.
        var odds = new SegmentProbabilityDictionary
        {
            [5] = new SegmentProbability { Segment1 = 40, Segment2 = 60 },
            [0] = new SegmentProbability { Segment1 = 100 },
        };
        string json = JsonSerializer.Serialize(odds, AerovinthJson.Default.Options);
        using (var document = JsonDocument.Parse(json))
        {
            var keys = document.RootElement.GetProperty("keyData").EnumerateArray().Select(k => k.GetInt32());
            Assert.Equal(new[] { 5, 0 }, keys);
            Assert.Equal(2, document.RootElement.GetProperty("valueData").GetArrayLength());
        }

        var read = JsonSerializer.Deserialize<SegmentProbabilityDictionary>(json, AerovinthJson.Default.Options)!;
        Assert.Equal(new[] { 5, 0 }, read.Keys);
        Assert.Equal(60, read[5].Segment2);
        Assert.Equal(100, read[0].Segment1);
    }

    [Theory]
    // stored keys, stored values, expected map as key=value pairs, lengths differ (logged)
    [InlineData("[1,2,1]", "[10,20,30]", "1=30 2=20", false)]
    [InlineData("[1,2,3]", "[10]", "1=10", true)]
    [InlineData("[]", "[10,20]", "", true)]
    public void Reading_pairs_the_lists_in_order_a_repeated_key_keeps_its_last_value_and_unpaired_entries_are_dropped(
        string keys, string values, string expected, bool mismatched)
    {
        // Created before the JSON is read, because the length mismatch is looked up in this
        // world's log.
        using var test = new TestWorld();
        string json = "{\"keyData\":" + keys + ",\"valueData\":" + values + "}";
        var map = JsonSerializer.Deserialize<SerializedDictionary<int, int>>(json, new JsonSerializerOptions { IncludeFields = true })!;
        // For keys 1,2,1 and values 10,20,30 the third pair overwrites 10 with 30 while key 1
        // keeps its first place: "1=30 2=20".
        Assert.Equal(expected, string.Join(" ", map.Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(mismatched, test.Log.Contains("SerializedDictionary-OnAfterDeserialize()", LogLevel.Error));
    }
}
