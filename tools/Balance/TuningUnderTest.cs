namespace Aerovinth.Balance;

/// <summary>
/// One column of the report: the tuning and tile designs flown, each the shipped one when null, as the game's
/// own --content and --config read them.
/// </summary>
internal sealed record TuningUnderTest(string Column, string? ContentDir, string? ConfigFile)
{
    /// <summary>What the column flies, for legends: the tuning file's and content folder's names.</summary>
    public string Label
    {
        get
        {
            string tuning = ConfigFile is null ? "shipped tuning" : Path.GetFileName(ConfigFile);
            string content = ContentDir is null ? "" : " + " + Path.GetFileName(Path.TrimEndingDirectorySeparator(ContentDir)) + "/";
            return ConfigFile is null && ContentDir is null ? "shipped tuning and designs" : tuning + content;
        }
    }
}
