namespace HalvoricSDKSlim;

/// <summary>
/// A looping tween of one value of its object, on the game's scaled time (it stands still while the time scale is 0).
/// The object's transform is every animator tween's target, so killing the transform's tweens stops it.
/// Subclasses say what the value is, how to record and restore its initial state, and how to tween it.
/// </summary>
public abstract class AnimatorBase : Component
{
    /// <summary>Start the animation whenever the object is enabled.</summary>
    public bool PlayOnEnable;
    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative;
    /// <summary>Draw <see cref="StartTime"/> at creation.</summary>
    public bool RandomStartTime;
    /// <summary>Where in its first loop the animation starts, as a fraction of <see cref="Duration"/>.</summary>
    public float StartTime;
    /// <summary>Seconds of one loop.</summary>
    public float Duration = 1f;
    public Ease Ease = Ease.Linear;
    public LoopType LoopType = LoopType.Restart;
    /// <summary>Loops to play; -1 loops until stopped.</summary>
    public int LoopCount = -1;
    /// <summary>The running tween (the HUD changes its speed through it).</summary>
    public Tween Tween;

    private bool m_IsEndless;

    /// <summary>Mover restarts from its initial value; the others go on from wherever the object is.</summary>
    protected virtual bool StartsFromInitialValue => false;

    /// <summary>Whether <see cref="IsRelative"/> applies to this animator's tween.</summary>
    protected virtual bool CanBeRelative => true;

    protected override void Awake()
    {
        if (RandomStartTime)
        {
            StartTime = World.Random.Value;
        }
        RecordInitialValue();
    }

    protected override void Start() => SetRestartAction();

    /// <summary>A hook for subclasses that react to a restart; empty here.</summary>
    protected virtual void SetRestartAction()
    {
    }

    protected override void OnEnable()
    {
        ResetValues();
        if (PlayOnEnable)
        {
            StartAnimation();
        }
    }

    protected override void OnDisable() => StopAnimation();

    /// <summary>Stops the animation and puts the initial value back.</summary>
    public virtual void ResetValues()
    {
        KillTweens();
        RestoreInitialValue();
    }

    public virtual void StartAnimation()
    {
        KillTweens();
        if (StartsFromInitialValue)
        {
            ResetValues();
        }
        var tween = CreateTween();
        if (!tween.IsActive())
        {
            return;
        }
        tween.SetTarget(Transform).SetUpdate(TweenUpdateMode.Scaled).SetEase(Ease).SetLoops(LoopCount, LoopType);
        if (CanBeRelative)
        {
            tween.SetRelative(IsRelative);
        }
        Tween = tween;
        m_IsEndless = LoopCount < 0;
        if (StartTime > 0f && StartTime < 1f)
        {
            tween.Goto(StartTime * Duration, andPlay: true);
        }
    }

    public virtual void StopAnimation() => KillTweens();

    /// <summary>Records the animated value as it is now, to restore on reset.</summary>
    protected abstract void RecordInitialValue();

    protected abstract void RestoreInitialValue();

    /// <summary>A tween of the value to its end over <see cref="Duration"/>; an inactive handle when there is nothing to animate.</summary>
    protected abstract Tween CreateTween();

    /// <summary>Kills the transform's tweens, completing those that have an end.</summary>
    private void KillTweens()
    {
        // An endless loop has no end to complete to: it stops where it stands. Completing it would jump to its end
        // value, and a restart from there would tween from the end to the end and stand still.
        if (m_IsEndless)
        {
            Tween.Kill();
        }
        Transform.KillTweens(complete: true);
    }
}
