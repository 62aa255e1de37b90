/*
 * Checks the triangles that ImageGeometry writes into a UiTriangles list for sliced, radial and
 * linear images. Positions are fractions of the rectangle, 0 to 1 with Y running down, so a test
 * multiplies them by the rectangle's size to get pixels, and a fully covered rectangle has area 1.
 * The tests look at the result through three measures: Area for how much is drawn, Covers for
 * whether a point is drawn, and Span for how far the drawing reaches. Texture coordinates are
 * compared in the same 0 to 1 scale.
 */
using System.Numerics;

namespace Aerovinth.Window.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>A 100×100 sprite in a 200×100 texture, with borders left 10, bottom 20, right 30, top 40.</summary>
    private static Sprite BorderedSprite() =>
        new(new Aerovinth.Runtime.Rendering.Texture2D(200, 100), 50, 0, 100, 100) { Border = new Vector4(10f, 20f, 30f, 40f) };

    /// <summary>
    /// Sums half the absolute cross product of two edges of each triangle, so the winding does not
    /// matter. (0,0), (1,0), (1,1) gives |1 × 1 − 1 × 0| / 2 = 0.5, half the rectangle. Overlapping
    /// triangles would be counted twice.
    /// </summary>
    private static float Area(UiTriangles triangles)
    {
        var p = triangles.Positions;
        float area = 0f;
        for (int i = 0; i < p.Length; i += 3)
        {
            area += MathF.Abs((p[i + 1].X - p[i].X) * (p[i + 2].Y - p[i].Y) - (p[i + 2].X - p[i].X) * (p[i + 1].Y - p[i].Y)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// A point is outside a triangle when it lies to the left of one edge and to the right of
    /// another. A zero counts as neither sign, so a point on an edge is covered, and the winding
    /// does not matter.
    /// </summary>
    private static bool Covers(UiTriangles triangles, Vector2 point)
    {
        var p = triangles.Positions;
        for (int i = 0; i < p.Length; i += 3)
        {
            float d1 = Cross(p[i], p[i + 1], point), d2 = Cross(p[i + 1], p[i + 2], point), d3 = Cross(p[i + 2], p[i], point);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Twice the signed area of a, b, c: its sign tells on which side of the line from a to b the
    /// point c lies, and 0 means on the line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Lowest and highest coordinate along one axis. With no points it returns float.MaxValue and
    /// float.MinValue, so check that something was drawn where that matters.
    /// </summary>
    private static (float Min, float Max) Span(ReadOnlySpan<Vector2> points, bool y)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var point in points)
        {
            float v = y ? point.Y : point.X;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }

    [Fact]
    public void Sliced_borders_keep_their_pixel_size_and_their_part_of_the_sprite_when_stretched()
    {
        var triangles = new UiTriangles();
        var image = new Image { Sprite = BorderedSprite(), Type = ImageType.Sliced };

        // 400×200 window pixels at 2 window pixels per reference pixel: borders are 20, 40, 60, 80 pixels.
        ImageGeometry.Build(image, new Vector2(400f, 200f), new Vector2(2f, 2f), triangles);

        // Three columns by three rows, each cell two triangles of three vertices: 54 vertices,
        // none shared between triangles.
        Assert.Equal(9 * 6, triangles.Count);
        // The sets keep each grid line once, in rising order, however many vertices lie on it.
        // Rounding to three decimals merges values that differ only by float error.
        var xs = new SortedSet<float>();
        var ys = new SortedSet<float>();
        var us = new SortedSet<float>();
        var vs = new SortedSet<float>();
        for (int i = 0; i < triangles.Count; i++)
        {
            xs.Add(MathF.Round(triangles.Positions[i].X * 400f, 3));
            ys.Add(MathF.Round(triangles.Positions[i].Y * 200f, 3));
            // Texture coordinates run over the sprite's own 100 pixels, not the 200-pixel texture
            // it sits in at x = 50. The right border of 30 therefore starts at 100 − 30 = 70.
            us.Add(MathF.Round(triangles.Uvs[i].X * 100f, 3));
            vs.Add(MathF.Round(triangles.Uvs[i].Y * 100f, 3));
        }
        // Left 20, right 60 pixels in; top 80, bottom 40 pixels in (Y runs down).
        Assert.Equal([0f, 20f, 340f, 400f], xs);
        Assert.Equal([0f, 80f, 160f, 200f], ys);
        Assert.Equal([0f, 10f, 70f, 100f], us);
        Assert.Equal([0f, 40f, 80f, 100f], vs);
        Assert.Equal(1f, Area(triangles), 3);
    }

    [Fact]
    public void Sliced_borders_shrink_evenly_when_the_rectangle_is_smaller_than_both_of_them()
    {
        var triangles = new UiTriangles();
        var sprite = BorderedSprite();

        // Left and right borders (10 + 30) in 20 pixels: halved; top and bottom (40 + 20) in 120 fit as they are.
        ImageGeometry.Sliced(new Vector2(20f, 120f), sprite.Border, sprite, triangles);

        var xs = new SortedSet<float>();
        var ys = new SortedSet<float>();
        for (int i = 0; i < triangles.Count; i++)
        {
            xs.Add(MathF.Round(triangles.Positions[i].X * 20f, 3));
            ys.Add(MathF.Round(triangles.Positions[i].Y * 120f, 3));
        }
        // The middle column has no width left and is dropped, leaving two columns that meet at 5 pixels.
        Assert.Equal([0f, 5f, 20f], xs);
        // Top border 40, and the bottom one starts at 120 − 20 = 100. The height has room for
        // both, so the shrinking across the width leaves these rows alone.
        Assert.Equal([0f, 40f, 100f, 120f], ys);
        // Two columns by three rows leave six cells of six vertices.
        Assert.Equal(6 * 6, triangles.Count);
        Assert.Equal(1f, Area(triangles), 3);
    }

    [Fact]
    public void A_sliced_image_without_a_border_or_sprite_draws_one_plain_rectangle()
    {
        var triangles = new UiTriangles();
        var images = new[]
        {
            new Image { Type = ImageType.Sliced },
            new Image { Type = ImageType.Sliced, Sprite = new Sprite(new Aerovinth.Runtime.Rendering.Texture2D(8, 8)) },
        };
        foreach (var image in images)
        {
            ImageGeometry.Build(image, new Vector2(50f, 50f), Vector2.One, triangles);
            // The list is reused, so 6 for the second image as well shows that Build replaces the
            // earlier triangles instead of adding to them.
            Assert.Equal(6, triangles.Count);
            Assert.Equal(1f, Area(triangles), 4);
        }
    }

    /// <summary>
    /// The sweep starts at the middle of the origin's side. Right, clockwise, 0.125 turns 45°
    /// downwards: (0.9, 0.7) is about 27° below the centre line and so inside, while (0.9, 0.3) is
    /// above it. Area equals amount only because the amounts are whole eighths of a turn; a
    /// sixteenth would cover about 0.052 of the square, not 0.0625. In the full case, the inside
    /// point lies at the very end of the sweep, and the outside point has to be off the square.
    /// </summary>
    public static TheoryData<FillOrigin, bool, float, float, float[], float[]> RadialCases => new()
    {
        // origin, clockwise, amount, covered area, a point inside, a point outside (unit square, Y down)
        { FillOrigin.Top, true, 0.25f, 0.25f, [0.75f, 0.25f], [0.25f, 0.25f] },
        { FillOrigin.Top, false, 0.25f, 0.25f, [0.25f, 0.25f], [0.75f, 0.25f] },
        { FillOrigin.Bottom, true, 0.5f, 0.5f, [0.25f, 0.5f], [0.75f, 0.5f] },
        { FillOrigin.Right, true, 0.125f, 0.125f, [0.9f, 0.7f], [0.9f, 0.3f] },
        { FillOrigin.Left, true, 0.75f, 0.75f, [0.75f, 0.75f], [0.25f, 0.75f] },
        { FillOrigin.Top, true, 1f, 1f, [0.45f, 0.05f], [2f, 2f] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fill_covers_its_share_of_the_square_from_its_origin_in_its_direction(
        FillOrigin origin, bool clockwise, float amount, float area, float[] inside, float[] outside)
    {
        var triangles = new UiTriangles();
        var image = new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };

        ImageGeometry.Build(image, new Vector2(80f, 80f), Vector2.One, triangles);

        Assert.Equal(area, Area(triangles), 4);
        Assert.True(Covers(triangles, new Vector2(inside[0], inside[1])), "the swept part is drawn");
        Assert.False(Covers(triangles, new Vector2(outside[0], outside[1])), "the rest is not");
        // Positions and texture coordinates agree when the sprite fills the rectangle.
        Assert.True(triangles.Positions.SequenceEqual(triangles.Uvs));
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing_and_a_partial_one_stays_inside_a_kept_aspect()
    {
        var triangles = new UiTriangles();
        var image = new Image { Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, FillAmount = 0f };
        ImageGeometry.Build(image, new Vector2(80f, 80f), Vector2.One, triangles);
        // Amount 0 must give no vertices at all, not triangles without area.
        Assert.Equal(0, triangles.Count);

        // A 2:1 sprite kept in shape in a square sits in the middle half; a pie past half a turn spans all of it.
        image.FillAmount = 0.6f;
        image.Sprite = new Sprite(new Aerovinth.Runtime.Rendering.Texture2D(20, 10));
        image.PreserveAspect = true;
        ImageGeometry.Build(image, new Vector2(80f, 80f), Vector2.One, triangles);
        // The sprite becomes 80 by 40 pixels with 20 free above and below: 20 / 80 = 0.25 and 60 /
        // 80 = 0.75. At 0.6 of a turn from the top, the sweep has passed the bottom, so it touches
        // both edges.
        var (top, bottom) = Span(triangles.Positions, y: true);
        Assert.Equal(0.25f, top, 4);
        Assert.Equal(0.75f, bottom, 4);
        // Keeping the aspect shrinks the picture without cropping it, so the texture coordinates
        // still reach from 0 to 1 while the positions cover only half the height.
        var (uvTop, uvBottom) = Span(triangles.Uvs, y: true);
        Assert.Equal((0f, 1f), (MathF.Round(uvTop, 4), MathF.Round(uvBottom, 4)));
    }

    /// <summary>
    /// A fill from the far side ends at 1 and starts at 1 − amount: Right with 0.3 covers x from
    /// 0.7 to 1, and Bottom with 0.4 covers y from 0.6 to 1.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, float, float, float, float> LinearCases => new()
    {
        // method, origin, amount → covered x min, x max, y min, y max (Y down), positions equal to texture coordinates
        { FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0.3f, 0f, 1f },
        { FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 1f, 0f, 1f },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.4f, 0f, 1f, 0.6f, 1f },
        { FillMethod.Vertical, FillOrigin.Top, 0.4f, 0f, 1f, 0f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void A_linear_fill_shows_the_same_part_of_the_rectangle_and_of_the_sprite(
        FillMethod method, FillOrigin origin, float amount, float xMin, float xMax, float yMin, float yMax)
    {
        var triangles = new UiTriangles();
        var image = new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillAmount = amount };

        ImageGeometry.Build(image, new Vector2(100f, 40f), Vector2.One, triangles);

        var x = Span(triangles.Positions, y: false);
        var y = Span(triangles.Positions, y: true);
        Assert.Equal(xMin, x.Min, 4);
        Assert.Equal(xMax, x.Max, 4);
        Assert.Equal(yMin, y.Min, 4);
        Assert.Equal(yMax, y.Max, 4);
        // A linear fill cuts the picture off instead of squeezing it into the filled part, so each
        // vertex has the same position and texture coordinate.
        Assert.True(triangles.Positions.SequenceEqual(triangles.Uvs));
    }
}
