/*
 * Checks the JSON lines that the local analytics services write through JsonLinesLog, on disk and
 * in memory. Each test wraps a log in one service, makes calls on it and reads the lines back.
 * Logs given a path are read from their file, while those given null are inspected through
 * MemoryLines.
 */
using System.Text.Json;

namespace Aerovinth.Services.Tests;

public class JsonLinesLogTests
{
    [Fact]
    public void Each_event_is_one_json_line_on_disk_before_the_call_returns_and_a_reopened_file_is_appended_to()
    {
        string folder = Directory.CreateTempSubdirectory("jsonl").FullName;
        string path = Path.Combine(folder, "analytics", "firebase.jsonl");
        // A fixed clock makes the timestamp predictable, so the whole line can be compared as
        // text.
        var clock = () => new DateTime(2026, 5, 4, 3, 2, 1, 500, DateTimeKind.Utc);
        using (var log = new JsonLinesLog("firebase", path, new Logger(), clock))
        {
            var firebase = new LocalFirebaseAnalytics(log);
            firebase.LogEvent("LevelStarted", [AnalyticsParameter.Of("CurrentLevel", 3L), AnalyticsParameter.Of("Source", "Gameplay"), AnalyticsParameter.Of("Ratio", 0.5)]);

            // Read while the writer still holds the file: the line is already there, as after a crash.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            string line = reader.ReadToEnd();
            Assert.Equal(
                """{"ts":"2026-05-04T03:02:01.500Z","seq":1,"service":"firebase","kind":"event","name":"LevelStarted","params":[{"CurrentLevel":3},{"Source":"Gameplay"},{"Ratio":0.5}]}""" + "\n",
                line);
        }
        // The first log is disposed by now. Two lines at the end show that opening the same path
        // again kept the earlier one.
        using (var log = new JsonLinesLog("firebase", path, new Logger(), clock))
        {
            new LocalFirebaseAnalytics(log).SetUserProperty("ConfigVersion", "0.3");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("user_property", second.RootElement.GetProperty("kind").GetString());
    }

    [Fact]
    public void Lines_stay_whole_when_several_threads_write_at_once()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("jsonl").FullName, "ga.jsonl");
        using (var log = new JsonLinesLog("googleanalytics", path, new Logger()))
        {
            var ga = new LocalGoogleAnalytics(log);
            // The 400 calls compete for one log. Interleaved writes would break the line count or
            // the JSON parsing, and a shared counter value would shrink the set of sequences; the
            // order of the lines is not checked.
            Parallel.For(0, 400, i => ga.LogEvent("c" + i, "a", "l", i));
        }
        // Read after the using block has disposed the log, so no writer holds the file.
        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        var sequences = new HashSet<long>();
        foreach (var line in lines)
        {
            using var document = JsonDocument.Parse(line);
            sequences.Add(document.RootElement.GetProperty("seq").GetInt64());
        }
        Assert.Equal(400, sequences.Count);
    }

    [Fact]
    public void The_attribution_record_never_holds_the_developer_key()
    {
        using var log = new JsonLinesLog("appsflyer", null, new Logger());
        var appsFlyer = new LocalAppsFlyer(log);
        appsFlyer.SetDevKey("secret-dev-key-123");
        appsFlyer.SetAppId("com.example.game");
        appsFlyer.Init("secret-dev-key-123", "AppsFlyerTrackerCallbacks");
        appsFlyer.SendEvent("level_start", new Dictionary<string, string> { ["LevelId"] = "4" });

        Assert.All(log.MemoryLines, line => Assert.DoesNotContain("secret-dev-key-123", line));
        Assert.Contains("\"dev_key_set\":true", log.MemoryLines[0]);
        Assert.Contains("\"values\":{\"LevelId\":\"4\"}", log.MemoryLines[1]);
    }

    [Fact]
    public void A_custom_dimension_outside_its_configured_values_is_refused()
    {
        using var log = new JsonLinesLog("gameanalytics", null, new Logger());
        var ga = new LocalGameAnalytics(log, new Logger());
        // The three lists are the allowed values of slots 1, 2 and 3. "ConfigVersion_9" is not in
        // the first list and must leave no line, while "GamePlayed" is in the third and is logged,
        // which shows that accepted values do get written.
        ga.ConfigureAvailableCustomDimensions(["ConfigVersion_0.1"], [], ["GamePlayed"]);
        ga.SetCustomDimension01("ConfigVersion_9");
        ga.SetCustomDimension03("GamePlayed");

        Assert.DoesNotContain(log.MemoryLines, line => line.Contains("ConfigVersion_9"));
        Assert.Contains(log.MemoryLines, line => line.Contains("\"kind\":\"custom_dimension\",\"slot\":3,\"value\":\"GamePlayed\""));
    }
}
