namespace Aerovinth.Balance;

/// <summary>
/// Where the report goes. The tool writes three files of its own there and nothing else, so it takes only a new
/// folder, an empty one or one that holds nothing but an earlier report: a slip like --out . or --out ~ is refused
/// rather than leaving a report among someone's files, and an earlier report is replaced whole.
/// </summary>
internal static class OutputFolder
{
    public const string Page = "index.html";
    public const string Csv = "balance.csv";
    public const string Json = "balance.json";

    private static readonly string[] Ours = [Page, Csv, Json];

    /// <summary>The folder's full path, or null with <paramref name="problem"/> saying why it will not do.</summary>
    public static string? Check(string dir, out string? problem)
    {
        problem = null;
        string full = Path.GetFullPath(dir);
        if (Path.GetPathRoot(full) is { } root && Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(root))
        {
            problem = $"--out {dir} is the root of a drive; give a folder for the report";
            return null;
        }
        if (File.Exists(full))
        {
            problem = $"--out {dir} is a file; give a folder for the report";
            return null;
        }
        if (Directory.Exists(full))
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(full))
            {
                if (Array.IndexOf(Ours, Path.GetFileName(entry)) < 0 || Directory.Exists(entry))
                {
                    problem = $"--out {dir} holds other files ({Path.GetFileName(entry)}); give a new or empty folder, or one holding only an earlier report";
                    return null;
                }
            }
        }
        return full;
    }

    /// <summary>Writes <paramref name="text"/> as <paramref name="name"/> in <paramref name="folder"/> whole or not at all: a reader never sees half a report.</summary>
    public static void Write(string folder, string name, string text)
    {
        Directory.CreateDirectory(folder);
        string target = Path.Combine(folder, name);
        string temporary = target + ".writing";
        File.WriteAllText(temporary, text);
        // Renaming over the old file replaces it, a link included, rather than writing through it.
        File.Move(temporary, target, overwrite: true);
    }
}
