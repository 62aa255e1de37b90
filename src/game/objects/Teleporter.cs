namespace HalvoricSDKSlim;

/// <summary>
/// The teleport pad's look: its animation plays when the plane flies over it, sped up to last one pad effect at the
/// plane's speed. The jump itself is the plane's, started by the pad's LaunchPad tag.
/// </summary>
public class Teleporter : Component
{
    public const string k_RestState = "New State";
    public const string k_PlayTrigger = "Play";

    public Animator? Animator;

    /// <summary>Seconds the pad's effect lasts: its length over the plane's speed.</summary>
    public float m_TeleportDuration => GameConfig.Instance.Triggers.TeleportVFXSpeed / (ObjectFeedback.Plane?.CurrentVelocity ?? 0f);

    protected override void OnEnable() => Animator?.Play(k_RestState);

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (i_Other.Tag != nameof(eTags.Player) || Animator is null)
        {
            return;
        }
        Animator.SetTrigger(k_PlayTrigger);
        float duration = m_TeleportDuration;
        // A plane standing still would make the speed infinite: the effect then keeps its own pace.
        if (duration > 0f && !float.IsInfinity(duration))
        {
            Animator.Speed = 1f / duration;
        }
    }
}
