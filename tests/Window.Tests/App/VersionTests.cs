/*
 * Checks the version line twice: as AppVersion formats it from a stamped string, and as the app
 * prints it for --version. The second check asks git for the short commit at the test's build
 * directory and expects the same one in the output.
 */
using System.Diagnostics;
using Aerovinth.App;

namespace Aerovinth.Window.Tests.App;

public class VersionTests
{
    [Theory]
    [InlineData("0.1.0+abc1234", "aerovinth 0.1.0 (commit abc1234)")]
    [InlineData("0.1.0+unknown", "aerovinth 0.1.0 (commit unknown)")]
    [InlineData("0.1.0", "aerovinth 0.1.0 (commit unknown)")]
    [InlineData("0.1.0+", "aerovinth 0.1.0 (commit unknown)")]
    [InlineData(null, "aerovinth 0.0.0 (commit unknown)")]
    public void The_version_line_names_the_version_and_the_commit(string? stamped, string expected)
    {
        Assert.Equal(expected, AppVersion.Describe(stamped));
    }

    [Fact]
    public void Version_prints_one_line_with_the_commit_this_build_was_made_from()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = AppRunner.Run(["--version"], output, error);

        Assert.Equal(AppRunner.Success, code);
        Assert.Equal("", error.ToString());
        // Without a commit from git the build is expected to carry the unknown marker instead.
        Assert.Equal($"aerovinth 0.1.0 (commit {HeadCommit() ?? AppVersion.UnknownCommit})", output.ToString().TrimEnd('\n'));
    }

    /// <summary>The commit checked out where these tests were built, or null outside a git work tree.</summary>
    private static string? HeadCommit()
    {
        try
        {
            var start = new ProcessStartInfo("git", "rev-parse --short HEAD")
            {
                WorkingDirectory = AppContext.BaseDirectory,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var git = Process.Start(start)!;
            // Output is read to its end before waiting: a child blocked on a full pipe would never
            // exit.
            string commit = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            // Outside a work tree git exits with an error code, which becomes null here; a missing
            // git executable throws and is caught below.
            return git.ExitCode == 0 && commit.Length > 0 ? commit : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
