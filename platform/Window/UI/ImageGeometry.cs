using System.Numerics;

namespace Aerovinth.Window.UI;

/// <summary>
/// The triangles of an <see cref="Image"/>: a plain rectangle, nine slices that keep the sprite's borders at their
/// size, a horizontal or vertical fill, or a radial pie. Pure geometry, so it is tested without a GPU.
/// </summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Fills <paramref name="output"/> for an image whose rectangle is <paramref name="size"/> window pixels and
    /// whose reference pixels are <paramref name="scale"/> window pixels (sprite borders are in reference pixels).
    /// </summary>
    public static void Build(Image image, Vector2 size, Vector2 scale, UiTriangles output)
    {
        output.Clear();
        var content = Content(image, size);
        switch (image.Type)
        {
            case ImageType.Sliced when image.Sprite is { } sprite && sprite.Border != Vector4.Zero:
                Sliced(size, sprite.Border * new Vector4(scale.X, scale.Y, scale.X, scale.Y), sprite, output);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                Radial(content.Min, content.Max, image.RadialStartAngle, image.RadialEndAngle, output);
                break;
            case ImageType.Filled:
                Linear(content, image.FillRegion, output);
                break;
            default:
                output.AddRect(content.Min, content.Max, Vector2.Zero, Vector2.One);
                break;
        }
    }

    /// <summary>
    /// Nine pieces: <paramref name="border"/> is left, bottom, right, top in window pixels, shrunk evenly where the
    /// rectangle is too small for both sides.
    /// </summary>
    public static void Sliced(Vector2 size, Vector4 border, Sprite sprite, UiTriangles output)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        if (left + right > size.X)
        {
            float shrink = size.X / (left + right);
            left *= shrink;
            right *= shrink;
        }
        if (top + bottom > size.Y)
        {
            float shrink = size.Y / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }
        Span<float> xs = [0f, left / size.X, 1f - right / size.X, 1f];
        Span<float> ys = [0f, top / size.Y, 1f - bottom / size.Y, 1f];
        var spriteBorder = sprite.Border;
        float width = Math.Max(1, sprite.Width), height = Math.Max(1, sprite.Height);
        Span<float> us = [0f, spriteBorder.X / width, 1f - spriteBorder.Z / width, 1f];
        Span<float> vs = [0f, spriteBorder.W / height, 1f - spriteBorder.Y / height, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                output.AddRect(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>
    /// A pie over the rectangle min..max, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> in
    /// screen degrees (0 right, growing clockwise with Y down), as a fan round the centre. Angles are taken in the
    /// rectangle's own unit square, so an eighth of a turn ends at a corner whatever the shape.
    /// </summary>
    public static void Radial(Vector2 min, Vector2 max, float startDegrees, float endDegrees, UiTriangles output)
    {
        float sweep = endDegrees - startDegrees;
        if (MathF.Abs(sweep) < 1e-4f)
        {
            return;
        }
        float direction = MathF.Sign(sweep);
        var centre = new Vector2(0.5f, 0.5f);
        var previous = EdgePoint(startDegrees);
        float angle = startDegrees;
        while (true)
        {
            // The next corner of the square (corners sit at 45 + 90k degrees) in the sweep's direction.
            float steps = (angle - 45f) / 90f;
            float corner = 45f + 90f * (direction > 0 ? MathF.Floor(steps + 1e-4f) + 1f : MathF.Ceiling(steps - 1e-4f) - 1f);
            bool last = direction > 0 ? corner >= endDegrees : corner <= endDegrees;
            float next = last ? endDegrees : corner;
            var point = EdgePoint(next);
            output.Add(Map(min, max, centre), centre);
            output.Add(Map(min, max, previous), previous);
            output.Add(Map(min, max, point), point);
            if (last)
            {
                return;
            }
            previous = point;
            angle = next;
        }
    }

    /// <summary>Where a ray from the unit square's centre at this screen angle leaves the square.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        float radians = degrees * MathX.Deg2Rad;
        var ray = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(ray.X), MathF.Abs(ray.Y));
        return new Vector2(0.5f, 0.5f) + ray * reach;
    }

    /// <summary>The fill region (fractions with Y up, as the image gives it) inside the content rectangle.</summary>
    private static void Linear(UIRect content, UIRect region, UiTriangles output)
    {
        var uvMin = new Vector2(region.X, 1f - region.YMax);
        var uvMax = new Vector2(region.XMax, 1f - region.Y);
        output.AddRect(Map(content.Min, content.Max, uvMin), Map(content.Min, content.Max, uvMax), uvMin, uvMax);
    }

    /// <summary>The part of the rectangle the sprite goes in, as fractions (shape kept when the image asks).</summary>
    private static UIRect Content(Image image, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return new UIRect(0f, 0f, 1f, 1f);
        }
        var fitted = image.FitContent(new UIRect(0f, 0f, size.X, size.Y));
        return new UIRect(fitted.X / size.X, fitted.Y / size.Y, fitted.Width / size.X, fitted.Height / size.Y);
    }

    private static Vector2 Map(Vector2 min, Vector2 max, Vector2 unit) => min + (max - min) * unit;
}
