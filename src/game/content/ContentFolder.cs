namespace HalvoricSDKSlim;

/// <summary>
/// Where the game reads what a designer edits (tile designs, world looks, the tuning): the assets beside the game,
/// or a designer's folder laid out as assets/ is (src/assets itself in development, so an edit needs no build) and
/// a designer's copy of the tuning, so two tunings fly the same seeds side by side. A file the folder does not hold
/// is the one beside the game. A world can be given a choice of its own, so that two worlds in one process (a tool
/// flying two tunings at once) each read theirs; a world given none, and the work done before any world exists,
/// read the process's choice, set once at start-up before the content is first read.
/// </summary>
public static class ContentFolder
{
    private static Choice s_ProcessChoice = new(null, null);

    /// <summary>The designer's folder, or null for the assets beside the game.</summary>
    public static string? Root => Current.Root;

    /// <summary>The designer's tuning file, or null for the content's GameConfig.json.</summary>
    public static string? ConfigFile => Current.ConfigFile;

    /// <summary>Points the process's content at a folder and a tuning file (either null for the shipped one).</summary>
    public static void Use(string? i_Root, string? i_ConfigFile) => s_ProcessChoice = Choice.Of(i_Root, i_ConfigFile);

    /// <summary>
    /// Points <paramref name="i_World"/>'s content at a folder and a tuning file (either null for the shipped one),
    /// whatever the process's choice; before the world first reads its tuning or designs.
    /// </summary>
    public static void UseIn(SceneWorld i_World, string? i_Root, string? i_ConfigFile) => i_World.Registry.Set(Choice.Of(i_Root, i_ConfigFile));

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

    // The current world's own choice, else the process's.
    private static Choice Current => SceneWorld.Current?.Registry.Get<Choice>() ?? s_ProcessChoice;

    private sealed record Choice(string? Root, string? ConfigFile)
    {
        public static Choice Of(string? i_Root, string? i_ConfigFile) =>
            new(i_Root is null ? null : Path.GetFullPath(i_Root), i_ConfigFile is null ? null : Path.GetFullPath(i_ConfigFile));
    }
}
