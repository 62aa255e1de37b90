using System.Reflection;

namespace Aerovinth.App;

/// <summary>The version and the commit the build was made from, as the build stamped them ("0.1.0+abc1234").</summary>
internal static class AppVersion
{
    public const string UnknownCommit = "unknown";

    /// <summary>The line <c>--version</c> prints, e.g. "aerovinth 0.1.0 (commit abc1234)".</summary>
    public static string Line => Describe(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>Splits an informational version into version and commit; a missing commit reads as unknown.</summary>
    public static string Describe(string? informationalVersion)
    {
        string text = string.IsNullOrWhiteSpace(informationalVersion) ? "0.0.0" : informationalVersion.Trim();
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        string version = plus < 0 ? text : text[..plus];
        string commit = plus < 0 || plus == text.Length - 1 ? UnknownCommit : text[(plus + 1)..];
        return $"aerovinth {version} (commit {commit})";
    }
}
