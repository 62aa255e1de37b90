using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>
/// The world-look file read with serialisation code made at build time. A field the format does not know is passed
/// over here and named by the loader, so it costs only itself.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(WorldLookFile))]
internal sealed partial class WorldLookJson : JsonSerializerContext;
