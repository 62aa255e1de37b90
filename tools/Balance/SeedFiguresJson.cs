using System.Text.Json;
using System.Text.Json.Serialization;

namespace Aerovinth.Balance;

/// <summary>One session's figures as one line of JSON, as a worker process hands them to the report.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(SeedFigures))]
internal sealed partial class SeedFiguresJson : JsonSerializerContext
{
    // Doubles are written round-trip exact, so the report's medians are the same whichever process flew the session.
    public static string Write(SeedFigures figures) => JsonSerializer.Serialize(figures, Default.SeedFigures);

    /// <summary>The figures in <paramref name="line"/>; throws <see cref="JsonException"/> for a line that is not such figures.</summary>
    public static SeedFigures Read(string line) =>
        JsonSerializer.Deserialize(line, Default.SeedFigures) ?? throw new JsonException("not a session's figures");
}
