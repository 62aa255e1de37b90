using System.Text.Json;

namespace Aerovinth.Window.Placement;

/// <summary>
/// Keeps the window's placement in a small JSON file in the data folder, e.g.
/// {"x":100,"y":40,"width":540,"height":960,"fullscreen":false}. A missing file is a first start; a damaged one is
/// reported and read as a first start, never a failure.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>The saved placement, or null with <paramref name="problem"/> set when the file is there but unusable.</summary>
    public static WindowPlacement? Load(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !Int(root, "width", out int width) || !Int(root, "height", out int height))
            {
                problem = "it has no whole-number width and height";
                return null;
            }
            // A place that cannot be read still leaves the size worth keeping.
            bool placed = Int(root, "x", out int x) & Int(root, "y", out int y);
            bool fullscreen = root.TryGetProperty("fullscreen", out var flag) && flag.ValueKind == JsonValueKind.True;
            return new WindowPlacement(width, height, placed ? x : null, placed ? y : null, fullscreen);
        }
        catch (JsonException ex)
        {
            problem = "it is not JSON: " + ex.Message;
            return null;
        }
    }

    /// <summary>Writes the placement by replacing the file whole, so a crash mid-write leaves the old one.</summary>
    public static void Save(string path, WindowPlacement placement)
    {
        WholeFileWrite.Write(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream);
            writer.WriteStartObject();
            if (placement.X is int x && placement.Y is int y)
            {
                writer.WriteNumber("x", x);
                writer.WriteNumber("y", y);
            }
            writer.WriteNumber("width", placement.Width);
            writer.WriteNumber("height", placement.Height);
            writer.WriteBoolean("fullscreen", placement.Fullscreen);
            writer.WriteEndObject();
        });
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
