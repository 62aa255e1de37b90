/*
 * Exercises the services an app needs from its system: opening links, keeping a device id and
 * choosing a data folder. Create builds the service over a temporary folder, a capturing log and a
 * launcher that records requests instead of starting processes, so each test can look at all three
 * afterwards. Calling Create again on the same folder plays the part of a restart. xUnit makes a
 * new instance of the class for each test case, so folder, log and launcher start fresh, and
 * Dispose removes the folder helper's hold at the end.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Aerovinth.Runtime.Tests.Services;

public sealed class AppServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly RecordingLauncher _launcher = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Log and launcher are shared by the services made within one test, so a warning count covers
    /// all of them together.
    /// </summary>
    private AppServices Create(string? folder = null) => new(folder ?? _folder.Path, _log.Logger, _launcher);

    /// <summary>
    /// Pairs the given URL with the argument expected at the launcher. Scheme and host come out in
    /// lower case while the path keeps its case, and market links turn into store web pages.
    /// </summary>
    public static TheoryData<string, string> AcceptedUrls => new()
    {
        { "https://example.com", "https://example.com/" },
        { "http://example.com/path?q=1&r=2#top", "http://example.com/path?q=1&r=2#top" },
        { "HTTPS://Example.COM/Case", "https://example.com/Case" },
        // Spaces and quotes are escaped; either way the URL stays one argument.
        { "https://example.com/a b\"c", "https://example.com/a%20b%22c" },
        { "https://example.com/?q=\"; rm -rf ~; echo \"", "https://example.com/?q=%22;%20rm%20-rf%20~;%20echo%20%22" },
        { "market://details?id=com.halvoric.aerovinth", "https://play.google.com/store/apps/details?id=com.halvoric.aerovinth" },
        { "market://details?id=a.b_2.C3", "https://play.google.com/store/apps/details?id=a.b_2.C3" },
    };

    [Theory]
    [MemberData(nameof(AcceptedUrls))]
    public void An_accepted_url_goes_to_the_system_opener_as_exactly_one_argument_without_a_shell(string url, string expected)
    {
        var services = Create();

        Assert.True(services.OpenUrl(url));

        var started = Assert.Single(_launcher.Started);
        Assert.False(started.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", started.FileName);
        // ProcessStartInfo takes its arguments from either this string or ArgumentList. The list
        // keeps each entry as one argument whatever it contains, so the string must stay empty.
        Assert.Equal("", started.Arguments);
        Assert.Equal(new[] { expected }, started.ArgumentList);
        Assert.Empty(_log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Groups of refusals: nothing to open, schemes other than the web ones, text without a scheme,
    /// control characters (U+0085 is one too), and malformed market links. A package id needs at
    /// least two non-empty parts, so "single" and "com..example" fail, as does a part starting with
    /// a digit; extra query values or path segments are refused as well.
    /// </summary>
    public static TheoryData<string?> RefusedUrls => new()
    {
        null,
        "",
        "   ",
        "file:///etc/passwd",
        "/etc/passwd",
        "relative/path.html",
        "www.example.com",
        "javascript:alert(1)",
        "data:text/html,<script>alert(1)</script>",
        "ftp://example.com/file",
        "mailto:someone@example.com",
        "https://example.com/\nrm -rf ~",
        "https://example.com/\u0000",
        "https://example.com/\u0085next",
        "market://details?id=",
        "market://details?id=single",
        "market://details?id=com..example",
        "market://details?id=1com.example",
        "market://details?id=com.example;rm%20-rf",
        "market://details?id=com.example&referrer=x",
        "market://search?q=aerovinth",
        "market://details/extra?id=com.example",
    };

    [Theory]
    [MemberData(nameof(RefusedUrls))]
    public void Anything_else_is_refused_with_a_warning_and_nothing_starts(string? url)
    {
        var services = Create();

        Assert.False(services.OpenUrl(url!));

        Assert.Empty(_launcher.Started);
        // Exactly one warning per refusal, for null and blank input too.
        var warning = Assert.Single(_log.Lines(LogLevel.Warning));
        Assert.StartsWith("OpenUrl refused", warning.Message);
        // Control characters in the refused text must not be able to forge extra log lines.
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Fact]
    public void An_opener_that_fails_gives_false_and_a_warning_not_an_exception()
    {
        var services = Create();
        // First way to fail: the launcher throws. The exception's text must reach the warning, so
        // the log still tells why nothing opened.
        _launcher.Failure = new Win32Exception(2, "No such file or directory");
        Assert.False(services.OpenUrl("https://example.com"));
        Assert.Contains("No such file", Assert.Single(_log.Lines(LogLevel.Warning)).Message);

        // Second way to fail: the launcher returns false without an exception, and that result
        // must be passed on to the caller.
        _launcher.Failure = null;
        _launcher.Result = false;
        Assert.False(services.OpenUrl("https://example.com"));
    }

    [Fact]
    public void The_device_id_is_made_once_and_survives_a_restart()
    {
        // The second service can only give the same id by reading what the first one stored; a
        // different folder has no such file and gets its own id.
        string first = Create().DeviceId;
        string second = Create().DeviceId;
        string elsewhere = Create(Path.Combine(_folder.Path, "other")).DeviceId;

        Assert.True(DeviceIdentity.IsValid(first), first);
        Assert.Equal(first, second);
        Assert.NotEqual(first, elsewhere);
        // The file holds the bare id with nothing around it, not even a line end.
        Assert.Equal(first, File.ReadAllText(_folder.File("device-id")));
        Assert.Empty(_log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// A valid id is 32 lower-case hex digits. The last three cases each break one part of that: 31
    /// digits, upper case, and a final "g".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_damaged_device_id_file_is_replaced_with_a_new_id(string content)
    {
        File.WriteAllText(_folder.File("device-id"), content);

        string id = Create().DeviceId;

        Assert.True(DeviceIdentity.IsValid(id));
        Assert.Equal(id, File.ReadAllText(_folder.File("device-id")));
        Assert.Equal(id, Create().DeviceId);
        // One warning for two services: the first replaces the file and reports it, the second
        // finds a valid id and stays silent.
        Assert.Single(_log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_kept_id_with_a_trailing_newline_is_still_the_same_id()
    {
        const string id = "0123456789abcdef0123456789abcdef";
        File.WriteAllText(_folder.File("device-id"), id + "\n");
        Assert.Equal(id, Create().DeviceId);
    }

    /// <summary>
    /// The columns are the explicit folder, the XDG value, the home folder and the expected result.
    /// An explicit folder is used as it is, while the others get the app's own subfolder. Empty
    /// strings count as not set.
    /// </summary>
    public static TheoryData<string?, string?, string, string> DataFolderCases => new()
    {
        { "/explicit/dir", "/xdg", "/home/u", "/explicit/dir" },
        { null, "/xdg", "/home/u", "/xdg/aerovinth" },
        { null, null, "/home/u", "/home/u/.local/share/aerovinth" },
        { "", "", "/home/u", "/home/u/.local/share/aerovinth" },
        // A relative XDG_DATA_HOME is invalid by the XDG rules and ignored.
        { null, "relative/xdg", "/home/u", "/home/u/.local/share/aerovinth" },
        // No home at all: somewhere writable, never the working folder.
        { null, null, "", Path.Combine(Path.GetTempPath(), ".local", "share", "aerovinth") },
    };

    [Theory]
    [MemberData(nameof(DataFolderCases))]
    public void The_data_folder_is_the_explicit_one_else_xdg_data_home_else_local_share(string? explicitFolder, string? xdg, string home, string expected)
    {
        // The inputs are passed as arguments, so the cases need not change the environment
        // variables of the test process.
        Assert.Equal(expected, DataFolder.Resolve(explicitFolder, xdg, home));
    }

    [Fact]
    public void A_missing_data_folder_is_created_and_a_relative_one_made_full()
    {
        string nested = Path.Combine(_folder.Path, "a", "b");
        var services = Create(nested);
        Assert.True(Directory.Exists(nested));
        Assert.Equal(nested, services.DataFolderPath);
        Assert.Equal(Platform.Desktop, services.Platform);
        Assert.False(services.IsIPhone || services.IsAndroid);

        // The same folder is named relative to the working folder; the service must report the
        // full path, which stays right if the working folder changes later.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, nested);
        Assert.Equal(nested, Create(relative).DataFolderPath);
    }

    /// <summary>
    /// Stands in for the system's process starter. Failure wins over Result: when it is set, the
    /// call throws and records nothing; otherwise the request is recorded even if Result is false.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = new();
        public Exception? Failure { get; set; }
        public bool Result { get; set; } = true;

        public bool Start(ProcessStartInfo startInfo)
        {
            if (Failure is not null)
            {
                throw Failure;
            }
            Started.Add(startInfo);
            return Result;
        }
    }
}
