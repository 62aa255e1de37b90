/*
 * Turns one world's music file into a checked MusicDesign or a list of reasons why it cannot be
 * used. Load reads the text and owns the error list; Parse, which touches no disk, deserialises
 * the text, checks its values and adds each problem to that list. Load then logs whatever was
 * gathered and hands back the design if the list stayed empty.
 */
using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>
/// Reads the music files (assets/music/world1.json … world5.json). A file that does not read or does not make
/// sense gives messages naming the file and the section; the loader never throws.
/// </summary>
public static class MusicDesignLoader
{
    public const string k_Folder = "music";

    public static string PathOf(int i_WorldId) => JsonAsset.PathOf(Path.Combine(k_Folder, "world" + i_WorldId + ".json"));

    /// <summary>World <paramref name="i_WorldId"/>'s design (1-based); null, with the reasons logged, when it cannot be used.</summary>
    public static MusicDesign? Load(int i_WorldId)
    {
        var errors = new List<string>();
        string path = PathOf(i_WorldId);
        MusicDesign? design = null;
        try
        {
            design = Parse(File.ReadAllText(path), Path.GetFileName(path), errors);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add(Path.GetFileName(path) + ": cannot be read: " + exception.Message);
        }
        foreach (string error in errors)
        {
            Log.Error("MusicDesignLoader-Load(): {0}", error);
        }
        return errors.Count == 0 ? design : null;
    }

    /// <summary>Parses and checks a file's text; <paramref name="i_Source"/> names it in the messages.</summary>
    public static MusicDesign? Parse(string i_Json, string i_Source, List<string> i_Errors)
    {
        MusicDesign? design;
        try
        {
            // A field left out of the JSON keeps its initialiser, such as tempo 120. An unknown
            // field or an empty text raises JsonException.
            design = JsonSerializer.Deserialize(i_Json, MusicDesignJson.Default.MusicDesign);
        }
        catch (JsonException exception)
        {
            i_Errors.Add(i_Source + ": not a music file: " + exception.Message);
            return null;
        }
        // The JSON literal null deserialises without an exception, so it needs its own test.
        if (design is null)
        {
            i_Errors.Add(i_Source + ": empty");
            return null;
        }
        // The caller's list may already hold messages, so success means no growth: 2 on entry and
        // 2 at the end passes. The checks below carry on after a failure, so one run reports
        // several problems.
        int before = i_Errors.Count;
        if (!Notes.TryMidi(design.Key, out _))
        {
            i_Errors.Add(i_Source + ": key '" + design.Key + "' is not a note name");
        }
        // The negated range also refuses NaN, which fails both comparisons; 40 and 240 themselves
        // pass.
        if (!(design.Tempo >= 40f && design.Tempo <= 240f))
        {
            i_Errors.Add(i_Source + ": tempo " + design.Tempo + " is outside 40 to 240");
        }
        foreach (string voice in new[] { design.Lead, design.Pad, design.Bass })
        {
            if (!MusicComposer.TryWave(voice, out _))
            {
                i_Errors.Add(i_Source + ": '" + voice + "' is not a waveform (sine, square, triangle, saw)");
            }
        }
        if (design.Form.Count == 0)
        {
            i_Errors.Add(i_Source + ": the form names no sections");
        }
        foreach (string name in design.Form)
        {
            if (!design.Sections.ContainsKey(name))
            {
                i_Errors.Add(i_Source + ": the form names '" + name + "', which no section defines");
            }
        }
        // Sections that the form does not use are checked too.
        foreach (var (name, section) in design.Sections)
        {
            string? problem = MusicComposer.Check(section);
            if (problem is not null)
            {
                i_Errors.Add(i_Source + " section '" + name + "': " + problem);
            }
        }
        return i_Errors.Count == before ? design : null;
    }
}
