using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// A rectangle of window pixels drawn at the far plane, depth-tested and writing no depth: drawn after the opaque
/// meshes, it fills only the pixels nothing stands in front of, so software GL shades the sky once per visible
/// pixel instead of under every mesh too. What it covers looks as if it had been drawn first.
/// </summary>
internal static class FarBackdrop
{
    /// <summary>
    /// Draws the window's rows <paramref name="top"/> to <paramref name="bottom"/> (of <paramref name="height"/>) across its width, shading from <paramref name="topColor"/> to <paramref name="bottomColor"/>, with a texture stretched
    /// over it, or none read at all when <paramref name="flat"/> is given. Leaves the scene's view and projection as it found them.
    /// </summary>
    public static void Draw(float top, float bottom, int height, RColor topColor, RColor bottomColor, uint textureId,
        in Matrix4x4 view, in Matrix4x4 projection, FlatColorShader? flat = null)
    {
        Rlgl.DrawRenderBatchActive();
        if (flat is not null)
        {
            Raylib.BeginShaderMode(flat.Shader);
        }
        // Corners given in clip space: identity matrices, depth 1 (the far plane, where the depth buffer is cleared to).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        float x0 = -1f;
        float x1 = 1f;
        float y0 = 1f - 2f * top / Math.Max(height, 1);
        float y1 = 1f - 2f * bottom / Math.Max(height, 1);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x0, y0, 1f);
        Rlgl.Color4ub(bottomColor.R, bottomColor.G, bottomColor.B, bottomColor.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(x0, y1, 1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(x1, y1, 1f);
        Rlgl.Color4ub(topColor.R, topColor.G, topColor.B, topColor.A);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(x1, y0, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (flat is not null)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
    }
}
