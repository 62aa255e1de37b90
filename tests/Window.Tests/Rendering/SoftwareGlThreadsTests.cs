/*
 * Checks the thread count SoftwareGlThreads.Apply chooses and writes, with a lambda and a
 * dictionary standing in for the environment so that the test process's own variables stay
 * untouched.
 */
namespace Aerovinth.Window.Tests.Rendering;

public class SoftwareGlThreadsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(15, 8)]
    [InlineData(64, 32)]
    public void Software_gl_shades_on_half_the_cores_rounded_up(int cores, int threads)
    {
        var written = new Dictionary<string, string>();

        // The reader finds nothing set, so a count is chosen: 15 cores give 7.5, rounded up to 8.
        Assert.Equal(threads, SoftwareGlThreads.Apply(_ => null, (name, value) => written[name] = value, cores));
        Assert.Equal(threads.ToString(System.Globalization.CultureInfo.InvariantCulture), written[SoftwareGlThreads.Variable]);
    }

    [Theory]
    [InlineData("3")]
    [InlineData("0")] // Mesa's own switch for shading on the sending thread alone
    public void A_count_the_player_set_is_kept(string playerValue)
    {
        var written = new Dictionary<string, string>();

        // Null reports that no count was applied.
        Assert.Null(SoftwareGlThreads.Apply(name => name == SoftwareGlThreads.Variable ? playerValue : null, (name, value) => written[name] = value, 15));
        Assert.Empty(written);
    }
}
