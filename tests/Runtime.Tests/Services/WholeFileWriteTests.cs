/*
 * Tests that WholeFileWrite either replaces a file completely or leaves the old one as it was,
 * using a temporary folder that is disposed after each test.
 */
namespace Aerovinth.Runtime.Tests.Services;

public sealed class WholeFileWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_write_replaces_the_file_and_makes_its_folder()
    {
        string path = Path.Combine(_folder.Path, "deeper", "file.json");
        WholeFileWrite.WriteText(path, "first");
        WholeFileWrite.WriteText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        // Listing the whole folder, which did not exist before the first write, would also reveal
        // a leftover temporary file.
        Assert.Equal(["file.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        string path = Path.Combine(_folder.Path, "file.json");
        WholeFileWrite.WriteText(path, "old");

        Assert.Throws<IOException>(() => WholeFileWrite.Write(path, stream =>
        {
            // Some bytes reach the stream before the throw, so writing straight into the target
            // would spoil "old".
            stream.Write("new, half written"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["file.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }
}
