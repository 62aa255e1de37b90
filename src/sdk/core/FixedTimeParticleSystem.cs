namespace HalvoricSDKSlim;

/// <summary>Runs a particle effect at the physics rate, whatever the frame rate: each physics step while playing advances it by exactly one step.</summary>
public class FixedTimeParticleSystem : Component
{
#pragma warning disable IDE1006 // the kit's field names
    public ParticleSystem? ps;
    public bool playing;
#pragma warning restore IDE1006

    /// <summary>Restarts the effect (children included) and lets the physics steps drive it.</summary>
    public void Play()
    {
        if (ps is not null)
        {
            // Only the physics steps advance it from here on, never the frame loop as well.
            ps.SetDrivenByCaller(true, withChildren: true);
            ps.Simulate(0f, withChildren: true, restart: true);
        }
        playing = true;
    }

    public void Stop() => playing = false;

    protected override void FixedUpdate()
    {
        if (playing)
        {
            ps?.Simulate(Time.DeltaTime, withChildren: true, restart: false);
        }
    }
}
