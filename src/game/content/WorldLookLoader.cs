using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>
/// Reads the world looks (assets/worlds/looks.json). A file that does not parse, a missing field or a colour out of
/// range gives a message naming the file, the world and the field, and a world with such a fault is not used; a field
/// the format does not know is named with its line and left out alone. The loader never throws.
/// </summary>
public static class WorldLookLoader
{
    public const string k_File = "worlds/looks.json";

    /// <summary>The file the game reads: beside the game, or in the designer's folder (see <see cref="ContentFolder"/>).</summary>
    public static string ShippedPath => ContentFolder.PathOf(k_File);

    /// <summary>Reads one file; null with the reasons in <paramref name="i_Errors"/> when it cannot be used at all.</summary>
    public static List<WorldLook?>? Load(string i_Path, List<string> i_Errors)
    {
        string text;
        try
        {
            text = File.ReadAllText(i_Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            i_Errors.Add(Path.GetFileName(i_Path) + ": cannot be read: " + exception.Message);
            return null;
        }
        return Parse(text, Path.GetFileName(i_Path), i_Errors);
    }

    /// <summary>
    /// Parses a file's text; <paramref name="i_Source"/> names it in the messages. The list holds one slot per
    /// world in the file's order, null for a world that is incomplete or wrong.
    /// </summary>
    public static List<WorldLook?>? Parse(string i_Json, string i_Source, List<string> i_Errors)
    {
        WorldLookFile? file;
        try
        {
            file = JsonSerializer.Deserialize(i_Json, WorldLookJson.Default.WorldLookFile);
        }
        catch (JsonException exception)
        {
            i_Errors.Add(i_Source + ": not a world-look file: " + exception.Message);
            return null;
        }
        if (file?.Worlds is not { Count: > 0 } worlds)
        {
            i_Errors.Add(i_Source + ": no \"Worlds\"");
            return null;
        }
        var looks = new List<WorldLook?>(worlds.Count);
        for (int i = 0; i < worlds.Count; i++)
        {
            looks.Add(worlds[i] is { } entry ? Convert(entry, i_Source + " world " + (i + 1), i_Errors) : Missing(i_Source + " world " + (i + 1), i_Errors));
        }
        // A field the format does not know is left out, and only it: the rest of its world's look is used.
        i_Errors.AddRange(JsonFieldCheck.Walk(i_Json, i_Source, "Looks", WorldLookJson.Default.WorldLookFile).Unknown);
        return looks;
    }

    private static WorldLook? Missing(string i_Where, List<string> i_Errors)
    {
        i_Errors.Add(i_Where + ": empty");
        return null;
    }

    private static WorldLook? Convert(WorldLookFile.Entry i_Entry, string i_Where, List<string> i_Errors)
    {
        string where = string.IsNullOrWhiteSpace(i_Entry.Name) ? i_Where : i_Where + " '" + i_Entry.Name + "'";
        int errorsBefore = i_Errors.Count;
        if (string.IsNullOrWhiteSpace(i_Entry.Name))
        {
            i_Errors.Add(where + ": Name is missing");
        }
        var look = new WorldLook
        {
            Name = i_Entry.Name ?? "",
            SkyTop = Colour(i_Entry.SkyTop, nameof(i_Entry.SkyTop), where, i_Errors),
            SkyBottom = Colour(i_Entry.SkyBottom, nameof(i_Entry.SkyBottom), where, i_Errors),
            Fog = Colour(i_Entry.Fog, nameof(i_Entry.Fog), where, i_Errors),
            LightColor = Colour(i_Entry.LightColor, nameof(i_Entry.LightColor), where, i_Errors),
            LightIntensity = Intensity(i_Entry.LightIntensity, where, i_Errors),
            LightEuler = Euler(i_Entry.LightEuler, where, i_Errors),
            Ambient = Colour(i_Entry.Ambient, nameof(i_Entry.Ambient), where, i_Errors),
            Column = Colour(i_Entry.Column, nameof(i_Entry.Column), where, i_Errors),
            ColumnAccent = Colour(i_Entry.ColumnAccent, nameof(i_Entry.ColumnAccent), where, i_Errors),
            Hazard = Colour(i_Entry.Hazard, nameof(i_Entry.Hazard), where, i_Errors),
            HazardRim = Colour(i_Entry.HazardRim, nameof(i_Entry.HazardRim), where, i_Errors),
            HazardAccent = Colour(i_Entry.HazardAccent, nameof(i_Entry.HazardAccent), where, i_Errors),
            SceneryNear = Colour(i_Entry.SceneryNear, nameof(i_Entry.SceneryNear), where, i_Errors),
            SceneryFar = Colour(i_Entry.SceneryFar, nameof(i_Entry.SceneryFar), where, i_Errors),
            Cloud = Colour(i_Entry.Cloud, nameof(i_Entry.Cloud), where, i_Errors),
        };
        return i_Errors.Count == errorsBefore ? look : null;
    }

    private static Color Colour(float[]? i_Value, string i_Field, string i_Where, List<string> i_Errors)
    {
        if (i_Value is null)
        {
            i_Errors.Add(i_Where + ": " + i_Field + " is missing");
            return default;
        }
        if (i_Value.Length is not (3 or 4))
        {
            i_Errors.Add(i_Where + ": " + i_Field + " needs 3 numbers [red, green, blue] or 4 with alpha, not " + i_Value.Length);
            return default;
        }
        foreach (float component in i_Value)
        {
            if (!(component >= 0f && component <= 1f))
            {
                i_Errors.Add(i_Where + ": " + i_Field + " has " + component.ToString(CultureInfo.InvariantCulture) + "; each part is 0 to 1");
                return default;
            }
        }
        return new Color(i_Value[0], i_Value[1], i_Value[2], i_Value.Length == 4 ? i_Value[3] : 1f);
    }

    private static float Intensity(float? i_Value, string i_Where, List<string> i_Errors)
    {
        if (i_Value is not { } value)
        {
            i_Errors.Add(i_Where + ": LightIntensity is missing");
            return 0f;
        }
        if (!(value >= 0f && value <= 4f))
        {
            i_Errors.Add(i_Where + ": LightIntensity is " + value.ToString(CultureInfo.InvariantCulture) + "; it is 0 to 4");
        }
        return value;
    }

    private static Vector3 Euler(float[]? i_Value, string i_Where, List<string> i_Errors)
    {
        if (i_Value is null)
        {
            i_Errors.Add(i_Where + ": LightEuler is missing");
            return default;
        }
        if (i_Value.Length != 3)
        {
            i_Errors.Add(i_Where + ": LightEuler needs 3 numbers [x, y, z] in degrees, not " + i_Value.Length);
            return default;
        }
        return new Vector3(i_Value[0], i_Value[1], i_Value[2]);
    }
}
