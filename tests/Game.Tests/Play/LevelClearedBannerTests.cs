namespace HalvoricSDKSlim.Tests.Play;

public class LevelClearedBannerTests
{
    [Fact]
    public void At_a_finish_line_the_banner_names_the_level_just_cleared_with_a_cleared_badge_under_it_that_fades_with_it()
    {
        var scene = new PlayScene();
        scene.Levels.SelectLevel(0, 2);
        scene.Start();
        scene.Levels.OnLevel_Complete(null);
        Assert.Equal(("4", "5"), (scene.Hud.HUDRefs!.PreviousLevel!.Text, scene.Hud.HUDRefs.NextLevel!.Text));

        // Before the banner plays, neither line is seen; while it plays, both are, the badge under the number.
        Assert.Null(Drawn(scene, HudBuilder.k_ClearedText));
        scene.Test.Seconds(0.3 + 0.5);
        var level = Drawn(scene, "Level 3");
        var cleared = Drawn(scene, HudBuilder.k_ClearedText);
        Assert.NotNull(level);
        Assert.NotNull(cleared);
        Assert.True(cleared.Value.Y >= level.Value.YMax, $"the badge at {cleared} overlaps the level line at {level}");
        Assert.True(cleared.Value.YMax <= UIContext.Of(scene.Test.World).Screen.Height);

        scene.Test.Seconds(2.0);
        Assert.Null(Drawn(scene, HudBuilder.k_ClearedText));
    }

    // Where a text is drawn clearly (more than half opaque), or null when it is not.
    private static UIRect? Drawn(PlayScene i_Scene, string i_Text)
    {
        foreach (var item in UIContext.Of(i_Scene.Test.World).DrawList.Build().Items)
        {
            if (item.Label is { } label && label.Text == i_Text && item.Color.A > 0.5f)
            {
                return item.Bounds;
            }
        }
        return null;
    }
}
