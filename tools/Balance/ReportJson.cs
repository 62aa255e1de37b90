/*
 * Turns a balance report into indented JSON text, streamed through one Utf8JsonWriter into a
 * memory buffer. Write emits the run's own settings, then hands each column to WriteColumn, which
 * nests arrays for levels, minutes and planes and passes absent figures to WriteMaybe and
 * histograms to WriteCounts. The helpers share the writer, so each must close what it opens before
 * it returns. ReportCsv calls Round too, which keeps the two files' figures equal.
 */
using System.Text;
using System.Text.Json;

namespace Aerovinth.Balance;

/// <summary>The report's figures as one JSON object (balance.json), rounded to 4 places; the same sessions write the same bytes.</summary>
internal static class ReportJson
{
    public static string Write(BalanceReport report)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, and leaving this block disposes and
        // flushes it. Reading the buffer inside the block could lose the tail of the JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("seeds", report.Seeds);
            json.WriteNumber("minutes", report.Minutes);
            json.WriteString("bot", report.Bot);
            json.WriteNumber("levels", report.Levels);
            json.WriteStartArray("columns");
            foreach (var column in report.Columns)
            {
                WriteColumn(json, column);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteColumn(Utf8JsonWriter json, ColumnFigures column)
    {
        json.WriteStartObject();
        json.WriteString("column", column.Tuning.Column);
        json.WriteString("label", column.Tuning.Label);
        // The content folder and config file may be null, which ReportPage shows as shipped ones.
        // WriteString then writes a JSON null, so the keys stay present.
        json.WriteString("content", column.Tuning.ContentDir);
        json.WriteString("config", column.Tuning.ConfigFile);
        json.WriteNumber("sessions", column.Sessions);
        json.WriteNumber("runs_per_session", Round(column.RunsMean));
        json.WriteNumber("continues_per_session", Round(column.ContinuesMean));
        json.WriteNumber("interstitials_per_session", Round(column.InterstitialsMean));
        json.WriteNumber("rewarded_videos_per_session", Round(column.RewardedMean));
        json.WriteNumber("exceptions_caught", column.ExceptionsCaught);
        json.WriteStartArray("levels");
        // ReachedShare sets the number of levels, and the other per-level arrays are read at the
        // same index, so they must be at least as long. Index 0 is written as level 1.
        for (int k = 0; k < column.ReachedShare.Length; k++)
        {
            json.WriteStartObject();
            json.WriteNumber("level", k + 1);
            json.WriteNumber("reached_share", Round(column.ReachedShare[k]));
            json.WriteNumber("cleared_share", Round(column.ClearedShare[k]));
            json.WriteNumber("play_minutes_per_session", Round(column.PlayMinutesPerSession[k]));
            json.WriteNumber("crashes_per_play_minute", Round(column.CrashesPerPlayMinute[k]));
            json.WriteStartObject("crashes_per_session");
            foreach (var cause in CrashCauses.All)
            {
                // The inner array is indexed by the cause's numeric value, not by its place in
                // CrashCauses.All. A cause with no crashes is still written, as 0.
                json.WriteNumber(CrashCauses.NameOf(cause), Round(column.CrashesPerSession[k][(int)cause]));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("stars_per_minute");
        for (int m = 0; m < column.StarsInMinute.Length; m++)
        {
            json.WriteStartObject();
            json.WriteNumber("minute", m + 1);
            json.WriteNumber("stars_in_minute", Round(column.StarsInMinute[m]));
            json.WriteNumber("stars_by_minute_end", Round(column.StarsByMinute[m]));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("planes");
        foreach (var plane in column.Planes)
        {
            json.WriteStartObject();
            json.WriteString("name", plane.Name);
            json.WriteNumber("price", plane.Price);
            WriteMaybe(json, "median_minutes", plane.MedianMinutes);
            json.WriteNumber("affordable_share", Round(plane.AffordableShare));
            WriteMaybe(json, "estimated_minutes", plane.EstimatedMinutes);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        WriteCounts(json, "continues_histogram", column.ContinuesHistogram);
        WriteCounts(json, "ads_histogram", column.AdsHistogram);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes an explicit null for a missing figure, where the CSV leaves the field empty, so each
    /// plane object has the same keys.
    /// </summary>
    private static void WriteMaybe(Utf8JsonWriter json, string name, double? value)
    {
        if (value is { } number)
        {
            json.WriteNumber(name, Round(number));
        }
        else
        {
            json.WriteNull(name);
        }
    }

    /// <summary>
    /// The position in the array is the number counted: [5, 3, 1] means 5 sessions with none, 3
    /// with one and 1 with two.
    /// </summary>
    private static void WriteCounts(Utf8JsonWriter json, string name, int[] counts)
    {
        json.WriteStartArray(name);
        foreach (int count in counts)
        {
            json.WriteNumberValue(count);
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// Math.Round takes exact midpoints to the even digit. 2.0 / 3 gives 0.6667, and 0.00004 gives
    /// 0, so a tiny share can read as none.
    /// </summary>
    public static double Round(double value) => Math.Round(value, 4);
}
