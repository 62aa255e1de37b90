using System.Globalization;
using System.Text;

namespace Aerovinth.Balance;

/// <summary>
/// The report's figures as one long table (balance.csv): a row per figure with its column, name, category (a
/// level, minute, plane or count) and series (a crash cause, where there is one), for any spreadsheet to pivot.
/// </summary>
internal static class ReportCsv
{
    public static string Write(BalanceReport report)
    {
        var csv = new StringBuilder("column,figure,category,series,value\n");
        foreach (var column in report.Columns)
        {
            string c = column.Tuning.Column;
            Row(csv, c, "sessions", "", "", column.Sessions);
            Row(csv, c, "runs_per_session", "", "", column.RunsMean);
            Row(csv, c, "continues_per_session", "", "", column.ContinuesMean);
            Row(csv, c, "interstitials_per_session", "", "", column.InterstitialsMean);
            Row(csv, c, "rewarded_videos_per_session", "", "", column.RewardedMean);
            Row(csv, c, "exceptions_caught", "", "", column.ExceptionsCaught);
            for (int k = 0; k < column.ReachedShare.Length; k++)
            {
                string level = (k + 1).ToString(CultureInfo.InvariantCulture);
                Row(csv, c, "reached_share", level, "", column.ReachedShare[k]);
                Row(csv, c, "cleared_share", level, "", column.ClearedShare[k]);
                Row(csv, c, "play_minutes_per_session", level, "", column.PlayMinutesPerSession[k]);
                Row(csv, c, "crashes_per_play_minute", level, "", column.CrashesPerPlayMinute[k]);
                foreach (var cause in CrashCauses.All)
                {
                    Row(csv, c, "crashes_per_session", level, CrashCauses.NameOf(cause), column.CrashesPerSession[k][(int)cause]);
                }
            }
            for (int m = 0; m < column.StarsInMinute.Length; m++)
            {
                string minute = (m + 1).ToString(CultureInfo.InvariantCulture);
                Row(csv, c, "stars_in_minute", minute, "", column.StarsInMinute[m]);
                Row(csv, c, "stars_by_minute_end", minute, "", column.StarsByMinute[m]);
            }
            foreach (var plane in column.Planes)
            {
                Row(csv, c, "plane_price", plane.Name, "", plane.Price);
                Row(csv, c, "plane_median_minutes", plane.Name, "", plane.MedianMinutes);
                Row(csv, c, "plane_affordable_share", plane.Name, "", plane.AffordableShare);
                Row(csv, c, "plane_estimated_minutes", plane.Name, "", plane.EstimatedMinutes);
            }
            for (int k = 0; k < column.ContinuesHistogram.Length; k++)
            {
                Row(csv, c, "sessions_with_continues", k.ToString(CultureInfo.InvariantCulture), "", column.ContinuesHistogram[k]);
            }
            for (int k = 0; k < column.AdsHistogram.Length; k++)
            {
                Row(csv, c, "sessions_with_ads", k.ToString(CultureInfo.InvariantCulture), "", column.AdsHistogram[k]);
            }
        }
        return csv.ToString();
    }

    // An empty value is a figure with none (a plane no session could afford has no median).
    private static void Row(StringBuilder csv, string column, string figure, string category, string series, double? value)
    {
        csv.Append(column).Append(',').Append(figure).Append(',').Append(Field(category)).Append(',').Append(series).Append(',')
            .Append(value is { } v ? ReportJson.Round(v).ToString(CultureInfo.InvariantCulture) : "").Append('\n');
    }

    // A plane's name comes from the tuning file: quoted when it holds a comma or a quote.
    private static string Field(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
