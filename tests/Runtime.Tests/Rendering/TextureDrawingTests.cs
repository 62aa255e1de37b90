/*
 * Draws small textures with TextureFactory and TextureDraw, then reads the pixel bytes back and
 * compares them with plain geometry. Alpha probes single pixels that must be solid or clear, Area
 * sums coverage to compare with a computed area, and PartialPixels tells a soft edge from a hard
 * one. All three rely on four bytes a pixel with alpha last, and on row 0 being the top. The blend
 * and gradient tests read colour bytes directly by the same layout.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Rendering;

public class TextureDrawingTests
{
    /// <summary>
    /// Rows follow one another without padding, so pixel (3, 0) has its alpha at byte 15. Nothing
    /// checks x against the width: x equal to Width would read the first pixel of the next row.
    /// </summary>
    private static byte Alpha(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    // Total coverage in pixels: the drawn area.
    private static float Area(Texture2D t)
    {
        // Starting at byte 3 and stepping by 4 visits alpha bytes only. A pixel of alpha 128 adds
        // about 0.502, so soft edges count by their share.
        float sum = 0f;
        for (int i = 3; i < t.Pixels.Length; i += 4)
        {
            sum += t.Pixels[i] / 255f;
        }
        return sum;
    }

    private static int PartialPixels(Texture2D t)
    {
        int count = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4)
        {
            // Both ends are left out, so clear and solid pixels do not count, only those an edge
            // passes through.
            count += t.Pixels[i] is > 0 and < 255 ? 1 : 0;
        }
        return count;
    }

    [Fact]
    public void A_filled_circle_covers_pi_r_squared_with_soft_edges()
    {
        var circle = TextureFactory.Circle(64, Color.Red);
        // The ideal area is about 3217 pixels, so half a percent allows an error of about 16.
        Assert.InRange(Area(circle), MathF.PI * 32f * 32f * 0.995f, MathF.PI * 32f * 32f * 1.005f);
        Assert.Equal(255, Alpha(circle, 32, 32));
        // The corner pixel's centre is about 44.5 from the middle, well past the radius of 32.
        Assert.Equal(0, Alpha(circle, 0, 0));
        Assert.Equal(0, Alpha(circle, 63, 63));
        // Every edge pixel round the rim is partly covered: at least one a row, top and bottom halves.
        Assert.True(PartialPixels(circle) > 64, $"{PartialPixels(circle)} partial pixels");
        Assert.Equal(Color.Red, circle.GetPixel(32, 32));
    }

    [Fact]
    public void A_ring_covers_only_its_band()
    {
        var ring = TextureFactory.Ring(64, 8f, Color.White);
        float outer = 32f, inner = 24f;
        // The band runs from radius 24 to 32, about 1407 pixels, with 14 allowed either way.
        Assert.InRange(Area(ring), MathF.PI * (outer * outer - inner * inner) * 0.99f, MathF.PI * (outer * outer - inner * inner) * 1.01f);
        Assert.Equal(0, Alpha(ring, 32, 32));
        // The centre of this pixel is about 28.5 from the middle, halfway through the band, so no
        // soft edge touches it.
        Assert.Equal(255, Alpha(ring, 32, 3));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(3)]
    public void A_star_has_as_many_tips_as_asked_with_the_first_straight_up(int points)
    {
        var star = TextureFactory.Star(128, points, 0.4f, Color.Yellow);
        // Round a circle between the notches and the tips, the star is solid only where a tip crosses.
        int tips = 0;
        bool wasInside = false, firstInside = false;
        // Half a degree a step moves about 0.42 pixels along a circle of radius 48, fine enough
        // not to jump over a tip.
        for (int step = 0; step < 720; step++)
        {
            float angle = step * MathF.Tau / 720f;
            // Angle zero points up because y grows downward, and the walk goes clockwise: step 180
            // lands at (112, 64).
            var p = new Vector2(64f, 64f) + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * (64f * 0.75f);
            bool inside = Alpha(star, (int)p.X, (int)p.Y) > 127;
            // The first sample has no predecessor to compare with, so it is only remembered for
            // the wrap-around check after the loop.
            if (step == 0)
            {
                firstInside = inside;
            }
            else if (inside && !wasInside)
            {
                tips++;
            }
            wasInside = inside;
        }
        // The walk is a closed circle, so a tip may begin between the last sample and the first. A
        // tip centred on straight up is normally entered before step 719 and counted in the loop;
        // then wasInside is true here and it is not counted twice.
        if (firstInside && !wasInside)
        {
            tips++;
        }
        Assert.Equal(points, tips);
        Assert.True(firstInside, "no tip straight up");
        // The tip is only a sliver this close to the edge, so any coverage at all is enough.
        Assert.True(Alpha(star, 64, 2) > 0, "the top tip does not reach the edge");
    }

    [Fact]
    public void A_rounded_rectangle_leaves_its_corners_clear()
    {
        var box = TextureFactory.RoundedRect(60, 40, 10f, Color.White);
        // Pixel (2, 2) is the close case: its centre is about 10.6 from the arc's centre at (10,
        // 10), just beyond the radius of 10.
        foreach (var (x, y) in new[] { (0, 0), (59, 0), (0, 39), (59, 39), (2, 2) })
        {
            Assert.Equal(0, Alpha(box, x, y));
        }
        // The middles of the four sides must be fully solid, so the straight edges may not be
        // softened.
        foreach (var (x, y) in new[] { (30, 0), (0, 20), (59, 20), (30, 39), (30, 20), (10, 10) })
        {
            Assert.Equal(255, Alpha(box, x, y));
        }
        // Four quarter circles of radius 10 fill 314 of the 400 pixels in their corner squares, so
        // rounding removes about 86 and leaves about 2314.
        float expected = 60 * 40 - (4f - MathF.PI) * 100f;
        Assert.InRange(Area(box), expected - 3f, expected + 3f);

        // The 3 pixel line lies inside the box edge: row 1 falls in it, while row 4 is already in
        // the hollow.
        var outline = TextureFactory.RoundedRectOutline(60, 40, 10f, 3f, Color.White);
        Assert.Equal(0, Alpha(outline, 30, 20));
        Assert.Equal(0, Alpha(outline, 0, 0));
        Assert.Equal(255, Alpha(outline, 30, 1));
        Assert.Equal(0, Alpha(outline, 30, 4));
    }

    [Theory]
    [InlineData(FillRule.NonZero, true)]
    [InlineData(FillRule.EvenOdd, false)]
    public void A_self_crossing_star_polygon_fills_its_centre_by_the_rule(FillRule rule, bool centreFilled)
    {
        // A pentagram drawn in one stroke: the centre is wound twice.
        var points = new Vector2[5];
        // Each step turns two fifths of a circle, so the corners are visited in the order 0, 2, 4,
        // 1, 3 and the edges cross.
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 2f * MathF.Tau / 5f;
            points[i] = new Vector2(50f, 50f) + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 45f;
        }
        var texture = TextureFactory.Polygon(100, 100, points, Color.White, rule);
        // A winding of 2 is not zero, so NonZero fills the centre, but it is even, so EvenOdd
        // leaves it clear.
        Assert.Equal(centreFilled ? 255 : 0, Alpha(texture, 50, 52));
        // This pixel lies in the top tip, which is wound once and so is filled under both rules.
        Assert.Equal(255, Alpha(texture, 50, 12));
    }

    [Fact]
    public void Concave_polygons_leave_their_notch_empty_and_straight_edges_exact()
    {
        // An L: the square's top-right quarter is cut out. Corners sit on pixel edges, so coverage is whole pixels.
        var l = TextureFactory.Polygon(20, 20, [new(2f, 2f), new(10f, 2f), new(10f, 10f), new(18f, 10f), new(18f, 18f), new(2f, 18f)], Color.White);
        Assert.Equal(0, Alpha(l, 14, 6));
        Assert.Equal(255, Alpha(l, 6, 6));
        Assert.Equal(255, Alpha(l, 14, 14));
        Assert.Equal(0, PartialPixels(l));
        // The 16 by 16 square less its 8 by 8 quarter gives 192.
        Assert.Equal(16 * 16 - 8 * 8, Area(l), 3);

        // Edges halfway across pixels leave those pixels half covered.
        var half = TextureFactory.Polygon(10, 10, [new(2.5f, 2f), new(7.5f, 2f), new(7.5f, 8f), new(2.5f, 8f)], Color.White);
        // Column 2 spans 2 to 3 and the edge runs at 2.5, which gives about 127.5. The range
        // leaves room for rounding either way.
        Assert.InRange(Alpha(half, 2, 5), 126, 129);
        Assert.Equal(255, Alpha(half, 3, 5));

        // A sloped edge: a right triangle of area 50 grades from full to empty along its hypotenuse.
        var triangle = TextureFactory.Polygon(10, 10, [new(0f, 0f), new(10f, 10f), new(0f, 10f)], Color.White);
        // Of the pixels, 45 lie wholly inside and the 10 on the diagonal count half each, which
        // makes 50.
        Assert.InRange(Area(triangle), 49.5f, 50.5f);
        Assert.InRange(Alpha(triangle, 5, 5), 120, 135);
    }

    /// <summary>
    /// Each row holds a label, the source, the ground and the result. For half red over half blue,
    /// alpha is 0.5 + 0.5 * 0.5 = 0.75, or 191; red is 0.5 / 0.75, or 170; blue is 0.25 / 0.75, or
    /// 85.
    /// </summary>
    public static TheoryData<string, Color, Color, Color32> Blends => new()
    {
        { "half red over opaque blue", new Color(1f, 0f, 0f, 0.5f), Color.Blue, new Color32(128, 0, 128, 255) },
        // Straight alpha: red over nothing stays full red, just see-through, not darkened.
        { "half red over clear", new Color(1f, 0f, 0f, 0.5f), Color.Clear, new Color32(255, 0, 0, 128) },
        { "half red over half blue", new Color(1f, 0f, 0f, 0.5f), new Color(0f, 0f, 1f, 0.5f), new Color32(170, 0, 85, 191) },
        { "opaque green over anything", Color.Green, new Color(0f, 0f, 1f, 0.3f), new Color32(0, 255, 0, 255) },
        { "clear over blue", Color.Clear, Color.Blue, new Color32(0, 0, 255, 255) },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Drawing_onto_a_texture_blends_source_over(string what, Color source, Color ground, Color32 expected)
    {
        var target = new Texture2D(4, 4);
        target.Fill(ground);
        var stamp = new Texture2D(2, 2);
        stamp.Fill(source);
        // Read after Fill, so that only a change made by DrawTexture can satisfy the version check
        // at the end.
        int version = target.Version;
        // The 2 by 2 stamp covers columns 3 to 4 and rows -1 to 0, so it hangs over the top and
        // right edges and only pixel (3, 0) is hit.
        TextureDraw.DrawTexture(target, stamp, 3, -1);

        var i = (0 * 4 + 3) * 4;
        var got = new Color32(target.Pixels[i], target.Pixels[i + 1], target.Pixels[i + 2], target.Pixels[i + 3]);
        Assert.True(Math.Abs(got.R - expected.R) <= 1 && Math.Abs(got.G - expected.G) <= 1 && Math.Abs(got.B - expected.B) <= 1
            && Math.Abs(got.A - expected.A) <= 1, $"{what}: {got}");
        // Clipped: only the one pixel of the stamp that lands inside changes.
        Assert.Equal(Color32.From(ground), new Color32(target.Pixels[8], target.Pixels[9], target.Pixels[10], target.Pixels[11]));
        Assert.True(target.Version > version);
    }

    [Fact]
    public void Gradients_run_between_their_colours()
    {
        var vertical = TextureFactory.VerticalGradient(2, 11, Color.White, Color.Black);
        Assert.Equal(Color.White, vertical.GetPixel(1, 0));
        Assert.Equal(Color.Black, vertical.GetPixel(0, 10));
        // Row 5 of 11 is exactly halfway, and 127.5 must round up to 128.
        Assert.Equal(128, vertical.Pixels[(5 * 2) * 4]);

        var horizontal = TextureFactory.LinearGradient(20, 4, Color.Black, Color.White);
        var downward = TextureFactory.LinearGradient(4, 20, Color.Black, Color.White, angle: 90f);
        for (int i = 1; i < 20; i++)
        {
            Assert.True(horizontal.Pixels[(i * 4)] > horizontal.Pixels[(i - 1) * 4], $"column {i}");
            // The texture is 4 wide, so row i starts at pixel i * 4, and the second 4 turns pixels
            // into bytes.
            Assert.True(downward.Pixels[(i * 4) * 4] > downward.Pixels[((i - 1) * 4) * 4], $"row {i}");
        }
        // The end columns need only come near the end colours, unlike the vertical gradient, whose
        // first and last rows must match exactly.
        Assert.InRange(horizontal.Pixels[0], 0, 10);
        Assert.InRange(horizontal.Pixels[19 * 4], 245, 255);

        var radial = TextureFactory.RadialGradient(21, Color.White, Color.Red.WithAlpha(0f));
        Assert.InRange(radial.GetPixel(10, 10).A, 0.95f, 1f);
        Assert.Equal(0, Alpha(radial, 0, 0));
        // Row 5 is 5 pixels from the centre and row 2 is 8, so alpha must fall with distance.
        Assert.True(Alpha(radial, 10, 5) > Alpha(radial, 10, 2));
    }

    [Fact]
    public void A_glow_dot_fades_smoothly_from_its_centre_to_nothing()
    {
        var glow = TextureFactory.Glow(32);
        // With an even size the middle falls between pixels 15 and 16, so even the brightest pixel
        // is slightly off centre and may miss 255.
        Assert.True(Alpha(glow, 16, 16) > 245);
        Assert.InRange(Alpha(glow, 16, 0), 0, 2);
        Assert.Equal(0, Alpha(glow, 0, 0));
        for (int x = 17; x < 32; x++)
        {
            // Equal neighbours are allowed, since rounding to bytes can flatten the faint end of
            // the fade.
            Assert.True(Alpha(glow, x, 16) <= Alpha(glow, x - 1, 16), $"column {x}");
        }
        // The red byte at (20, 16) stays full although alpha has begun to fall: the fade is in
        // alpha alone and does not darken the colour.
        Assert.Equal(255, glow.Pixels[(16 * 32 + 20) * 4]);
    }
}
