using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HalvoricSDKSlim;

/// <summary>
/// Reads the shipped JSON assets a designer edits (settings, tuning) that sit in assets/ beside the game. A member
/// the file does not name keeps its default; a member that is null where no null belongs, or of the wrong kind,
/// keeps its default too, named in one log line; a file that is missing or does not read as one JSON object gives
/// every default, with one log line.
/// </summary>
public static class JsonAsset
{
    public static string PathOf(string i_FileName) => Path.Combine(AppContext.BaseDirectory, "assets", i_FileName);

    /// <summary>
    /// The asset read from <paramref name="i_Path"/>, logged under <paramref name="i_Owner"/> to
    /// <paramref name="i_Log"/> (the current world's log when not given); never throws.
    /// </summary>
    public static T Load<T>(string i_Path, string i_Owner, JsonTypeInfo<T> i_TypeInfo, Logger? i_Log = null) where T : class, new()
    {
        var log = i_Log ?? Log.Current;
        string text;
        try
        {
            text = File.ReadAllText(i_Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error("{0}-Load(): {1} could not be read, using the defaults: {2}", i_Owner, i_Path, exception.Message);
            return new T();
        }
        return Parse(text, i_Path, i_Owner, i_TypeInfo, log);
    }

    /// <summary>
    /// The asset read from JSON text; <paramref name="i_Source"/> names the text in log lines, and refused members
    /// are named from <paramref name="i_Owner"/> down ("GameSettings.RateUs.RateUsLevels"). Never throws.
    /// </summary>
    public static T Parse<T>(string i_Json, string i_Source, string i_Owner, JsonTypeInfo<T> i_TypeInfo, Logger? i_Log = null) where T : class, new()
    {
        var log = i_Log ?? Log.Current;
        try
        {
            var asset = TolerantJsonReader.Read(i_Json, i_TypeInfo, i_Owner, i_Refused =>
                log.Error("{0}-Load(): {1} reads as its default: {2}", i_Owner, i_Refused.Path,
                    i_Refused.WasNull ? "null where a value belongs" : i_Refused.Reason));
            if (asset is not null)
            {
                return asset;
            }
            log.Error("{0}-Load(): {1} is null, using the defaults", i_Owner, i_Source);
        }
        catch (JsonException exception)
        {
            log.Error("{0}-Load(): {1} is not a JSON object, using the defaults: {2}", i_Owner, i_Source, exception.Message);
        }
        return new T();
    }
}
