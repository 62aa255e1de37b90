namespace HalvoricSDKSlim.Tests.Play;

/// <summary>The plane keeps what its last crash hit, so a tool can sort crashes by cause.</summary>
public class CrashCauseTests
{
    [Fact]
    public void A_crash_names_the_hazard_hit_a_protected_hit_names_none_and_a_later_crash_its_own()
    {
        using var scene = new PlayScene(tune: c => c.Triggers.ShieldAnimDuration = 0.3f);
        scene.Start();
        scene.Test.Frames(2);
        Assert.Null(scene.Player.CrashedInto);

        scene.Player.SetShield();
        scene.Hazard();
        scene.Test.Frames(2);
        Assert.Null(scene.Player.CrashedInto);

        scene.Test.Seconds(1.1);
        var enemy = scene.Hazard(nameof(eTags.Enemy));
        scene.Test.Frames(2);
        Assert.True(scene.Player.IsExploded);
        Assert.Same(enemy, scene.Player.CrashedInto);

        // A crash the debug panel makes has no hazard: it must not be booked to the enemy before it.
        scene.Player.Explode();
        Assert.Null(scene.Player.CrashedInto);
    }
}
