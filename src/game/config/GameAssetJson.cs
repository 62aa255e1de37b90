using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>The game's asset shapes read with serialisation code made at build time, with the asset options of the kit.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameAssetJson : JsonSerializerContext;
