/*
 * Checks the extra-life icon over time: a life granted in play animates in, while a reset with a
 * stored life shows it at rest at once.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class HudExtraLifeTests
{
    [Fact]
    public void An_extra_life_granted_while_the_icon_is_off_plays_its_arrival_and_stays_shown()
    {
        var scene = new PlayScene();
        var icon = scene.Hud.HUDRefs!.ExtraLife!;
        Assert.False(icon.SceneObject.ActiveSelf);

        scene.Hud.AnimateExtraLife();
        // Samples the middle of the arrival. The range below lets the icon overshoot full size, up
        // to 1.3, before it settles.
        scene.Test.Seconds(0.2);
        Assert.True(icon.SceneObject.ActiveInHierarchy);
        Assert.InRange(icon.Transform.LocalScale.X, 0.1f, 1.3f);
        scene.Test.Seconds(0.5);

        Assert.True(icon.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        Assert.Equal(1f, icon.Color.A);
    }

    [Fact]
    public void After_a_reset_with_a_stored_life_the_icon_stands_at_full_size_from_its_first_frame()
    {
        var scene = new PlayScene();
        var icon = scene.Hud.HUDRefs!.ExtraLife!;
        scene.Storage.LifeReward = 1;

        scene.Game.ResetGame();
        // Watches many frames, so an arrival animation started by the reset would be caught at any
        // point.
        for (int frame = 0; frame < 40; frame++)
        {
            scene.Test.Frame();
            Assert.True(icon.SceneObject.ActiveInHierarchy);
            Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        }
    }
}
