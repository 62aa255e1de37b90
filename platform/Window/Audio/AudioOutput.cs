using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>The sound device: opened once; without one everything stays silent and the log says so once.</summary>
internal sealed class AudioOutput : IDisposable
{
    private readonly bool _opened;

    public AudioOutput(Logger log, bool enabled)
    {
        if (!enabled)
        {
            log.Info("Audio: off (muted by option).");
            return;
        }
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        _opened = Ready;
        log.Info(Ready ? "Audio: device ready." : "Audio: no sound device, the game runs silent.");
    }

    public bool Ready { get; }

    /// <summary>A player on this device, or one that stays silent when there is none.</summary>
    public AudioPlayer CreatePlayer(Logger log) => new(Ready ? new RaylibAudioBackend(log) : null);

    public void Dispose()
    {
        if (_opened)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
