using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Writes a sprite renderer's quad: a billboard square to the camera at the object's position and scale, or a
/// fixed quad in the object's XY plane. The sprite's pivot is measured from its bottom left, Y up.
/// </summary>
internal static class SpriteQuads
{
    /// <summary>Adds the quad; returns false when there is nothing to draw.</summary>
    public static bool Add(SpriteRenderer renderer, in Matrix4x4 world, Vector3 cameraRight, Vector3 cameraUp, VertexStream stream)
    {
        if (renderer.Sprite is not { } sprite || renderer.Color.A <= 0f || !stream.HasRoomFor(4))
        {
            return false;
        }
        var size = renderer.WorldSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return false;
        }
        // Local corners around the pivot.
        float left = -sprite.Pivot.X * size.X;
        float bottom = -sprite.Pivot.Y * size.Y;
        float right = left + size.X;
        float top = bottom + size.Y;

        Vector3 topLeft, topRight, bottomRight, bottomLeft, normal;
        if (renderer.Orientation == SpriteOrientation.Billboard)
        {
            var centre = world.Translation;
            var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(), 0f);
            var x = cameraRight * scale.X;
            var y = cameraUp * scale.Y;
            topLeft = centre + x * left + y * top;
            topRight = centre + x * right + y * top;
            bottomRight = centre + x * right + y * bottom;
            bottomLeft = centre + x * left + y * bottom;
            normal = Vector3.Cross(cameraUp, cameraRight);
        }
        else
        {
            topLeft = Vector3.Transform(new Vector3(left, top, 0f), world);
            topRight = Vector3.Transform(new Vector3(right, top, 0f), world);
            bottomRight = Vector3.Transform(new Vector3(right, bottom, 0f), world);
            bottomLeft = Vector3.Transform(new Vector3(left, bottom, 0f), world);
            normal = Vectors.NormalizedOrZero(Vector3.TransformNormal(-Vector3.UnitZ, world));
        }

        // Texture rows run top down, so the sprite's top edge is its rectangle's first row.
        var texture = sprite.Texture;
        var uvTopLeft = new Vector2(sprite.X / (float)texture.Width, sprite.Y / (float)texture.Height);
        var uvBottomRight = new Vector2((sprite.X + sprite.Width) / (float)texture.Width, (sprite.Y + sprite.Height) / (float)texture.Height);
        if (renderer.FlipX)
        {
            (uvTopLeft.X, uvBottomRight.X) = (uvBottomRight.X, uvTopLeft.X);
        }
        if (renderer.FlipY)
        {
            (uvTopLeft.Y, uvBottomRight.Y) = (uvBottomRight.Y, uvTopLeft.Y);
        }
        stream.AddQuad(topLeft, topRight, bottomRight, bottomLeft, uvTopLeft, uvBottomRight, normal, Color32.From(renderer.Color));
        return true;
    }
}
