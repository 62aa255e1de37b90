using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>
/// The kit's asset shapes read with serialisation code made at build time: reading the settings by reflection
/// cost most of a tenth of a second at start-up. The options are those of <see cref="JsonOptions.Assets"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(GameSettings))]
internal sealed partial class KitAssetJson : JsonSerializerContext;
