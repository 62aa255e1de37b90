using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>The music files read with serialisation code made at build time; a field the format does not know is an error.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(MusicDesign))]
internal sealed partial class MusicDesignJson : JsonSerializerContext;
