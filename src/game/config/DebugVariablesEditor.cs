namespace HalvoricSDKSlim;

/// <summary>Switches for testing the game.</summary>
[Serializable]
public sealed class DebugVariablesEditor
{
    /// <summary>The plane ignores obstacles and enemies.</summary>
    public bool GodMode;

    /// <summary>Every spawned tile is <see cref="TileToTest"/>.</summary>
    public bool TilesTestingMode;

    /// <summary>Template name of the tile laid in testing mode.</summary>
    public string? TileToTest;

    public bool DebugButtonActive;
}
