using System.Text.Json.Serialization;

namespace Aerovinth.Services;

/// <summary>The assembly's JSON shapes, with their reading made at build time. Enumerations read by name or by number.</summary>
[JsonSourceGenerationOptions(UseStringEnumConverter = true)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class ServicesJson : JsonSerializerContext;
