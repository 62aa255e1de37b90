namespace HalvoricSDKSlim;

/// <summary>Plays a particle effect when an animation event or scene wiring asks.</summary>
public class PlayParticles : Component
{
    public ParticleSystem? Particles;

    public void EmitParticles() => Particles?.Play();
}
