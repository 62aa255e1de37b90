using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Draws a mesh once with each surface program, opaque and blended, scaled to nothing, so nothing shows. A software
/// GL driver builds a program's machine code for the first draw that uses it in a given state; done behind a
/// loading screen, that work leaves the frame a new scene is first drawn in.
/// </summary>
internal static class ProgramWarmUp
{
    private const int CullOpenGlFront = 0;
    private const int CullOpenGlBack = 1;

    public static void Run(SurfaceShaders shaders, in Raylib_cs.Mesh mesh)
    {
        var nothing = Matrix4x4.CreateScale(0f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullOpenGlFront);
        // The opaque pass, then the blended one, as the scene is drawn.
        Rlgl.DisableColorBlend();
        DrawEach(shaders, mesh, nothing);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        DrawEach(shaders, mesh, nothing);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        SurfaceShaders.EndDraws();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullOpenGlBack);
    }

    private static void DrawEach(SurfaceShaders shaders, in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        Draw(shaders, shaders.Untextured, mesh, model);
        Draw(shaders, shaders.PixelFog, mesh, model);
        Draw(shaders, shaders.Textured, mesh, model);
        Draw(shaders, shaders.Dissolving, mesh, model);
    }

    private static void Draw(SurfaceShaders shaders, LitShader program, in Raylib_cs.Mesh mesh, in Matrix4x4 model)
    {
        program.SetSurface(lit: true, additive: false, SurfaceShaders.NoUvTransform);
        shaders.Draw(program, mesh, RColor.White, SurfaceShaders.White, model);
    }
}
