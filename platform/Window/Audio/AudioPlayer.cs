namespace Aerovinth.Window.Audio;

/// <summary>
/// Plays a world's sound on a device stream: after each frame the world's voices go to a <see cref="MasterBus"/>
/// (the app's pause holds them all), and the bus renders as many blocks as the device has room for. The capture
/// harness mixes through the same bus, so what it measures is what plays. With no stream (no sound device, or
/// muted) it does nothing. Allocation-free once made.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private readonly IPcmStream? _stream;
    private readonly float[] _block;
    private MasterBus? _bus;
    private SceneWorld? _world;

    public AudioPlayer(IPcmStream? stream)
    {
        _stream = stream;
        _block = new float[(stream?.BlockFrames ?? 0) * 2];
    }

    /// <summary>Blocks written to the device so far.</summary>
    public long BlocksWritten { get; private set; }

    public void Play(SceneWorld world)
    {
        if (_stream is null)
        {
            return;
        }
        if (!ReferenceEquals(world, _world))
        {
            _world = world;
            _bus = new MasterBus(AudioMixer.Of(world));
        }
        _bus!.Sync(world.IsPaused);
        // Never more than the device's buffers in one frame, however long the frame was.
        for (int i = 0; i < 4 && _stream.NeedsBlock; i++)
        {
            _bus.Render(_block);
            _stream.Write(_block);
            BlocksWritten++;
        }
    }

    public void Dispose() => _stream?.Dispose();
}
