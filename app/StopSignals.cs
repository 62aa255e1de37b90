using System.Runtime.InteropServices;

namespace Aerovinth.App;

/// <summary>
/// Turns SIGTERM and Ctrl+C (SIGINT) into a request to stop, handled like closing the window: the frame loop ends
/// at the next frame and the normal shutdown saves everything. A second signal while stopping ends the process at
/// once, as a user pressing Ctrl+C twice expects.
/// </summary>
internal sealed class StopSignals : IFrameHook, IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>Whether a stop signal has arrived.</summary>
    public bool Requested => _requested;

    public void OnFrameStart(SceneWorld world)
    {
        if (_requested && !world.QuitRequested)
        {
            world.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The first signal asks for a clean stop; a repeated one takes the system's default (end now).
        context.Cancel = !_requested;
        _requested = true;
    }
}
