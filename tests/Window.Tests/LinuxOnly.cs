namespace Aerovinth.Window.Tests;

/// <summary>A test of Linux-only behaviour: reported as skipped elsewhere, never as passed.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxOnly.Reason;
        }
    }
}

/// <summary>A table of Linux-only cases: reported as skipped elsewhere, never as passed.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxOnly.Reason;
        }
    }
}

internal static class LinuxOnly
{
    public const string Reason = "Linux-only behaviour";
}
