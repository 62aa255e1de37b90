using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>The one JSON shape of the kit's and the game's asset files: public fields, comments and trailing commas allowed.</summary>
public static class JsonOptions
{
    public static readonly JsonSerializerOptions Assets = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };
}
