using System.Numerics;
using Aerovinth.Runtime;
using Raylib_cs;
using Color = Aerovinth.Runtime.Color;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window;

/// <summary>
/// Draws the world's 3D scene: the sky gradient, then opaque surfaces, then transparent ones back to front.
/// Lists are reused from frame to frame, so drawing allocates nothing once the scene is warm.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly List<InterimMeshRenderer> _renderers = new();
    private readonly List<InterimView> _views = new();
    private readonly List<TransparentItem> _transparent = new();
    private readonly Material _material;

    private readonly struct TransparentItem(InterimMeshRenderer renderer, float depth)
    {
        public InterimMeshRenderer Renderer { get; } = renderer;
        public float Depth { get; } = depth;
    }

    private sealed class FarthestFirst : IComparer<TransparentItem>
    {
        public static readonly FarthestFirst Instance = new();

        public int Compare(TransparentItem a, TransparentItem b) => b.Depth.CompareTo(a.Depth);
    }

    public SceneDrawer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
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
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(view.SkyTop), ToRaylib(view.SkyBottom));

        var cameraPosition = view.Transform.Position;
        var viewMatrix = CameraMath.View(cameraPosition, view.Transform.Rotation);
        var projection = CameraMath.Perspective(view.FieldOfView, width / (float)Math.Max(height, 1), view.Near, view.Far);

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

        var fog = view.SkyBottom;
        _shader.SetEnvironment(new SceneLighting(
            view.LightDirection,
            Rgb(view.LightColor),
            Rgb(view.SkyAmbient),
            Rgb(view.GroundAmbient),
            Rgb(fog),
            view.FogStart,
            view.FogEnd), cameraPosition);

        _renderers.Clear();
        world.FindAll(_renderers);
        _transparent.Clear();
        var forward = view.Transform.Forward;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null)
            {
                continue;
            }
            if (renderer.Blend == InterimBlend.Opaque)
            {
                DrawOne(renderer);
            }
            else
            {
                float depth = Vector3.Dot(renderer.Transform.Position - cameraPosition, forward);
                _transparent.Add(new TransparentItem(renderer, depth));
            }
        }

        _transparent.Sort(FarthestFirst.Instance);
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
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    private void DrawOne(InterimMeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        if (!_meshes.TryGet(mesh, out var gpu))
        {
            return;
        }
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRaylib(renderer.Color);
        map->Texture = renderer.MainTexture is null
            ? new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : _textures.Get(renderer.MainTexture);
        var edge = renderer.EdgeColor;
        _shader.SetSurface(
            renderer.Lit,
            renderer.DesintegrationAmount,
            renderer.DesintegrateBack,
            new Vector4(edge.R, edge.G, edge.B, edge.A),
            renderer.DesintegrationAmount > 0f ? renderer.DissolveSpan(mesh) : Vector2.Zero);
        if (renderer.TwoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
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
