using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// Polygon coverage by scanlines: each pixel row is cut into sub-rows, and along each sub-row the spans inside the
/// polygon add their exact horizontal overlap to the pixels they cross. Coverage is thus exact across a row and
/// in steps of 1/<see cref="SubRows"/> down it.
/// </summary>
internal static class PolygonRasterizer
{
    public const int SubRows = 16;

    public static void Fill(Texture2D target, ReadOnlySpan<Vector2> points, Color color, FillRule rule)
    {
        if (points.Length < 3)
        {
            return;
        }
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var p in points)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        int firstRow = Math.Max(0, (int)MathF.Floor(top));
        int lastRow = Math.Min(target.Height - 1, (int)MathF.Ceiling(bottom));
        var coverage = new float[target.Width];
        var crossings = new (float x, int winding)[points.Length];

        for (int row = firstRow; row <= lastRow; row++)
        {
            Array.Clear(coverage);
            bool any = false;
            for (int sub = 0; sub < SubRows; sub++)
            {
                float y = row + (sub + 0.5f) / SubRows;
                int count = FindCrossings(points, y, crossings);
                any |= count > 0;
                AddSpans(crossings.AsSpan(0, count), rule, coverage);
            }
            if (!any)
            {
                continue;
            }
            for (int x = 0; x < coverage.Length; x++)
            {
                if (coverage[x] > 0f)
                {
                    TextureDraw.Blend(target, x, row, color, MathF.Min(1f, coverage[x]));
                }
            }
        }
    }

    // Where each edge crosses the horizontal line at y, with +1 for downward edges and -1 for upward ones, sorted by x.
    private static int FindCrossings(ReadOnlySpan<Vector2> points, float y, (float x, int winding)[] crossings)
    {
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            // Half-open in y, so a vertex shared by two edges is counted once.
            if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
            {
                float x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                crossings[count++] = (x, b.Y > a.Y ? 1 : -1);
            }
        }
        for (int i = 1; i < count; i++)
        {
            var item = crossings[i];
            int j = i - 1;
            for (; j >= 0 && crossings[j].x > item.x; j--)
            {
                crossings[j + 1] = crossings[j];
            }
            crossings[j + 1] = item;
        }
        return count;
    }

    private static void AddSpans(ReadOnlySpan<(float x, int winding)> crossings, FillRule rule, float[] coverage)
    {
        int winding = 0;
        for (int i = 0; i + 1 < crossings.Length; i++)
        {
            winding += crossings[i].winding;
            bool inside = rule == FillRule.NonZero ? winding != 0 : (i & 1) == 0;
            if (inside)
            {
                AddSpan(crossings[i].x, crossings[i + 1].x, coverage);
            }
        }
    }

    private static void AddSpan(float from, float to, float[] coverage)
    {
        from = MathF.Max(from, 0f);
        to = MathF.Min(to, coverage.Length);
        if (to <= from)
        {
            return;
        }
        const float share = 1f / SubRows;
        int first = (int)from;
        int last = Math.Min((int)MathF.Ceiling(to) - 1, coverage.Length - 1);
        for (int x = first; x <= last; x++)
        {
            float overlap = MathF.Min(to, x + 1) - MathF.Max(from, x);
            coverage[x] += overlap * share;
        }
    }
}
