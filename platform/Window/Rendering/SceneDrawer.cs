using System.Numerics;
using Aerovinth.Runtime;
using Raylib_cs;
using Color = Aerovinth.Runtime.Color;
using RColor = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using BlendMode = Raylib_cs.BlendMode;

namespace Aerovinth.Window;

/// <summary>
/// Draws the world's 3D scene: the sky gradient, then opaque surfaces, then transparent ones back to front.
/// Lists are reused from frame to frame, so drawing allocates nothing once the scene is warm.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly LitShader _plain = new(dissolve: false);
    private readonly LitShader _dissolving = new(dissolve: true);
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly List<InterimMeshRenderer> _renderers = new();
    private readonly List<InterimView> _views = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly Material _plainMaterial;
    private readonly Material _dissolveMaterial;

    private readonly struct DrawItem(InterimMeshRenderer renderer, float depth)
    {
        public InterimMeshRenderer Renderer { get; } = renderer;
        public float Depth { get; } = depth;
    }

    // Sort through cached delegates: List.Sort with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<DrawItem> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<DrawItem> NearestFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    public SceneDrawer()
    {
        _plainMaterial = Raylib.LoadMaterialDefault();
        _plainMaterial.Shader = _plain.Shader;
        _dissolveMaterial = Raylib.LoadMaterialDefault();
        _dissolveMaterial.Shader = _dissolving.Shader;
    }

    /// <summary>The sky's lower colour as last drawn; the UI and screenshot checks read it.</summary>
    public Color SkyBottom { get; private set; }

    public void Draw(World world, int width, int height)
    {
        _views.Clear();
        world.FindAll(_views);
        var view = _views.Count > 0 ? _views[0] : null;
        if (view is null)
        {
            Raylib.ClearBackground(RColor.Black);
            return;
        }
        SkyBottom = view.SkyBottom;
        Raylib.ClearBackground(ToRaylib(view.SkyBottom));

        var cameraPosition = view.Transform.Position;
        var viewMatrix = CameraMath.View(cameraPosition, view.Transform.Rotation);
        var projection = CameraMath.Perspective(view.FieldOfView, width / (float)Math.Max(height, 1), view.Near, view.Far);

        // The sky fades from its top colour to the fog colour at the horizon, so distant ground melts into it.
        int horizon = (int)MathF.Round(CameraMath.HorizonY(view.Transform.Forward, viewMatrix * projection, height));
        Raylib.DrawRectangleGradientV(0, 0, width, Math.Clamp(horizon, height / 5, height), ToRaylib(view.SkyTop), ToRaylib(view.SkyBottom));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var lighting = new SceneLighting(
            view.LightDirection,
            Rgb(view.LightColor),
            Rgb(view.SkyAmbient),
            Rgb(view.GroundAmbient),
            Rgb(view.SkyBottom),
            view.FogStart,
            view.FogEnd);
        _plain.SetEnvironment(lighting, cameraPosition);
        _dissolving.SetEnvironment(lighting, cameraPosition);

        _renderers.Clear();
        world.FindAll(_renderers);
        _opaque.Clear();
        _transparent.Clear();
        var forward = view.Transform.Forward;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null)
            {
                continue;
            }
            float depth = Vector3.Dot(renderer.Transform.Position - cameraPosition, forward);
            (renderer.Blend == InterimBlend.Opaque ? _opaque : _transparent).Add(new DrawItem(renderer, depth));
        }

        // Opaque nearest first, so the depth test rejects hidden pixels before they are shaded.
        _opaque.Sort(NearestFirst);
        for (int i = 0; i < _opaque.Count; i++)
        {
            DrawOne(_opaque[i].Renderer);
        }
        _transparent.Sort(FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var renderer = _transparent[i].Renderer;
            Raylib.BeginBlendMode(renderer.Blend == InterimBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawOne(renderer);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        // The material's shader is ours and unloaded with it; the default material only owns its map array.
        Raylib.MemFree(_plainMaterial.Maps);
        Raylib.MemFree(_dissolveMaterial.Maps);
        _plain.Dispose();
        _dissolving.Dispose();
    }

    private void DrawOne(InterimMeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        if (!_meshes.TryGet(mesh, out var gpu))
        {
            return;
        }
        bool dissolving = renderer.DesintegrationAmount > 0f;
        var material = dissolving ? _dissolveMaterial : _plainMaterial;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(renderer.Color);
        map->Texture = renderer.MainTexture is null
            ? new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : _textures.Get(renderer.MainTexture);
        var edge = renderer.EdgeColor;
        (dissolving ? _dissolving : _plain).SetSurface(
            renderer.Lit,
            renderer.DesintegrationAmount,
            renderer.DesintegrateBack,
            new Vector4(edge.R, edge.G, edge.B, edge.A),
            dissolving ? renderer.DissolveSpan(mesh) : Vector2.Zero);
        if (renderer.TwoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        Raylib.DrawMesh(gpu, material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        if (renderer.TwoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    internal static RColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RColor(r, g, b, a);
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
