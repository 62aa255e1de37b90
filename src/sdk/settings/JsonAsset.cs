using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>Reads the shipped JSON assets (settings, tuning) that sit in assets/ beside the game.</summary>
public static class JsonAsset
{
    public static string PathOf(string i_FileName) => Path.Combine(AppContext.BaseDirectory, "assets", i_FileName);

    /// <summary>
    /// The asset read from <paramref name="i_Path"/>, or defaults when it cannot be used. Never throws; a file that
    /// exists but does not read is logged under <paramref name="i_Owner"/>, and so is a missing one when asked.
    /// </summary>
    public static T Load<T>(string i_Path, string i_Owner, bool i_LogMissing) where T : class, new() =>
        Load(i_Path, i_Owner, i_LogMissing, (JsonTypeInfo<T>)JsonOptions.Assets.GetTypeInfo(typeof(T)));

    /// <summary>As <see cref="Load{T}(string, string, bool)"/>, with the shape's serialisation made at build time.</summary>
    public static T Load<T>(string i_Path, string i_Owner, bool i_LogMissing, JsonTypeInfo<T> i_TypeInfo) where T : class, new()
    {
        if (!i_LogMissing && !File.Exists(i_Path))
        {
            return new T();
        }
        try
        {
            using var stream = File.OpenRead(i_Path);
            var asset = JsonSerializer.Deserialize(stream, i_TypeInfo);
            if (asset is not null)
            {
                return asset;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("{0}-Load(): {1} could not be read: {2}", i_Owner, i_Path, exception.Message);
        }
        return new T();
    }
}
