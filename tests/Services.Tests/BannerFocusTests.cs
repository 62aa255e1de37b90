/*
 * Checks that a shown ad banner takes no keyboard focus from Down or Tab, yet still runs its
 * callback once when tapped.
 */
namespace Aerovinth.Services.Tests;

public class BannerFocusTests
{
    [Fact]
    public void The_keys_never_land_on_the_banner_and_a_click_still_reaches_it()
    {
        var test = new TestWorld();
        UIContext.Of(test.World).Screen.SetSize(540, 960);
        var overlay = AdOverlay.Create(test.World);
        int clicks = 0;
        overlay.ShowBanner("Banner", () => clicks++);
        test.Frame();

        test.PressKey(Key.Down);
        test.Frame();
        test.PressKey(Key.Tab);
        test.Frame();
        Assert.Null(UIContext.Of(test.World).Focus.Focused);

        // Halfway across the 540-wide window and 10 short of its 960 height, a point the banner
        // has to cover.
        test.Tap(new System.Numerics.Vector2(270f, 950f));
        test.Frames(2);
        Assert.Equal(1, clicks);
    }
}
