/*
 * Runs scripts/publish through bash for one platform at a time and inspects the folder and the
 * archive it leaves in _out. Publish starts the script and returns the version it printed, which
 * the test needs to build the names it looks for. The checks then split by platform: PeSubsystem
 * reads the Windows program's header, AssertWellFormedAppBundle checks the macOS bundle with
 * ReadPlist, and TarEntries lists the archives of the other two. The script needs bash and the
 * repository around the test's folder.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Xml.Linq;

namespace Aerovinth.Window.Tests.App;

/// <summary>
/// The release script, run for real: each platform's folder and archive are what a player of that system expects.
/// The platforms publish one after another (they share the app's obj folder), so they are cases of one theory.
/// </summary>
public sealed class ReleaseBuildTests : IDisposable
{
    private const ushort WindowsGuiSubsystem = 2;

    private readonly string _out = Path.Combine(Path.GetTempPath(), "aerovinth-release-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }
    }

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-arm64")]
    public void Publish_makes_the_folder_and_archive_a_player_of_that_system_expects(string rid)
    {
        string version = Publish(rid);
        // Folder and archive share this name: version 0.1.0 for linux-x64 gives
        // aerovinth-0.1.0-linux-x64, and the archive adds its extension.
        string folder = Path.Combine(_out, $"aerovinth-{version}-{rid}");
        Assert.True(File.Exists(Path.Combine(folder, "README.txt")));

        switch (rid)
        {
            case "win-x64":
                // A console program would open a terminal window beside the game.
                Assert.Equal(WindowsGuiSubsystem, PeSubsystem(Path.Combine(folder, "Aerovinth.exe")));
                using (var zip = ZipFile.OpenRead(folder + ".zip"))
                {
                    // Entry names are compared with forward slashes, whichever separator the zip
                    // was written with.
                    Assert.Contains(zip.Entries, e => e.FullName.Replace('\\', '/') == $"aerovinth-{version}-{rid}/Aerovinth.exe");
                }
                break;
            case "osx-arm64":
                AssertWellFormedAppBundle(Path.Combine(folder, "Aerovinth.app"), version);
                // The whole listing is compared, so a stray file beside the bundle fails the test
                // too.
                Assert.Equal(["Aerovinth.app", "README.txt"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order());
                var archived = TarEntries(folder + ".tar.gz");
                var executable = Assert.Single(archived, e => e.Name == $"aerovinth-{version}-{rid}/Aerovinth.app/Contents/MacOS/aerovinth");
                // The mode is read from the archive's own entry, since that is what unpacking
                // restores; the bit on the published folder is checked separately.
                Assert.True(executable.Mode.HasFlag(UnixFileMode.UserExecute), "the archived executable lost its execute bit");
                Assert.Contains(archived, e => e.Name == $"aerovinth-{version}-{rid}/Aerovinth.app/Contents/Info.plist");
                break;
            default:
                Assert.True(File.Exists(Path.Combine(folder, "aerovinth")));
                Assert.True(File.Exists(Path.Combine(folder, "aerovinth.desktop")));
                Assert.Contains(TarEntries(folder + ".tar.gz"), e => e.Name == $"aerovinth-{version}-{rid}/aerovinth.desktop");
                break;
        }
    }

    /// <summary>
    /// Follows the names in Info.plist to the files they point at, so renaming the executable or
    /// the icon in one place only makes this fail.
    /// </summary>
    private static void AssertWellFormedAppBundle(string app, string version)
    {
        string contents = Path.Combine(app, "Contents");
        var plist = ReadPlist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(version, plist["CFBundleShortVersionString"]);
        Assert.Equal(version, plist["CFBundleVersion"]);
        // At least two dot-separated parts of lower-case letters, digits and hyphens: "a.b-c"
        // passes, "a" and "A.b" do not.
        Assert.Matches(@"^[a-z0-9-]+(\.[a-z0-9-]+)+$", plist["CFBundleIdentifier"]);

        string executable = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        Assert.True(File.Exists(executable), $"Info.plist names {plist["CFBundleExecutable"]}, which is not in Contents/MacOS");
        // GetUnixFileMode is not supported on Windows and throws there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute));
        }
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "Aerovinth.App.dll")));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "assets", "GameSettings.json")));
        // Exactly one: none would leave the game without its native library, and two would mean a
        // leftover or a wrong extra copy.
        Assert.Single(Directory.GetFiles(Path.Combine(contents, "MacOS"), "libraylib*.dylib"));

        var icon = IcnsFile.Read(File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"])));
        Assert.NotEmpty(icon);
    }

    /// <summary>The plist's top-level string values by key (true/false become "true"/"false").</summary>
    private static Dictionary<string, string> ReadPlist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // A plist dict is a flat list in which each key is followed by its value, so the loop goes
        // two at a time and the check on "key" catches a list that has slipped out of step.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            // A boolean is an empty element whose name is its value, so the name is stored; other
            // elements give their text. A repeated key keeps its last value.
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        }
        return values;
    }

    /// <summary>The Subsystem field of a PE file's optional header: 2 is a windowed program, 3 a console one.</summary>
    private static ushort PeSubsystem(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // The four bytes at 0x3C of the old DOS header give the file offset of the PE header.
        reader.BaseStream.Position = 0x3C;
        int peHeader = reader.ReadInt32();
        reader.BaseStream.Position = peHeader;
        // These are the bytes "PE", 0, 0 read as a little-endian number; anything else means the
        // offset did not lead to a PE header.
        Assert.Equal(0x00004550u, reader.ReadUInt32());
        // The optional header follows the 4-byte signature and the 20-byte file header; Subsystem is at its byte 68.
        reader.BaseStream.Position = peHeader + 4 + 20 + 68;
        // With the PE header at 128, for example, the field is read at 128 + 92 = 220.
        return reader.ReadUInt16();
    }

    /// <summary>
    /// Reads the archive through to its end, where GetNextEntry returns null. The entries outlive
    /// the reader, so callers use their names and modes but not their data.
    /// </summary>
    private static List<TarEntry> TarEntries(string path)
    {
        using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        var entries = new List<TarEntry>();
        while (tar.GetNextEntry() is { } entry)
        {
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>Runs the release script for <paramref name="rid"/> into this test's folder; returns the version it built.</summary>
    private string Publish(string rid)
    {
        string root = RepositoryRoot();
        // Passing the arguments as a list keeps a path with spaces in one piece, with no quoting.
        var start = new ProcessStartInfo("bash", [Path.Combine(root, "scripts", "publish"), rid, _out])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The layout is what is checked; precompiling every assembly would only make the test slow.
        start.Environment["AEROVINTH_READY_TO_RUN"] = "no";
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read here; reading
        // them in turn could hang once the script filled the pipe nobody was reading.
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(5)), "the release script did not finish in 5 minutes");
        // The script's own error text goes into the failure message, since its output is not shown
        // otherwise.
        Assert.True(process.ExitCode == 0, $"the release script failed ({process.ExitCode}): {stderr.Result}");
        // "aerovinth 0.1.0 (commit abc1234) for linux-x64 (ReadyToRun: yes)"
        return stdout.Split('\n')[0].Split(' ')[1];
    }

    /// <summary>
    /// Walks up from the test's output folder to the first one holding Aerovinth.sln, so the build
    /// configuration and the depth of that folder do not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Aerovinth.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository holding Aerovinth.sln is not above the test's folder");
    }
}
