/*
 * Checks that SetBackground shows the picture named by a world's entry, and keeps the current one
 * when the name is unknown or null or the entry doesn't exist.
 */
namespace HalvoricSDKSlim.Tests.Play;

public class HudBackgroundTests
{
    [Theory]
    [InlineData(0, "WorldBG_3", 2)]
    [InlineData(1, "WorldBG_1", 0)]
    [InlineData(1, "Nowhere_9", -1)]
    [InlineData(1, null, -1)]
    [InlineData(4, "WorldBG_2", -1)]   // no such entry
    public void The_background_is_the_picture_the_worlds_configuration_names(int i_Entry, string? i_Name, int i_Shown)
    {
        // The small tuning's two entries name WorldBG_1 and WorldBG_2.
        var scene = new PlayScene(tune: c =>
        {
            if (i_Entry < c.Levels.WorldsConfig.Count)
            {
                c.Levels.WorldsConfig[i_Entry].BGSprite = i_Name;
            }
        });
        var background = scene.Hud.HUDRefs!.Background!;
        // Starts from another entry's picture, so an unchanged background can't pass for a new
        // one.
        scene.Hud.SetBackground(i_Entry == 0 ? 1 : 0);
        var before = background.Sprite;

        scene.Hud.SetBackground(i_Entry);

        Assert.Same(i_Shown >= 0 ? WorldSprites.Background(i_Shown) : before, background.Sprite);
    }
}
