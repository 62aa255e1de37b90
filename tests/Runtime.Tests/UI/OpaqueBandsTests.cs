/*
 * Checks how many whole pixel rows at the top and bottom of the window UIOpaqueBands finds fully
 * covered by plain opaque images. Each case builds a small tree, has the draw list built from it
 * and passes the items with the window size to UIOpaqueBands.Of. The result is compared as a pair
 * of top and bottom row counts. A further test covers Shown, the number of rows left between the
 * bands.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class OpaqueBandsTests
{
    private const int Width = 540;
    private const int Height = 960;

    // The window's bottom 85 rows, as a banner lies (the fixture's canvas is centred, y up).
    private static readonly Vector2 BannerAt = new(0f, -Height / 2f + 42.5f);
    private static readonly Vector2 BannerSize = new(Width, 85f);

    // The fixture's canvas shows a reference pixel as half a window pixel: places and sizes here are window pixels.
    private const float ReferencePerPixel = 2f;

    /// <summary>
    /// Name, then the expected rows at the top and at the bottom. An image over the whole window
    /// counts in full for both edges.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "opaque banner at the bottom", 0, 85 },
        { "opaque bar at the top", 85, 0 },
        { "a panel over the whole window", 960, 960 },
        { "banner edge between rows", 0, 84 },
        { "banner and a taller one", 0, 200 },
        { "see-through banner", 0, 0 },
        { "banner under a half-faded group", 0, 0 },
        { "banner with a picture", 0, 0 },
        { "banner short of the right edge", 0, 0 },
        { "turned banner", 0, 0 },
        { "banner filled in part", 0, 0 },
        { "banner clipped by a mask to its lower half", 0, 43 },
        { "opaque block in the middle", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_opaque_plain_rows_from_edge_to_edge_count(string setup, int top, int bottom)
    {
        var (test, canvas) = NewCanvas(Width, Height);
        using var _ = test;
        var parent = canvas.Transform;
        Image banner;
        switch (setup)
        {
            case "opaque banner at the bottom":
                Place(parent, "Banner", BannerAt, BannerSize);
                break;
            case "opaque bar at the top":
                Place(parent, "Bar", -BannerAt, BannerSize);
                break;
            case "a panel over the whole window":
                Place(parent, "Panel", Vector2.Zero, new Vector2(Width, Height));
                break;
            case "banner edge between rows":
                // Lowering the centre by a quarter pixel and cutting the height by half a pixel
                // keeps the bottom edge in place and ends the banner at 84.5 rows. The
                // half-covered row does not count.
                Place(parent, "Banner", BannerAt - new Vector2(0f, 0.25f), BannerSize - new Vector2(0f, 0.5f));
                break;
            case "banner and a taller one":
                Place(parent, "Banner", BannerAt, BannerSize);
                // Reaches 200 rows up and 20 pixels past each side. The two images overlap, so the
                // band is the taller one's 200 rows and not a sum.
                Place(parent, "Tall", new Vector2(0f, -Height / 2f + 100f), new Vector2(Width + 40f, 200f));
                break;
            case "see-through banner":
                Place(parent, "Banner", BannerAt, BannerSize, Color.White.WithAlpha(0.99f));
                break;
            case "banner under a half-faded group":
                banner = Place(parent, "Banner", BannerAt, BannerSize);
                // The image's own colour stays opaque, so the fading has to be taken from the
                // group.
                banner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
            case "banner with a picture":
                banner = Place(parent, "Banner", BannerAt, BannerSize);
                banner.Sprite = new Sprite(new Texture2D(4, 4));
                break;
            case "banner short of the right edge":
                // One pixel to the left leaves the last column uncovered in every row, which is
                // enough to bring the count to zero.
                Place(parent, "Banner", BannerAt - new Vector2(1f, 0f), BannerSize);
                break;
            case "turned banner":
                // At 1.5 times the size the turned banner still hides the bottom rows from side to
                // side, so the zero comes from the turn and not from a gap.
                banner = Place(parent, "Banner", BannerAt, BannerSize * 1.5f);
                banner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
                break;
            case "banner filled in part":
                banner = Place(parent, "Banner", BannerAt, BannerSize);
                banner.Type = ImageType.Filled;
                break;
            case "banner clipped by a mask to its lower half":
                // The mask covers the bottom 43 rows. Its child is moved back up by 21 to lie
                // where the plain banner would, and is cut to those rows.
                var mask = Place(parent, "Mask", BannerAt - new Vector2(0f, 21f), new Vector2(Width, 43f));
                // The mask's own image is opaque and would make the same band, so it is hidden to
                // leave the clipped banner as the one that counts.
                mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
                Place(mask.Transform, "Banner", new Vector2(0f, 21f), BannerSize);
                break;
            case "opaque block in the middle":
                // Full width, but it touches neither the top nor the bottom edge, and a band has
                // to start at one.
                Place(parent, "Block", Vector2.Zero, new Vector2(Width, 200f));
                break;
        }
        var items = UIContext.Of(test.World).DrawList.Build().Items;
        var bands = UIOpaqueBands.Of(items, Width, Height);
        Assert.Equal(new UIOpaqueBands(top, bottom), bands);
    }

    /// <summary>
    /// Takes window pixels, measured from the centre with y up, and doubles them into the reference
    /// pixels the fixture expects.
    /// </summary>
    private static Image Place(Transform parent, string name, Vector2 position, Vector2 size, Color? color = null) =>
        Image(parent, name, position * ReferencePerPixel, size * ReferencePerPixel, color);

    [Fact]
    public void Rows_shown_between_the_bands_never_go_below_zero()
    {
        Assert.Equal(875, new UIOpaqueBands(0, 85).Shown(Height));
        // Two bands of 960 would leave 960 - 1920 rows, so the result is held at zero.
        Assert.Equal(0, new UIOpaqueBands(960, 960).Shown(Height));
    }
}
