using System.Text;
using System.Text.Json;

namespace Aerovinth.Balance;

/// <summary>One session's figures as one line of JSON, as a worker process hands them to the report.</summary>
internal static class SeedFiguresJson
{
    public static string Write(SeedFigures figures)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seed", figures.Seed);
            json.WriteNumber("frames", figures.Frames);
            json.WriteNumber("runs", figures.Runs);
            json.WriteNumber("continues", figures.Continues);
            json.WriteNumber("interstitials", figures.Interstitials);
            json.WriteNumber("rewarded", figures.RewardedVideos);
            json.WriteNumber("exceptions", figures.ExceptionsCaught);
            json.WriteStartArray("stars_at_minute");
            foreach (int stars in figures.StarsAtMinute)
            {
                json.WriteNumberValue(stars);
            }
            json.WriteEndArray();
            json.WriteStartArray("planes");
            for (int p = 0; p < figures.PlaneNames.Count; p++)
            {
                json.WriteStartObject();
                json.WriteString("name", figures.PlaneNames[p]);
                json.WriteNumber("price", figures.PlanePrices[p]);
                if (figures.MinutesToAfford[p] is { } minutes)
                {
                    // Exact, so that the report's medians are the same whichever process flew the session.
                    json.WriteNumber("minutes", minutes);
                }
                else
                {
                    json.WriteNull("minutes");
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("levels");
            foreach (var level in figures.Levels)
            {
                json.WriteStartObject();
                json.WriteBoolean("reached", level.Reached);
                json.WriteBoolean("cleared", level.Cleared);
                json.WriteNumber("play_frames", level.PlayFrames);
                json.WriteNumber("continues", level.Continues);
                json.WriteStartArray("crashes");
                foreach (int crashes in level.Crashes)
                {
                    json.WriteNumberValue(crashes);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The figures in <paramref name="line"/>; throws <see cref="JsonException"/> or <see cref="FormatException"/> for a line that is not such figures.</summary>
    public static SeedFigures Read(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        var figures = new SeedFigures
        {
            Seed = root.GetProperty("seed").GetInt32(),
            Frames = root.GetProperty("frames").GetInt32(),
            Runs = root.GetProperty("runs").GetInt32(),
            Continues = root.GetProperty("continues").GetInt32(),
            Interstitials = root.GetProperty("interstitials").GetInt32(),
            RewardedVideos = root.GetProperty("rewarded").GetInt32(),
            ExceptionsCaught = root.GetProperty("exceptions").GetInt32(),
        };
        foreach (var stars in root.GetProperty("stars_at_minute").EnumerateArray())
        {
            figures.StarsAtMinute.Add(stars.GetInt32());
        }
        foreach (var plane in root.GetProperty("planes").EnumerateArray())
        {
            figures.PlaneNames.Add(plane.GetProperty("name").GetString() ?? "");
            figures.PlanePrices.Add(plane.GetProperty("price").GetInt32());
            var minutes = plane.GetProperty("minutes");
            figures.MinutesToAfford.Add(minutes.ValueKind == JsonValueKind.Null ? null : minutes.GetDouble());
        }
        foreach (var item in root.GetProperty("levels").EnumerateArray())
        {
            var level = figures.Level(figures.Levels.Count + 1);
            level.Reached = item.GetProperty("reached").GetBoolean();
            level.Cleared = item.GetProperty("cleared").GetBoolean();
            level.PlayFrames = item.GetProperty("play_frames").GetInt32();
            level.Continues = item.GetProperty("continues").GetInt32();
            int cause = 0;
            foreach (var crashes in item.GetProperty("crashes").EnumerateArray())
            {
                if (cause < level.Crashes.Length)
                {
                    level.Crashes[cause++] = crashes.GetInt32();
                }
            }
        }
        return figures;
    }
}
