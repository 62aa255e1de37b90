/*
 * Checks what the draw list holds for a canvas tree: which graphics get an item, in what order,
 * and with what colour, clip and bounds. The fill and aspect tests look at how an image splits up
 * its rectangle. Tests of the list build a tree and read the finished items, while the two fill
 * tests read the computed region or angles straight from the image. Expected rectangles are in
 * window pixels, half the reference sizes used for building, except for fill regions, which are
 * fractions of the image.
 */
using System.Numerics;
using static Aerovinth.Runtime.Tests.UI.UIFixture;

namespace Aerovinth.Runtime.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Each row names a change to the same two-group tree and the alpha it should give: 0.2 with
    /// both groups, 0.4 when only the inner one counts. A row expecting exactly 0 means that the
    /// image is not drawn at all.
    /// </summary>
    public static TheoryData<string, float> AlphaCases => new()
    {
        // Image colour alpha 0.8 under: outer group 0.5, inner group 0.5 (the variations change these).
        { "both groups", 0.8f * 0.5f * 0.5f },
        { "inner ignores parent groups", 0.8f * 0.5f },
        { "outer group disabled", 0.8f * 0.5f },
        { "outer group at 0", 0f },
    };

    [Theory]
    [MemberData(nameof(AlphaCases))]
    public void Group_alphas_multiply_down_the_tree(string setup, float expectedAlpha)
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var outer = Element(canvas.Transform, "Outer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500));
        var outerGroup = outer.SceneObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = Element(outer.Transform, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = Image(inner.Transform, "Image", Vector2.Zero, new Vector2(100, 100), new Color(1, 1, 1, 0.8f));
        // "both groups" has no branch because it is the tree as built above.
        switch (setup)
        {
            case "inner ignores parent groups":
                innerGroup.IgnoreParentGroups = true;
                break;
            case "outer group disabled":
                outerGroup.Enabled = false;
                break;
            case "outer group at 0":
                outerGroup.Alpha = 0f;
                break;
        }
        // A fully transparent image gets no draw item, so there is no colour to read and the test
        // ends here.
        if (expectedAlpha == 0f)
        {
            Assert.False(IsDrawn(test.World, image));
            return;
        }
        Assert.Equal(expectedAlpha, DrawItemOf(test.World, image).Color.A, 5);
    }

    [Fact]
    public void Items_come_in_draw_order_with_mask_clips_and_window_rectangles()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        // Created before the viewport on purpose: its items must still come last, which shows that
        // sort order outranks the order of creation.
        var overlay = AddCanvas(test.World, "Overlay", sortOrder: 1);
        Image(overlay.Transform, "Popup", Vector2.Zero, new Vector2(200, 200));
        var viewport = Image(canvas.Transform, "Viewport", Vector2.Zero, new Vector2(400, 400));
        viewport.SceneObject.AddComponent<Mask>();
        Image(viewport.Transform, "Inside", Vector2.Zero, new Vector2(100, 100));
        // The mask reaches 200 up from the centre and this child starts at 950, so no part of it
        // overlaps.
        Image(viewport.Transform, "CutOff", new Vector2(0, 1000), new Vector2(100, 100));
        var hidden = Image(canvas.Transform, "Hidden", Vector2.Zero, new Vector2(100, 100));
        hidden.SceneObject.SetActive(false);

        var items = UIContext.Of(test.World).DrawList.Build().Items;
        var order = new List<string>();
        foreach (var item in items)
        {
            order.Add(item.Graphic.Name);
        }
        // The cut-off child lies wholly outside the mask and is left out.
        Assert.Equal(new[] { "Viewport", "Inside", "Popup" }, order);
        // The viewport carries the mask but is not clipped by it; only its children are.
        Assert.False(items[0].IsClipped);
        Assert.True(items[1].IsClipped);
        // 400 reference pixels become 200 in the window, centred on (270, 480), so the corner is
        // at 270 - 100 = 170 and 480 - 100 = 380.
        AssertRect(new UIRect(170, 380, 200, 200), items[1].Clip);
        // Worked out the same way: 100 becomes 50, and 270 - 25 = 245, 480 - 25 = 455.
        AssertRect(new UIRect(245, 455, 50, 50), items[1].Bounds);
        Assert.Equal(0.5f, items[1].Scale.X, 4);
    }

    /// <summary>
    /// Regions are fractions of the image with y counted from the bottom, so a quarter filled from
    /// the top starts at 0.75. The last two rows show the amount being held to 0 to 1: 1.5 fills
    /// everything and -1 leaves zero width.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, UIRect> LinearFillCases => new()
    {
        { FillMethod.Horizontal, FillOrigin.Left, 0.3f, new UIRect(0, 0, 0.3f, 1) },
        { FillMethod.Horizontal, FillOrigin.Right, 0.3f, new UIRect(0.7f, 0, 0.3f, 1) },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.25f, new UIRect(0, 0, 1, 0.25f) },
        { FillMethod.Vertical, FillOrigin.Top, 0.25f, new UIRect(0, 0.75f, 1, 0.25f) },
        { FillMethod.Horizontal, FillOrigin.Left, 1.5f, new UIRect(0, 0, 1, 1) },
        { FillMethod.Horizontal, FillOrigin.Left, -1f, new UIRect(0, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(LinearFillCases))]
    public void Linear_fills_cover_the_part_of_the_rectangle_from_their_origin(FillMethod method, FillOrigin origin, float amount, UIRect region)
    {
        var (_, canvas) = NewCanvas();
        var image = Image(canvas.Transform, "Bar", Vector2.Zero, new Vector2(200, 20));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        AssertRect(region, image.FillRegion, 1e-5f);
    }

    /// <summary>
    /// The end is the start plus or minus amount times 360, with no wrapping: a full turn from the
    /// left runs from 180 to 540. From the top, 0.25 is 90 degrees, giving 360 clockwise and 180
    /// the other way. At amount 0 both angles are equal.
    /// </summary>
    public static TheoryData<FillOrigin, bool, float, float, float> RadialFillCases => new()
    {
        // origin, clockwise, amount → start and end in screen degrees (0 right, clockwise positive)
        { FillOrigin.Top, true, 0.25f, 270f, 360f },
        { FillOrigin.Top, false, 0.25f, 270f, 180f },
        { FillOrigin.Bottom, true, 0.5f, 90f, 270f },
        { FillOrigin.Left, true, 1f, 180f, 540f },
        { FillOrigin.Right, false, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(RadialFillCases))]
    public void Radial_fills_sweep_from_their_origin_in_their_direction(FillOrigin origin, bool clockwise, float amount, float start, float end)
    {
        var (_, canvas) = NewCanvas();
        var image = Image(canvas.Transform, "Timer", Vector2.Zero, new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Assert.Equal(start, image.RadialStartAngle, 3);
        Assert.Equal(end, image.RadialEndAngle, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_shape_inside_the_rectangle()
    {
        var (test, canvas) = NewCanvas();
        using var _ = test;
        var image = Image(canvas.Transform, "Icon", Vector2.Zero, new Vector2(400, 200));
        image.Sprite = new Sprite(new Texture2D(10, 10));
        var item = DrawItemOf(test.World, image);
        // By default the sprite is stretched over the whole rectangle, whatever its own shape.
        Assert.Equal(item.Bounds, item.ImageContentBounds);

        image.PreserveAspect = true;
        item = DrawItemOf(test.World, image);
        // A square sprite in a 200×100 pixel rectangle: 100×100 in the middle.
        AssertRect(new UIRect(item.Bounds.X + 50, item.Bounds.Y, 100, 100), item.ImageContentBounds);
    }
}
