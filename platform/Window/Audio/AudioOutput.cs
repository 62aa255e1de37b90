using Raylib_cs;

namespace Aerovinth.Window.Audio;

/// <summary>
/// The sound device: opened once; without one everything stays silent and the log says so once. Any thread may open
/// it (the window host does so on a start-up worker); <see cref="Report"/> writes the log line when the log is ready.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly bool _opened;
    private readonly bool _enabled;

    public AudioOutput(bool enabled)
    {
        _enabled = enabled;
        if (!enabled)
        {
            return;
        }
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        _opened = Ready;
    }

    public bool Ready { get; }

    /// <summary>Says in the log whether sound plays.</summary>
    public void Report(Logger log)
    {
        if (!_enabled)
        {
            log.Info("Audio: off (muted by option).");
            return;
        }
        log.Info(Ready ? "Audio: device ready." : "Audio: no sound device, the game runs silent.");
    }

    /// <summary>A player on this device, or one that stays silent when there is none.</summary>
    public AudioPlayer CreatePlayer() => new(Ready ? new RaylibPcmStream(MasterBus.SampleRate) : null);

    public void Dispose()
    {
        if (_opened)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
