/*
 * Pins how BenchOptions.Parse turns command-line words into options, or returns null and hands
 * back a reason. Accepted input is compared by value as a whole, refused input by its exact
 * message, so rewording an error breaks these cases.
 */
namespace Aerovinth.Bench.Tests;

public class BenchOptionsTests
{
    [Fact]
    public void Every_argument_is_read_and_the_defaults_are_ten_thousand_frames_five_times()
    {
        var defaults = BenchOptions.Parse(["runtime"], out string? error);
        Assert.Null(error);
        Assert.Equal(new BenchOptions { Frames = 10_000, Repeats = 5, Verbose = false }, defaults);

        var given = BenchOptions.Parse(["runtime", "--frames", "200", "--repeats", "3", "--verbose"], out error);
        Assert.Null(error);
        Assert.Equal(new BenchOptions { Frames = 200, Repeats = 3, Verbose = true }, given);

        // The two expectations above leave Name unset, so they hold only while "runtime" is its
        // default; this one sets Name and takes Repeats from the default.
        var game = BenchOptions.Parse(["game", "--frames", "50"], out error);
        Assert.Null(error);
        Assert.Equal(new BenchOptions { Name = "game", Frames = 50 }, game);
    }

    /// <summary>
    /// 99999999999 is whole and above 1 but too large for a 32-bit integer, and gets the same
    /// refusal as 'ten'. A flag with nothing after it is reported with an empty value.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "name the benchmark to run")]
    [InlineData(new[] { "physics" }, "unknown benchmark 'physics'")]
    [InlineData(new[] { "runtime", "--frame", "10" }, "unknown argument '--frame'")]
    [InlineData(new[] { "runtime", "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "runtime", "--frames", "-5" }, "--frames needs a whole number of at least 1, not '-5'")]
    [InlineData(new[] { "runtime", "--frames", "ten" }, "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData(new[] { "runtime", "--frames", "99999999999" }, "--frames needs a whole number of at least 1, not '99999999999'")]
    [InlineData(new[] { "runtime", "--frames" }, "--frames needs a whole number of at least 1, not ''")]
    [InlineData(new[] { "runtime", "--repeats", "0" }, "--repeats needs a whole number of at least 1, not '0'")]
    public void Unknown_arguments_and_bad_values_are_refused_with_the_reason(string[] args, string expected)
    {
        Assert.Null(BenchOptions.Parse(args, out string? error));
        Assert.Equal(expected, error);
    }
}
