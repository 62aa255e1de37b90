namespace HalvoricSDKSlim;

/// <summary>
/// Where the game reads what a designer edits (tile designs, world looks, the tuning): the assets beside the game,
/// or a designer's folder laid out as assets/ is (src/assets itself in development, so an edit needs no build) and
/// a designer's copy of the tuning, so two tunings fly the same seeds side by side. A file the folder does not hold
/// is the one beside the game. Set once at start-up, before the content is first read.
/// </summary>
public static class ContentFolder
{
    /// <summary>The designer's folder, or null for the assets beside the game.</summary>
    public static string? Root { get; private set; }

    /// <summary>The designer's tuning file, or null for the content's GameConfig.json.</summary>
    public static string? ConfigFile { get; private set; }

    /// <summary>Points the content at a folder and a tuning file (either null for the shipped one).</summary>
    public static void Use(string? i_Root, string? i_ConfigFile)
    {
        Root = i_Root is null ? null : Path.GetFullPath(i_Root);
        ConfigFile = i_ConfigFile is null ? null : Path.GetFullPath(i_ConfigFile);
    }

    /// <summary>The file at <paramref name="i_Relative"/> (as under assets/) that the game reads.</summary>
    public static string PathOf(string i_Relative)
    {
        if (Root is { } root)
        {
            string path = Path.Combine(root, i_Relative);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return JsonAsset.PathOf(i_Relative);
    }

    /// <summary>The tuning file the game reads.</summary>
    public static string TuningPath => ConfigFile ?? PathOf(GameConfig.k_AssetFileName);
}
