/*
 * Runs the app in-process with a --data-dir that is blocked or is a link, and checks the exit code
 * with either the error text or where the files land. Each test first builds its obstacle or link
 * under _root, then calls AppRunner.Run.
 */
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

[Collection(AllocationSensitive.Name)]
public sealed class DataFolderInTheWayTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerovinth-in-the-way").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("file", "file", "the data folder {0}/file is a file, not a folder")]
    [InlineData("dangling", "dangling", "the data folder {0}/dangling is a link to {0}/nowhere, which does not exist")]
    [InlineData("file", "file/sub", "the data folder {0}/file/sub cannot be made: {0}/file is a file, not a folder")]
    public void A_data_folder_that_cannot_be_one_says_what_is_in_its_way_in_one_line(string made, string dataDir, string expected)
    {
        // The third case also makes the plain file, because its data folder, file/sub, would have
        // to lie inside it.
        if (made == "file")
        {
            File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        }
        else
        {
            File.CreateSymbolicLink(Path.Combine(_root, "dangling"), Path.Combine(_root, "nowhere"));
        }
        var error = new StringWriter();

        int code = AppRunner.Run(["--scene", "demo", "--headless", "--frames", "2", "--data-dir", Path.Combine(_root, dataDir)], TextWriter.Null, error);

        Assert.Equal(AppRunner.Fatal, code);
        // Comparing the whole text, not just its beginning, also rules out a second line or a
        // stack trace. {0} becomes the root, so the first case expects "the data folder
        // <root>/file is a file, not a folder".
        Assert.Equal("aerovinth: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, _root), error.ToString().TrimEnd('\n'));
    }

    [Fact]
    public void A_link_to_a_folder_is_a_data_folder()
    {
        Directory.CreateDirectory(Path.Combine(_root, "real"));
        File.CreateSymbolicLink(Path.Combine(_root, "linked"), Path.Combine(_root, "real"));

        int code = AppRunner.Run(["--scene", "demo", "--headless", "--frames", "2", "--data-dir", Path.Combine(_root, "linked")], TextWriter.Null, TextWriter.Null);

        Assert.Equal(AppRunner.Success, code);
        // Looking under "real" shows that the run wrote through the link and did not replace it.
        Assert.True(File.Exists(Path.Combine(_root, "real", "prefs.json")));
    }
}
