namespace Aerovinth.Runtime.Replay;

/// <summary>
/// Plays a recording's input back: each frame it puts the recorded input state in place of whatever the host
/// wrote, and at each checkpoint compares the game's counters with the recorded ones. Add it where the recorder
/// was, after the hooks that write input. It reads one frame ahead, so the host can set the clock for the next
/// frame's recorded time step before that frame starts.
/// </summary>
public sealed class ReplayPlayer : IFrameHook
{
    private readonly ReplayRecording _recording;
    private readonly Func<SceneWorld, ReplayCounters> _counters;
    private InputSnapshot _next;
    private long _nextStep;
    private int _at;
    private int _repeatLeft;
    private int _checkpoint;

    public ReplayPlayer(ReplayRecording recording, Func<SceneWorld, ReplayCounters> counters)
    {
        _recording = recording;
        _counters = counters;
        DecodeNext();
    }

    public int FramesPlayed { get; private set; }

    /// <summary>The recorded time step of the frame to come, in microseconds (0 in a fixed-step recording).</summary>
    public long NextStepMicros => _nextStep;

    public bool Finished => FramesPlayed >= _recording.FrameCount;

    /// <summary>The first checkpoint the replay missed, as one line; null while it matches.</summary>
    public string? Divergence { get; private set; }

    public void OnFrameStart(SceneWorld world)
    {
        if (Finished)
        {
            return;
        }
        world.Input.Restore(_next);
        bool paused = (_next.Flags & InputSnapshot.AppPausedFlag) != 0;
        if (paused != world.IsPaused)
        {
            world.SetApplicationPaused(paused);
        }
        FramesPlayed++;
        DecodeNext();
        var checkpoints = _recording.Checkpoints;
        while (_checkpoint < checkpoints.Count && checkpoints[_checkpoint].Frame <= FramesPlayed)
        {
            var expected = checkpoints[_checkpoint++];
            if (Divergence is null && expected.Frame == FramesPlayed)
            {
                Compare(expected.Counters, _counters(world), $"at frame {FramesPlayed}");
            }
        }
    }

    /// <summary>Compares the end: the frames played and the counters after the last one.</summary>
    public string? CheckEnd(SceneWorld world)
    {
        if (Divergence is null && !Finished)
        {
            Divergence = $"the replay stopped after {FramesPlayed} of {_recording.FrameCount} frames";
        }
        if (Divergence is null)
        {
            Compare(_recording.Final, _counters(world), "at the end");
        }
        return Divergence;
    }

    private void Compare(ReplayCounters expected, ReplayCounters actual, string where)
    {
        if (expected != actual)
        {
            Divergence = $"the replay went another way {where}: recorded {expected}; replayed {actual}";
        }
    }

    private void DecodeNext()
    {
        if (FramesPlayed >= _recording.FrameCount)
        {
            _nextStep = 0;
            return;
        }
        if (_repeatLeft > 0)
        {
            _repeatLeft--;
            return;
        }
        // The file was checked whole when read, so every entry here decodes.
        int count = ReplayFrameCodec.Read(_recording.Frames.Span, ref _at, ref _next, ref _nextStep);
        _repeatLeft = Math.Max(count, 1) - 1;
    }
}
