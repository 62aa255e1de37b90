using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Aerovinth.Window;

/// <summary>
/// The lit shader's two programs (plain and dissolving) with a Raylib material each, and the one place that
/// issues a mesh draw with a colour, texture and model matrix.
/// </summary>
internal sealed unsafe class SurfaceShaders : IDisposable
{
    public static readonly Vector4 NoUvTransform = new(1f, 1f, 0f, 0f);

    private RMaterial _plainMaterial;
    private RMaterial _dissolveMaterial;

    public SurfaceShaders()
    {
        _plainMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial.Shader = Plain.Shader;
        _dissolveMaterial = Raylib.LoadMaterialDefault();
        _dissolveMaterial.Shader = Dissolving.Shader;
    }

    public LitShader Plain { get; } = new(dissolve: false);
    public LitShader Dissolving { get; } = new(dissolve: true);

    /// <summary>Raylib's 1×1 white texture, for surfaces without one.</summary>
    public static RTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void SetEnvironment(in SceneLighting lighting, Vector3 viewPosition)
    {
        Plain.SetEnvironment(lighting, viewPosition);
        Dissolving.SetEnvironment(lighting, viewPosition);
    }

    /// <summary>Draws with the program set up last through <see cref="Plain"/> or <see cref="Dissolving"/>.</summary>
    public void Draw(in Raylib_cs.Mesh mesh, bool dissolving, RColor color, RTexture texture, in Matrix4x4 model)
    {
        var material = dissolving ? _dissolveMaterial : _plainMaterial;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color;
        map->Texture = texture;
        // Raylib takes its matrices column-major.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
    }

    public void Dispose()
    {
        // The materials' shaders are ours and unloaded below; the default material only owns its map array.
        Raylib.MemFree(_plainMaterial.Maps);
        Raylib.MemFree(_dissolveMaterial.Maps);
        Plain.Dispose();
        Dissolving.Dispose();
    }
}
