/*
 * Runs open menus frame by frame and requires that a measured window of 300 frames allocates
 * nothing. A test first runs 200 frames unmeasured, so that the one-time costs of opening stay
 * outside the window.
 */
namespace HalvoricSDKSlim.Tests.Menus;

[Collection(AllocationCollection.Name)]
public class MenuAllocationTests
{
    /// <summary>
    /// The action runs inside the measured window, so it must not allocate either.
    /// </summary>
    private static long QuietestWindow(TestWorld i_Test, Action i_EachFrame) => AllocationProbe.Quietest(() =>
    {
        for (int frame = 0; frame < 300; frame++)
        {
            i_EachFrame();
            i_Test.Frame();
        }
    });

    [Fact]
    public void An_open_shop_with_its_turning_plane_allocates_nothing_per_frame()
    {
        using var scene = new MenuScene();
        scene.Shop.Open();
        scene.Shop.NextSkin();
        scene.Test.Frames(200);

        Assert.Equal(0, QuietestWindow(scene.Test, () => { }));
        Assert.True(scene.Shop.Display!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_open_map_gliding_under_the_wheel_allocates_nothing_per_frame()
    {
        using var scene = new MenuScene();
        scene.Map.Open();
        var view = scene.Map.Viewport!.ScreenRect.Center;
        int frame = 0;
        void Turn()
        {
            // Turns the wheel down at frame 40, up at 80 and so on, which keeps the map moving.
            if (++frame % 40 == 0)
            {
                scene.Test.Wheel(view, frame % 80 == 0 ? 2f : -2f);
            }
        }
        for (int i = 0; i < 200; i++)
        {
            Turn();
            scene.Test.Frame();
        }

        Assert.Equal(0, QuietestWindow(scene.Test, Turn));
    }
}
