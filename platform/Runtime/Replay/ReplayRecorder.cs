namespace Aerovinth.Runtime.Replay;

/// <summary>
/// Records each frame's input, as the game will read it, and its time step, into a buffer sized when the run
/// starts; the counters are noted every <see cref="CheckpointEvery"/> frames. Add it as a frame hook after every
/// hook that writes input (bots, scripts) and before the scene's own, so it sees what the game sees.
/// </summary>
public sealed class ReplayRecorder : IFrameHook
{
    private readonly ReplayHeader _header;
    private readonly Func<SceneWorld, ReplayCounters> _counters;
    private readonly TickClock? _clock;
    // A repeat marker and its count at most.
    private const int RepeatRoom = 11;

    private readonly List<ReplayCheckpoint> _checkpoints = new(4096);
    private byte[] _buffer;
    private int _length;
    private int _repeat;
    private InputSnapshot _previous;
    private InputSnapshot _current;
    private long _previousStep;
    private long _lastMicros;

    /// <param name="clock">The clock whose steps are recorded; null for a run of fixed 1/60 s frames.</param>
    public ReplayRecorder(ReplayHeader header, Func<SceneWorld, ReplayCounters> counters, TickClock? clock, int initialBytes = 256 * 1024)
    {
        _header = header;
        _counters = counters;
        _clock = clock;
        _lastMicros = clock?.Micros ?? 0;
        _buffer = new byte[Math.Max(initialBytes, 64)];
    }

    public int CheckpointEvery { get; init; } = 600;

    /// <summary>
    /// A test, asked at the start of every frame, for a moment when growing the buffer costs play nothing (a menu,
    /// a screen, the second after a level ends). With it the buffer grows at such a moment once less than a quarter
    /// of it is free, so a long session's play never pays for its recording; without it, or when play outlasts
    /// the room, it grows when full.
    /// </summary>
    public Func<bool>? QuietMoment { get; init; }

    /// <summary>The buffer's size in bytes.</summary>
    public int Capacity => _buffer.Length;

    public int Frames { get; private set; }

    /// <summary>The recording grew past the largest file a replay reads, and stopped.</summary>
    public bool Overflowed { get; private set; }

    public void OnFrameStart(SceneWorld world)
    {
        if (Overflowed || Frames >= ReplayFile.MaxFrames)
        {
            Overflowed = true;
            return;
        }
        if (QuietMoment?.Invoke() == true && _length > _buffer.Length - _buffer.Length / 4)
        {
            Grow();
        }
        world.Input.Capture(ref _current);
        if (world.IsPaused)
        {
            _current.Flags |= InputSnapshot.AppPausedFlag;
        }
        long step = 0;
        if (_clock is not null)
        {
            step = Math.Min(_clock.Micros - _lastMicros, ReplayFrameCodec.MaxStepMicros);
            _lastMicros = _clock.Micros;
        }
        byte changes = ReplayFrameCodec.Changes(_previous, _current, _previousStep, step);
        if (changes == 0)
        {
            _repeat++;
        }
        else
        {
            if (!MakeRoom())
            {
                return;
            }
            FlushRepeat();
            _length += ReplayFrameCodec.Write(_buffer.AsSpan(_length), changes, _current, step);
            _previous = _current;
            _previousStep = step;
        }
        Frames++;
        if (Frames % CheckpointEvery == 0)
        {
            _checkpoints.Add(new ReplayCheckpoint(Frames, _counters(world)));
        }
    }

    /// <summary>The recording so far, ending with the counters as they are now.</summary>
    public ReplayRecording Finish(SceneWorld world) => Snapshot(world, _header);

    /// <summary>
    /// The recording so far under <paramref name="header"/>, ending with the counters as they are now; recording goes
    /// on untouched (a launch saves each of its runs as the next begins). Made at a run's start, never in steady play.
    /// </summary>
    public ReplayRecording Snapshot(SceneWorld world, ReplayHeader header)
    {
        // The frames written, and the run of unchanged frames still waiting for its marker.
        var frames = new byte[_length + (_repeat > 0 ? RepeatRoom : 0)];
        _buffer.AsSpan(0, _length).CopyTo(frames);
        int length = _length;
        if (_repeat > 0)
        {
            length += ReplayFrameCodec.WriteRepeat(frames.AsSpan(length), _repeat);
        }
        var checkpoints = new List<ReplayCheckpoint>(_checkpoints.Count);
        foreach (var checkpoint in _checkpoints)
        {
            if (checkpoint.Frame <= Frames)
            {
                checkpoints.Add(checkpoint);
            }
        }
        return new ReplayRecording(header, Frames, frames.AsMemory(0, length), checkpoints, _counters(world));
    }

    /// <summary>
    /// As <see cref="Snapshot"/>, but the frames and checkpoints are the recorder's own, not copies: valid until the
    /// next frame is recorded, for writing out at once. The unchanged frames still waiting for their marker get it in
    /// the room past the frames written, which the next frame's bytes then cover.
    /// </summary>
    public ReplayRecording View(SceneWorld world, ReplayHeader header)
    {
        if (_length + RepeatRoom > _buffer.Length)
        {
            return Snapshot(world, header);
        }
        int length = _length;
        if (_repeat > 0)
        {
            length += ReplayFrameCodec.WriteRepeat(_buffer.AsSpan(_length), _repeat);
        }
        return new ReplayRecording(header, Frames, _buffer.AsMemory(0, length), _checkpoints, _counters(world));
    }

    private void FlushRepeat()
    {
        if (_repeat > 0)
        {
            _length += ReplayFrameCodec.WriteRepeat(_buffer.AsSpan(_length), _repeat);
            _repeat = 0;
        }
    }

    /// <summary>Room for a repeat marker and a full frame; grows the buffer (rarely: it starts with minutes of room).</summary>
    private bool MakeRoom()
    {
        int needed = _length + ReplayFrameCodec.MaxFrameBytes + RepeatRoom;
        if (needed <= _buffer.Length)
        {
            return true;
        }
        if (!Grow())
        {
            Overflowed = true;
            return false;
        }
        return true;
    }

    // Doubles the buffer, up to the largest file a replay reads.
    private bool Grow()
    {
        if (_buffer.Length >= ReplayFile.MaxFileBytes / 2)
        {
            return false;
        }
        Array.Resize(ref _buffer, _buffer.Length * 2);
        return true;
    }
}
