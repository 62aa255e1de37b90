namespace Aerovinth.Window.Tests.Smoke;

/// <summary>A test that needs a virtual display: reported as skipped, saying why, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.XvfbRun is null)
        {
            Skip = VirtualDisplay.MissingReason;
        }
    }
}
