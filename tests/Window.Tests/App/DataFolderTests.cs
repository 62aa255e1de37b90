/*
 * Checks which source decides the data folder, passing the environment in as a function so that
 * the real variables of the test process are neither read nor changed.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public class DataFolderTests
{
    /// <summary>
    /// An XDG_DATA_HOME that is relative, empty or unset is passed over in favour of HOME. The
    /// option is used as given, while the other two sources get the app's own folder name appended.
    /// </summary>
    [Theory]
    [InlineData("/srv/av", "/xdg", "/home/u", "/srv/av")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/aerovinth")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/aerovinth")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/aerovinth")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/aerovinth")]
    public void The_folder_comes_from_the_option_then_xdg_then_home(string? given, string? xdg, string home, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(given, Environment));
    }

    [Fact]
    public void A_relative_option_becomes_a_full_path()
    {
        string resolved = DataFolder.Resolve("data", _ => null);

        Assert.True(Path.IsPathFullyQualified(resolved));
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "data"), resolved);
    }
}
