/*
 * Checks that FixedTimeParticleSystem plays an effect and its child systems at real speed whatever
 * the length of a frame, and that stopping freezes the effect.
 */
namespace HalvoricSDKSlim.Tests;

public class FixedTimeParticleSystemTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_effect_and_its_children_age_one_second_per_second_whatever_the_frame_rate(float i_FrameTime)
    {
        var test = new TestWorld();
        var effect = test.World.CreateObject("Effect");
        var ps = effect.AddComponent<ParticleSystem>();
        var child = test.World.CreateObject("Sparks");
        child.Transform.SetParent(effect.Transform, worldPositionStays: false);
        var sparks = child.AddComponent<ParticleSystem>();
        foreach (var system in new[] { ps, sparks })
        {
            system.PlayOnAwake = false;
            system.StartLifetime = 10f;
            system.RateOverTime = 0f;
            // With the steady rate at zero, this burst is the only source, so particle 0 is the
            // one born when play begins.
            system.AddBurst(0f, 1);
        }
        var player = effect.AddComponent<FixedTimeParticleSystem>();
        player.ps = ps;
        test.Frame(i_FrameTime);

        player.Play();
        // One second of a 10 second life gives an age of 0.1, whether it takes about 30 frames or
        // 144.
        test.Seconds(1.0, i_FrameTime);

        // One burst particle each, a tenth of its life gone after one second.
        Assert.Equal(0.1f, ps.GetParticle(0).AgeFraction, 2);
        Assert.Equal(0.1f, sparks.GetParticle(0).AgeFraction, 2);

        player.Stop();
        test.Seconds(1.0, i_FrameTime);
        // Had the effect kept running, this second would have brought the age to 0.2.
        Assert.Equal(0.1f, ps.GetParticle(0).AgeFraction, 2);
    }
}
