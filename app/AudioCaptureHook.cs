/*
 * Turns a headless run's sound into figures without a sound device. The app registers the hook
 * before the first scene loads, the world then calls it at each frame start, and the app asks for
 * the JSON once the run is over. The capture made on the first call is the only state the two
 * steps share.
 */
using System.Text;
using System.Text.Json;

namespace Aerovinth.App;

/// <summary>
/// --audio-capture: at the start of each frame, mixes the frame before through the real master bus into a
/// <see cref="MixCapture"/>, and at exit writes its figures as one JSON object.
/// </summary>
internal sealed class AudioCaptureHook : IFrameHook
{
    private readonly double _frameSeconds;
    private MixCapture? _capture;

    public AudioCaptureHook(double frameSeconds) => _frameSeconds = frameSeconds;

    public void OnFrameStart(SceneWorld world)
    {
        // The first call has no earlier frame to mix, so it only ties the capture to this world's
        // mixer. Sixty frame starts therefore add 59 frames, and the run's last frame is not
        // mixed.
        if (_capture is null)
        {
            _capture = new MixCapture(AudioMixer.Of(world));
            return;
        }
        _capture.AddFrame(_frameSeconds, world.IsPaused);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartObject("audio");
            var c = _capture;
            // A run that ended before any frame started has no capture and reports only zero
            // seconds.
            json.WriteNumber("seconds", Math.Round(c?.Seconds ?? 0, 2));
            if (c is not null)
            {
                WriteLevel(json, "integrated_lufs", c.IntegratedLufs);
                WriteLevel(json, "music_lufs", c.MusicLufs);
                WriteLevel(json, "effects_lufs", c.EffectsLufs);
                WriteLevel(json, "true_peak_dbtp", c.TruePeakDbtp);
                json.WriteNumber("full_scale_frames", c.FullScaleFrames);
                json.WriteNumber("steps_over_0_05", c.Steps);
                json.WriteNumber("largest_step", Math.Round(c.LargestStep, 3));
                json.WriteNumber("music_repeat_seconds", Math.Round(c.MusicRepeatSeconds, 2));
                json.WriteNumber("distinct_sounds", c.Heard.Count);
                json.WriteStartObject("heard");
                foreach (var (name, count) in c.Heard)
                {
                    json.WriteNumber(name, count);
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // Read only after the writer's using block has ended, since disposing the writer flushes
        // its pending text into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteLevel(Utf8JsonWriter json, string name, double value)
    {
        // JSON has no infinity or NaN and the writer throws on them, so such a level becomes null.
        if (double.IsFinite(value))
        {
            json.WriteNumber(name, Math.Round(value, 2));
        }
        else
        {
            json.WriteNull(name);
        }
    }
}
