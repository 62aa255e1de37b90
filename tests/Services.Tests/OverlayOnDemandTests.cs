/*
 * Checks that the ad and store overlays are created only when something has to be shown, and then
 * just once. The tests count the scene's root objects by name, since a second overlay would appear
 * there even if the wrapper still returned the first.
 */
namespace Aerovinth.Services.Tests;

public class OverlayOnDemandTests
{
    private static int CountRoots(SceneWorld world, string name)
    {
        int count = 0;
        foreach (var root in world.Roots)
        {
            count += root.Name == name ? 1 : 0;
        }
        return count;
    }

    [Fact]
    public void The_ad_overlay_is_made_by_the_first_ad_shown_once_and_a_hidden_banner_makes_nothing()
    {
        using var test = new TestWorld();
        var ads = new AdOverlayOnDemand(test.World);

        // Hiding a banner that was never shown must not create the overlay just to hide it.
        ads.HideBanner();
        test.Frame();
        Assert.False(ads.IsMade);
        Assert.Equal(0, CountRoots(test.World, "Ad Overlay"));

        ads.ShowBanner("Banner", static () => { });
        var overlay = ads.Overlay;
        Assert.True(overlay.IsBannerVisible);
        // The interstitial must reuse the banner's overlay, and hiding the banner must leave the
        // interstitial up.
        ads.ShowInterstitial("Interstitial", 0f, static () => { });
        ads.HideBanner();
        test.Frame();

        Assert.Same(overlay, ads.Overlay);
        Assert.True(overlay.IsInterstitialVisible);
        Assert.False(overlay.IsBannerVisible);
        Assert.Equal(1, CountRoots(test.World, "Ad Overlay"));
    }

    [Fact]
    public void The_store_overlay_is_made_by_the_first_confirmation_and_answers_it()
    {
        using var test = new TestWorld();
        var store = new StoreOverlayOnDemand(test.World);
        test.Frame();
        Assert.False(store.IsMade);
        Assert.Equal(0, CountRoots(test.World, "Store Overlay"));

        // Null means that no answer has come yet, so a callback that never runs fails the check
        // just as a refusal would.
        bool? answer = null;
        store.Confirm(new StoreProduct("id", "id", "Remove Ads", 2.99m, "$2.99"), bought => answer = bought);
        Assert.True(store.Overlay.IsVisible);
        Assert.Equal("Remove Ads", store.Overlay.ProductLabel.Text);
        store.Overlay.Answer(buy: true);

        Assert.True(answer);
        Assert.Equal(1, CountRoots(test.World, "Store Overlay"));
    }
}
