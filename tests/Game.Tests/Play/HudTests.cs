/*
 * Checks that the HUD follows the game: the bar's fit to the window, level numbers, distance, the
 * extra-life icon and the clouds. Each test builds its own PlayScene, and those that depend on
 * tuning values set them through the tune callback, so the expected numbers don't hang on the
 * default configuration.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

public class HudTests
{
    /// <summary>
    /// The inset runs linearly from 40 at aspect 0.5 to 260 at 0.75 and is held at both ends.
    /// Aspect 0.625 is halfway: 40 + 0.5 × 220 = 150, while 0.40 and 1.20 give the end values.
    /// </summary>
    [Theory]
    [InlineData(0.40f, 40f)]
    [InlineData(0.50f, 40f)]
    [InlineData(0.625f, 150f)]
    [InlineData(0.75f, 260f)]
    [InlineData(1.20f, 260f)]
    public void The_progress_bar_inset_follows_the_screens_aspect_ratio_between_its_two_ends(float aspect, float inset)
    {
        using var scene = new PlayScene(tune: c =>
        {
            c.HUD.ProgressAspectRatioLerp = new Vector2(0.5f, 0.75f);
            c.HUD.ProgressAspectRatioRight = new Vector2(40f, 260f);
        });
        Assert.Equal(inset, scene.Hud.ProgressInset(aspect), 3);
    }

    /// <summary>
    /// A quarter of the way gives 40 + 0.25 × 220 = 95. The offset is negative because the bar's
    /// right edge is pulled inwards.
    /// </summary>
    [Fact]
    public void The_bar_is_fitted_to_the_window_when_the_HUD_is_created()
    {
        using var scene = new PlayScene(tune: c =>
        {
            c.HUD.ProgressAspectRatioLerp = new Vector2(0.5f, 0.75f);
            c.HUD.ProgressAspectRatioRight = new Vector2(40f, 260f);
        });
        // The default window is 540 × 960, an aspect of 0.5625: a quarter of the way.
        Assert.Equal(-95f, scene.Hud.HUDRefs!.ProgressParent!.OffsetMax.X, 2);
    }

    [Fact]
    public void Level_numbers_run_on_across_worlds_and_the_banner_names_the_level_just_finished()
    {
        using var scene = new PlayScene();
        var refs = scene.Hud.HUDRefs!;
        Assert.Equal(("1", "2"), (refs.PreviousLevel!.Text, refs.NextLevel!.Text));

        // Indexes count from zero, so this is the third and last level of the first world.
        // Finishing it moves to world index 1, where the numbers go on with 4 and 5 instead of
        // starting again.
        scene.Levels.SelectLevel(0, 2);
        scene.Start();
        scene.Levels.OnLevel_Complete(null);

        Assert.Equal("Level 3", refs.LevelCompleteText!.Text);
        Assert.Equal(("4", "5"), (refs.PreviousLevel.Text, refs.NextLevel.Text));
        Assert.Equal(1, scene.Levels.m_CurrWorld);
    }

    [Fact]
    public void The_distance_and_the_bar_follow_the_plane()
    {
        using var scene = new PlayScene();
        scene.Start();
        scene.Test.Seconds(3);
        var refs = scene.Hud.HUDRefs!;
        int shown = int.Parse(refs.Distance!.Text);
        // The distance is rounded down, so 12.9 shows as 12.
        Assert.Equal((int)MathF.Floor(scene.Player.CurrDistance), shown);
        Assert.True(shown > 10);
        Assert.Equal(scene.Player.CurrDistance / PlayScene.Level1Length, refs.ProgressBar!.FillAmount, 2);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_reset_shows_the_extra_life_icon_at_full_size_only_when_one_is_stored(int lives, bool shown)
    {
        using var scene = new PlayScene();
        var icon = scene.Hud.HUDRefs!.ExtraLife!;
        // Given a wrong size first, so the reset itself has to restore the scale.
        icon.Transform.LocalScale = new Vector3(2f);
        scene.Storage.LifeReward = lives;
        scene.Game.ResetGame();
        Assert.Equal(shown, icon.SceneObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_used_extra_life_grows_and_fades_its_icon_away()
    {
        using var scene = new PlayScene(tune: c => { c.HUD.HideExtraLifeSize = 2f; c.HUD.HideExtraLifeDuration = 0.5f; });
        var icon = scene.Hud.HUDRefs!.ExtraLife!;
        scene.Hud.SetExtraLife(true);
        scene.Hud.SetExtraLife(false);
        // Half of the 0.5 second duration, so size and alpha must both be partway. The wide ranges
        // leave the easing free.
        scene.Test.Seconds(0.25);
        Assert.InRange(icon.Transform.LocalScale.X, 1.1f, 1.99f);
        Assert.InRange(icon.Color.A, 0.01f, 0.99f);
        scene.Test.Seconds(0.4);
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clouds_drift_faster_as_the_plane_flies_faster()
    {
        float slow = CloudDrift(speed: 5f);
        float fast = CloudDrift(speed: 40f);
        // Without this check, two clouds that never move would be judged only by the next
        // comparison, and a slow drift of zero would let any movement pass it.
        Assert.True(slow > 0f);
        Assert.True(fast > 3f * slow, $"slow {slow}, fast {fast}");
    }

    // How far the first cloud drifts in a second of flight at a constant speed.
    private static float CloudDrift(float speed)
    {
        using var scene = new PlayScene(tune: c =>
        {
            // Speeds 10 to 30 map to time scales 0.5 to 2.5. The tested 5 and 40 lie beyond both
            // ends, so the drifts should differ by about 2.5 / 0.5 = 5 times, well over the 3
            // asked for.
            c.HUD.CloudsPlayerSpeed = new Vector2(10f, 30f);
            c.HUD.CloudsTimeScale = new Vector2(0.5f, 2.5f);
            c.GamePlay.ConstantSpeed = speed;
            // A high rate brings the plane to its constant speed within the few frames before the
            // measurement starts.
            c.GamePlay.LerpSpeed = 1000f;
        });
        scene.Start();
        scene.Test.Frames(3);
        var cloud = scene.Hud.HUDRefs!.Clouds[0].Transform;
        float start = cloud.LocalPosition.X;
        scene.Test.Seconds(1);
        return MathF.Abs(cloud.LocalPosition.X - start);
    }
}
