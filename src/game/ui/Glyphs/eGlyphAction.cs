namespace HalvoricSDKSlim;

/// <summary>The main actions that carry a key or button glyph beside their button.</summary>
public enum eGlyphAction
{
    /// <summary>Close a screen or dialog, go back.</summary>
    Back,
    /// <summary>Pause the run in play.</summary>
    Pause,
    /// <summary>The screen's main confirming action: Resume, Continue, Buy, Cool!, the map's next level.</summary>
    Confirm,
}
