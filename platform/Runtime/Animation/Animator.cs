namespace Aerovinth.Runtime.Animation;

/// <summary>
/// Plays clips by named state on this object and its descendants. Triggers set with <see cref="SetTrigger"/> are
/// checked at the animator's next update against the transitions, in the order they were added; one that matches
/// the current state (or any state) is taken and the trigger is used up. A trigger no transition takes stays set
/// until <see cref="ResetTrigger"/>. Events fire once per pass over their time, however large the frame.
/// A non-looping state holds its last frame, raises <see cref="StateFinished"/> once and then stops writing,
/// so scripts may take over the pose.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<Transition> _transitions = new();
    // Made with room, so that the first trigger in play does not allocate the set's table.
    private readonly HashSet<string> _triggers = new(4);
    private readonly Dictionary<string, Action> _handlers = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorState? _current;
    // Double, so sixty 1/60 s frames add up to a whole second rather than a hair under it.
    private double _time;
    private bool _finished;
    private bool _firstPass;
    private int _playSerial;
    private float _speed = 1f;

    /// <summary>Multiplies the pace of every state; 0 freezes, negative is not allowed.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>The state played before the first update if nothing else was; the first state added, unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState? CurrentState => _current;

    public string? CurrentStateName => _current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => (float)_time;

    /// <summary>How far through the current pass of the clip, 0..1.</summary>
    public float NormalizedTime => _current is null || _current.Clip.Length <= 0f ? (_finished ? 1f : 0f) : (float)(_time / _current.Clip.Length);

    /// <summary>True once a non-looping state has reached its end.</summary>
    public bool IsFinished => _finished;

    /// <summary>Raised with the state's name when a non-looping state reaches its end.</summary>
    public event Action<string>? StateFinished;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(name, clip);
        if (!_states.TryAdd(name, state))
        {
            throw new ArgumentException($"The animator on '{SceneObject.Name}' already has a state '{name}'.", nameof(name));
        }
        DefaultState ??= name;
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>When <paramref name="trigger"/> is set, go to <paramref name="toState"/> from <paramref name="fromState"/> (null: from any state).</summary>
    public void AddTransition(string trigger, string toState, string? fromState = null)
    {
        RequireState(toState);
        if (fromState is not null)
        {
            RequireState(fromState);
        }
        _transitions.Add(new Transition(trigger, fromState, toState));
    }

    /// <summary>Calls <paramref name="handler"/> for events named <paramref name="eventName"/> that carry no callback of their own.</summary>
    public void SetEventHandler(string eventName, Action? handler)
    {
        if (handler is null)
        {
            _handlers.Remove(eventName);
        }
        else
        {
            _handlers[eventName] = handler;
        }
    }

    public void SetTrigger(string trigger) => _triggers.Add(trigger);

    public void ResetTrigger(string trigger) => _triggers.Remove(trigger);

    public bool IsTriggerSet(string trigger) => _triggers.Contains(trigger);

    /// <summary>Enters a state at a fraction of its clip (0 the start), restarting it if it is the current one.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = RequireState(stateName);
        _current = state;
        float length = state.Clip.Length;
        _time = state.Clip.Loop ? MathX.Repeat(normalizedTime * length, length) : MathX.Clamp01(normalizedTime) * length;
        _finished = false;
        _firstPass = true;
        _playSerial++;
    }

    protected override void Start()
    {
        // Bind now what can be bound, so the first play of a state in the middle of a run makes nothing.
        foreach (var state in _states.Values)
        {
            state.Bindings ??= Bind(state.Clip, onlyIfComplete: true);
        }
        if (_current is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected override void Update()
    {
        TakeTransition();
        if (_current is null || _finished)
        {
            return;
        }
        float delta = UpdateMode == AnimatorUpdateMode.Unscaled ? base.Time.UnscaledDeltaTime : base.Time.DeltaTime;
        Advance(delta * _speed * _current.Speed);
    }

    private void TakeTransition()
    {
        if (_triggers.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (_triggers.Contains(transition.Trigger)
                && (transition.From is null || transition.From == _current?.Name))
            {
                _triggers.Remove(transition.Trigger);
                Play(transition.To);
                return;
            }
        }
    }

    private void Advance(float delta)
    {
        var state = _current!;
        var clip = state.Clip;
        // Bound at the first update rather than at Play, so a state may be played before its targets are built.
        state.Bindings ??= Bind(clip, onlyIfComplete: false);
        float length = clip.Length;
        int serial = _playSerial;
        double from = _time;
        double to = _time + delta;

        if (clip.Loop)
        {
            while (to >= length)
            {
                if (!FireEvents(clip, from, length, serial))
                {
                    return;
                }
                to -= length;
                from = 0f;
                _firstPass = true;
            }
            if (!FireEvents(clip, from, to, serial))
            {
                return;
            }
            _time = to;
            ApplyPose(state, (float)_time);
            return;
        }

        bool ends = to >= length;
        if (ends)
        {
            to = length;
        }
        if (!FireEvents(clip, from, to, serial))
        {
            return;
        }
        _time = to;
        ApplyPose(state, (float)_time);
        if (ends)
        {
            _finished = true;
            StateFinished?.Invoke(state.Name);
        }
    }

    /// <summary>
    /// Fires the events in (from, to], or [from, to] on the first pass after entering a state or looping.
    /// Returns false when a callback played another state, which ends this update's work on the old one.
    /// </summary>
    private bool FireEvents(AnimationClip clip, double from, double to, int serial)
    {
        bool inclusive = _firstPass;
        _firstPass = false;
        for (int i = 0; i < clip.EventCount; i++)
        {
            var animationEvent = clip.GetEvent(i);
            float at = animationEvent.Time;
            if (at > to)
            {
                break;
            }
            if (at > from || (inclusive && at == from))
            {
                Fire(animationEvent);
                if (serial != _playSerial)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void Fire(AnimationEvent animationEvent)
    {
        var callback = animationEvent.Callback ?? _handlers.GetValueOrDefault(animationEvent.Name);
        if (callback is null)
        {
            if (_warned.Add(animationEvent.Name))
            {
                World.Log.Warning("{0}: animation event '{1}' has no handler.", SceneObject.Name, animationEvent.Name);
            }
            return;
        }
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            World.ReportException(this, $"animation event '{animationEvent.Name}'", ex);
        }
    }

    private static void ApplyPose(AnimatorState state, float time)
    {
        var bindings = state.Bindings!;
        var clip = state.Clip;
        for (int i = 0; i < bindings.Length; i++)
        {
            var binding = bindings[i];
            var transform = binding.Transform;
            if (transform is null || transform.SceneObject.IsDestroyed)
            {
                continue;
            }
            var property = clip.GetTrack(i).Property;
            if ((property == TrackProperty.Color || property == TrackProperty.Alpha) && binding.Color is null)
            {
                continue;
            }
            clip.GetTrack(i).Apply(binding, time);
        }
    }

    // With onlyIfComplete, null (and no warning) when some target is not there yet: the first update binds then.
    private TrackBinding[]? Bind(AnimationClip clip, bool onlyIfComplete)
    {
        var bindings = new TrackBinding[clip.TrackCount];
        for (int i = 0; i < bindings.Length; i++)
        {
            var track = clip.GetTrack(i);
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target is null && onlyIfComplete)
            {
                return null;
            }
            if (target is null)
            {
                World.Log.Warning("{0}: clip '{1}' animates '{2}', which is not under this object.", SceneObject.Name, clip.Name, track.Path);
                continue;
            }
            IAnimatableColor? color = null;
            if (track.Property is TrackProperty.Color or TrackProperty.Alpha)
            {
                color = target.SceneObject.GetComponent<IAnimatableColor>();
                if (color is null && onlyIfComplete)
                {
                    return null;
                }
                if (color is null)
                {
                    World.Log.Warning("{0}: clip '{1}' tints '{2}', which has nothing to tint.", SceneObject.Name, clip.Name, track.Path);
                }
            }
            bindings[i] = new TrackBinding(target, color);
        }
        return bindings;
    }

    private AnimatorState RequireState(string name) =>
        _states.GetValueOrDefault(name)
        ?? throw new ArgumentException($"The animator on '{SceneObject.Name}' has no state '{name}'.", nameof(name));

    private readonly record struct Transition(string Trigger, string? From, string To);
}
