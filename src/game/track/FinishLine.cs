namespace HalvoricSDKSlim;

/// <summary>One of the two finish flags; its model turns with the column.</summary>
public class FinishLine : Component
{
    public float TimeToPlayParticles = 0.5f;
    public Animator? Animator;
    public ParticleSystem? Particles;
    public Transform? Model;

    private readonly Action m_PlayParticles;

    public FinishLine() => m_PlayParticles = PlayParticles;

    protected override void Update()
    {
        if (Model is not null && GameManager.HasInstance && GameManager.Instance.Refs?.GroundParent is { } ground)
        {
            Model.Rotation = ground.Rotation;
        }
    }

    /// <summary>Plays the flag's animation, then its particles a little later.</summary>
    public void Animate()
    {
        Animator?.SetTrigger("Play");
        World.Tweens.DelayedCall(TimeToPlayParticles, m_PlayParticles, realTime: true);
    }

    private void PlayParticles() => Particles?.Play();
}
