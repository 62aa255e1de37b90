using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>The tile design files read with serialisation code made at build time; a field the format does not know is an error.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(TileDesignSet))]
[JsonSerializable(typeof(TileDesign))]
internal sealed partial class TileDesignJson : JsonSerializerContext;
