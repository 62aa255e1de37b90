using System.Diagnostics;
using System.Text;
using System.Text.Json;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>The one JSON object printed at exit with --report json.</summary>
internal static class RunReport
{
    public static string ToJson(SceneWorld world, FrameMeter meter, bool windowed, Bot.AutoPilot? pilot = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", meter.Frames);
            json.WriteNumber("simulated_seconds", Math.Round(world.Time.Time, 3));
            // The game's own counters; zero in a scene without the game (the runtime demo).
            var counters = world.FindFirst<RunCounters>();
            json.WriteNumber("runs", counters?.Runs ?? 0);
            json.WriteNumber("levels_completed", counters?.LevelsCompleted ?? 0);
            json.WriteNumber("crashes", counters?.Crashes ?? 0);
            json.WriteNumber("continues", counters?.Continues ?? 0);
            json.WriteNumber("stars", counters?.Stars ?? 0);
            json.WriteNumber("interstitials_shown", counters?.InterstitialsShown ?? 0);
            json.WriteNumber("exceptions_caught", world.ExceptionsCaught);
            long failedWrites = 0;
            foreach (var record in Aerovinth.Services.ServiceSet.Of(world).AnalyticsLogs.Values)
            {
                failedWrites += record.FailedWrites;
            }
            // Analytics lines a full or failing disk could not take; the game plays on without them.
            json.WriteNumber("analytics_failed_writes", failedWrites);
            // Content the run could not play as written (left out, or stood in for), one line each as logged.
            json.WriteStartArray("content_problems");
            foreach (string problem in ContentProblems.Of(world).Lines)
            {
                json.WriteStringValue(problem);
            }
            json.WriteEndArray();
            json.WriteStartObject("logic_ms_per_frame");
            json.WriteNumber("median", Math.Round(meter.LogicMillisecondsMedian, 4));
            json.WriteNumber("p99", Math.Round(meter.LogicMillisecondsP99, 4));
            json.WriteEndObject();
            // Every frame after the first second, steady or not: a scene switch or a first screen is seen too.
            json.WriteNumber("longest_frame_ms", Math.Round(meter.LongestFrameSeconds * 1000.0, 2));
            json.WriteNumber("frames_over_20ms", meter.SlowFrames);
            json.WriteNumber("frames_over_33ms", meter.Hitches);
            // Steady play: the frames that fly. Menus, screens and the shop may allocate when used, so every steady
            // frame together is a figure of its own.
            json.WriteNumber("alloc_bytes_per_frame", Math.Round(meter.AllocatedBytesPerPlayFrame, 2));
            json.WriteNumber("play_frames_counted", meter.PlayFramesCounted);
            json.WriteNumber("alloc_bytes_per_frame_all", Math.Round(meter.AllocatedBytesPerFrame, 2));
            json.WriteNumber("steady_frames", meter.SteadyFrames);
            json.WriteNumber("peak_working_set_bytes", Process.GetCurrentProcess().PeakWorkingSet64);
            if (windowed)
            {
                json.WriteNumber("fps_median", Math.Round(meter.MedianFps, 1));
            }
            pilot?.Stats.Write(json, pilot);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
