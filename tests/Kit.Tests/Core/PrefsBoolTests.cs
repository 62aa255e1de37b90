/*
 * Checks that PrefsBool stores booleans as the integers 1 and 0, reads only 1 as true, and falls
 * back to the default for an absent key.
 */
namespace HalvoricSDKSlim.Tests;

public class PrefsBoolTests
{
    [Theory]
    // stored integer (null = absent), default, expected
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void Only_a_stored_one_reads_true_and_an_absent_key_reads_the_default(int? stored, bool defaultValue, bool expected)
    {
        using var test = new TestWorld();
        if (stored is int value)
        {
            // Writes the integer directly, so values SetBool does not produce, such as 2, can be
            // tried.
            test.World.Prefs.SetInt("Flag", value);
        }
        Assert.Equal(expected, PrefsBool.GetBool("Flag", defaultValue));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_boolean_is_stored_as_one_or_zero_and_reads_back(bool state, int stored)
    {
        using var test = new TestWorld();
        PrefsBool.SetBool("Flag", state);
        // The default of -1 would reveal a missing key.
        Assert.Equal(stored, test.World.Prefs.GetInt("Flag", -1));
        // Passing the opposite as default proves the value was really read.
        Assert.Equal(state, PrefsBool.GetBool("Flag", !state));
    }
}
