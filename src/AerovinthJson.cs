using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>
/// The assembly's JSON shapes, with their reading made at build time: the kit's settings and the game's tuning
/// (read member by member by <see cref="Aerovinth.Runtime.Json.TolerantJsonReader"/>) and the records kept in the
/// preference store. Enumerations read by name ("OutQuad") or by number.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(GameConfig))]
// Reached only through the stored-as-two-lists dictionaries' converter, which the generator does not look into.
[JsonSerializable(typeof(List<SegmentProbability>))]
[JsonSerializable(typeof(PlaneVariationInfo))]
[JsonSerializable(typeof(SkinListWrapper))]
internal sealed partial class AerovinthJson : JsonSerializerContext;
