namespace Aerovinth.Runtime.UI;

/// <summary>The clipboard without a window: it keeps the last text put on it, for headless runs and tests.</summary>
public sealed class RecordingClipboard : IClipboard
{
    /// <summary>The last text set, or null before any.</summary>
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
