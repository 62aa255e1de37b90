using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// The lit shader's four programs (untextured, fogged per pixel, textured and dissolving), and the one place that issues a mesh draw with a colour,
/// texture and model matrix. A draw sets only what changes from mesh to mesh (two matrices, the fog's row, the tint, the
/// texture and the mesh's vertex array) and leaves the program bound: Raylib's own mesh draw also sends the view
/// and projection each time and unbinds the program, vertex array and textures after every mesh, which makes
/// software GL validate its whole pipeline again for the next one.
/// </summary>
internal sealed unsafe class SurfaceShaders : IDisposable
{
    public static readonly Vector4 NoUvTransform = new(1f, 1f, 0f, 0f);

    private Matrix4x4 _viewProjection = Matrix4x4.Identity;
    private Vector3 _viewPosition;
    private Vector3 _viewForward = -Vector3.UnitZ;
    private float _fogStart;
    private float _fogEnd = 1f;

    public LitShader Untextured { get; } = new(LitShader.Variant.Untextured);
    public LitShader PixelFog { get; } = new(LitShader.Variant.PixelFog);
    public LitShader Textured { get; } = new(LitShader.Variant.Textured);
    public LitShader Dissolving { get; } = new(LitShader.Variant.Dissolving);

    /// <summary>Raylib's 1×1 white texture, for surfaces without one.</summary>
    public static RTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void SetEnvironment(in SceneLighting lighting, Vector3 viewPosition, Vector3 viewForward)
    {
        Untextured.SetEnvironment(lighting);
        PixelFog.SetEnvironment(lighting);
        Textured.SetEnvironment(lighting);
        Dissolving.SetEnvironment(lighting);
        _viewPosition = viewPosition;
        _viewForward = Vector3.Normalize(viewForward);
        _fogStart = lighting.FogStart;
        _fogEnd = lighting.FogEnd;
    }

    /// <summary>The camera's view and projection for the draws that follow (row-vector matrices, as the runtime's).</summary>
    public void SetView(in Matrix4x4 view, in Matrix4x4 projection) => _viewProjection = view * projection;

    /// <summary>
    /// The program for a surface: only a textured or dissolving one reads a texture, and an untextured one whose
    /// triangles are too long to fog per vertex fogs per pixel.
    /// </summary>
    public LitShader For(bool textured, bool dissolving, bool fogPerVertex = true) =>
        dissolving ? Dissolving : textured ? Textured : fogPerVertex ? Untextured : PixelFog;

    /// <summary>
    /// Draws with one of this set's programs, as set up last: the whole mesh, or <paramref name="indexCount"/> of its
    /// indices from <paramref name="firstIndex"/>. <paramref name="texture"/> goes unread by the programs that read no texture.
    /// </summary>
    public void Draw(LitShader program, in Raylib_cs.Mesh mesh, RColor color, RTexture texture, in Matrix4x4 model, int firstIndex = 0, int indexCount = -1)
    {
        // Binding the program already bound is free; the batch may have bound its own since the last mesh.
        Rlgl.EnableShader(program.Shader.Id);
        // GL reads the matrices as columns of the column-vector forms, which are the transposes of ours.
        Rlgl.SetUniformMatrix(program.MvpLocation, Matrix4x4.Transpose(model * _viewProjection));
        var fogRow = FogDepth.Row(model, _viewPosition, _viewForward, _fogStart, _fogEnd);
        Rlgl.SetUniform(program.FogRowLocation, &fogRow, (int)ShaderUniformDataType.Vec4, 1);
        // The normals' matrix is the inverse transpose of the column-vector model matrix: our model's inverse.
        Rlgl.SetUniformMatrix(program.NormalLocation, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
        var tint = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Rlgl.SetUniform(program.ColorLocation, &tint, (int)ShaderUniformDataType.Vec4, 1);
        if (program.ReadsTexture)
        {
            int unit = 0;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(texture.Id);
            Rlgl.SetUniform(program.TextureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount < 0 ? mesh.TriangleCount * 3 : indexCount, null);
    }

    /// <summary>Unbinds what the draws left bound, so Raylib's own drawing starts from its usual state.</summary>
    public static void EndDraws()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Untextured.Dispose();
        PixelFog.Dispose();
        Textured.Dispose();
        Dissolving.Dispose();
    }
}
