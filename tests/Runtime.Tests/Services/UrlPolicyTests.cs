/*
 * Checks UrlPolicy.TryResolve against a table of file URLs, in which only the data folder itself
 * may be opened. Every row goes through one theory that compares the verdict, the resolved target
 * and the refusal reason. The same URL then goes through the overload that takes no data folder,
 * which has to refuse it.
 */
namespace Aerovinth.Runtime.Tests.Services;

public sealed class UrlPolicyTests
{
    private const string Folder = "/data/aero vinth";

    /// <summary>
    /// Paths are compared after dot segments collapse:
    /// /etc/../data/aero%20vinth/../aero%20vinth/x/.. comes down to the folder with its closing
    /// slash. The upper-case row expects refusal on Linux only.
    /// </summary>
    public static TheoryData<string, string?, string?> FileUrls => new()
    {
        // url, data folder, target (null: refused)
        { "file:///data/aero%20vinth", Folder, "file:///data/aero%20vinth" },
        { "file:///data/aero vinth/", Folder, "file:///data/aero%20vinth/" },
        { "file:///data/aero%20vinth", "/data/aero vinth/", "file:///data/aero%20vinth" },
        { "file:///data/aero%20vinth", null, null },
        { "file:///data/aero%20vinth", "", null },
        { "file://", Folder, null },
        { "file:///", Folder, null },
        { "file:///data", Folder, null },
        { "file:///data/aero%20vinthx", Folder, null },
        { "file:///data/aero%20vinth/prefs.json", Folder, null },
        { "file:///data/aero%20vinth/../../etc/passwd", Folder, null },
        { "file:///etc/../data/aero%20vinth/../aero%20vinth/x/..", Folder, "file:///data/aero%20vinth/" },
        { "file://server/data/aero%20vinth", Folder, null },
        { "file:///data/aero%20vinth?x=1", Folder, null },
        { "file:///data/aero%20vinth#top", Folder, null },
        { "file:///DATA/AERO%20VINTH", Folder, OperatingSystem.IsLinux() ? null : "file:///DATA/AERO%20VINTH" },
    };

    [Theory]
    [MemberData(nameof(FileUrls))]
    public void A_file_url_is_allowed_only_when_it_names_the_data_folder_itself(string url, string? dataFolder, string? expected)
    {
        bool allowed = UrlPolicy.TryResolve(url, dataFolder, out string target, out string reason);

        Assert.Equal(expected is not null, allowed);
        // A refusal hands back an empty target, not null.
        Assert.Equal(expected ?? "", target);
        Assert.Equal(expected is null, reason.Length > 0);
        // The form without a data folder never opens a file.
        Assert.False(UrlPolicy.TryResolve(url, out _, out _));
    }
}
