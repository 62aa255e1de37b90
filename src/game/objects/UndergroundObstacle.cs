using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// An obstacle that rises out of the column and sinks back in a loop: hidden for HideUndergroundIdle seconds, up
/// by <see cref="DistanceFromGround"/> along its own right axis (which points out of the column), up for
/// ShowUndergroundIdle seconds, back down. Every tween and wait carries this object as its id; disabling kills
/// them, so the next enable starts the cycle afresh from hidden.
/// </summary>
public class UndergroundObstacle : Component
{
    public float DistanceFromGround = 1f;

    private Vector3 m_OriginalLocalPos;
    private readonly Action m_Show;
    private readonly Action m_Hide;
    private readonly Action m_WaitThenHide;
    private readonly Action m_WaitThenShow;

    public UndergroundObstacle()
    {
        m_Show = Show;
        m_Hide = Hide;
        m_WaitThenHide = WaitThenHide;
        m_WaitThenShow = WaitThenShow;
    }

    protected override void Awake() => m_OriginalLocalPos = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Transform.LocalPosition = m_OriginalLocalPos;
        WaitThenShow();
    }

    protected override void OnDisable() => World.Tweens.Kill(this);

    // The rise ends where the right axis pointed when it began. It is tweened in the parent's space, so an
    // obstacle that rises while the column turns stays on its place of the column instead of sliding off it.
    private void Show()
    {
        var vars = GameConfig.Instance.Obstacles;
        var target = Transform.Position + Transform.Right * DistanceFromGround;
        var local = Transform.Parent is { } parent ? parent.InverseTransformPoint(target) : target;
        Transform.TweenLocalMove(local, vars.ShowUndergroundDuration).SetEase(vars.ShowUndergroundEase).SetId(this).OnComplete(m_WaitThenHide);
    }

    private void Hide()
    {
        var vars = GameConfig.Instance.Obstacles;
        Transform.TweenLocalMove(m_OriginalLocalPos, vars.HideUndergroundDuration).SetEase(vars.HideUndergroundEase).SetId(this).OnComplete(m_WaitThenShow);
    }

    private void WaitThenHide() => World.Tweens.DelayedCall(GameConfig.Instance.Obstacles.ShowUndergroundIdle, m_Hide, realTime: true).SetId(this);

    private void WaitThenShow() => World.Tweens.DelayedCall(GameConfig.Instance.Obstacles.HideUndergroundIdle, m_Show, realTime: true).SetId(this);
}
