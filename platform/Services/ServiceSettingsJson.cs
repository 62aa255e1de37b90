using System.Text.Json;
using System.Text.Json.Serialization;

namespace Aerovinth.Services;

/// <summary>
/// The services settings read with serialisation code made at build time: by reflection the first read cost
/// about a tenth of a second of every start. Comments and trailing commas are allowed; enums are names.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class ServiceSettingsJson : JsonSerializerContext;
