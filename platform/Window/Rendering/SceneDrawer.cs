using System.Diagnostics;
using System.Numerics;
using Aerovinth.Window.Diagnostics;
using Raylib_cs;
using Color = Aerovinth.Runtime.MathUtil.Color;
using Material = Aerovinth.Runtime.Rendering.Material;
using RBlendMode = Raylib_cs.BlendMode;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Draws a world's 3D scene from its main camera, leaving out meshes (and the sections a mesh is cut into) outside
/// the view or behind an occluder: opaque meshes nearest first, then the background (picture, or a sky gradient that
/// fades into the fog at the horizon) at the far plane where no mesh stands, transparent meshes farthest first, then
/// sprites, trails and particles.
/// Objects moved in fixed steps are drawn blended between the last two steps. Fog runs by depth from a third of the
/// camera's far clip to the far clip itself, so distant things melt into the sky instead of being cut off. Lists are
/// reused from frame to frame, and a scene's start makes ready what its pooled objects will need, so drawing
/// allocates nothing once the scene is warm.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private static readonly Material DefaultMaterial = new(ShaderKind.Lit, "Default");
    private static readonly Color DefaultEdge = new(1f, 0.55f, 0.15f);

    // Sort through cached delegates: List.Sort with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<MeshItem> FarthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<MeshItem> NearestFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    // OpenGL's front faces are counter-clockwise on screen; ours come out clockwise (see CameraMath).
    private const int CullOpenGlFront = 0;
    private const int CullOpenGlBack = 1;

    // How many solid triangles are sent between flushes (see GlFlush): software GL's threads start shading the
    // nearest meshes while the farther ones are still being sent.
    private const int TrianglesPerFlush = 3000;

    private readonly SceneWorld _world;
    private readonly SurfaceShaders _shaders = new();
    private bool _programsWarmed;
    private readonly FlatColorShader _flat;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures = new();
    private readonly MotionSmoother _motion;
    private readonly EffectsDrawer _effects;
    // Room for a busy frame: growing when one more mesh than ever is in view would allocate in play.
    private readonly List<MeshItem> _opaque = new(2048);
    private readonly List<MeshItem> _transparent = new(512);
    private Background? _backdrop;
    private int _skyBottom;
    private SceneLighting _lighting;

    private readonly RepeatBatcher _repeats = new();
    private readonly Occlusion _occlusion = new();
    private readonly List<MeshRenderer> _found = new();
    private readonly List<TrailRenderer> _foundTrails = new();
    private readonly List<ParticleSystem> _foundSystems = new();
    private readonly List<SpriteRenderer> _foundSprites = new();
    // A mesh's sections as seen this frame; grown once for the most sections any mesh has.
    private bool[] _sectionShown = new bool[32];
    private readonly List<(int First, int Count)> _runs = new(16);

    private readonly struct MeshItem(MeshRenderer renderer, Matrix4x4 world, float depth, int batch = -1, int firstIndex = 0, int indexCount = -1)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Matrix4x4 World { get; } = world;
        public float Depth { get; } = depth;

        /// <summary>The repeat group it draws, or -1 for the renderer alone.</summary>
        public int Batch { get; } = batch;

        /// <summary>The run of the mesh's indices drawn; a count of -1 draws them all.</summary>
        public int FirstIndex { get; } = firstIndex;
        public int IndexCount { get; } = indexCount;
    }

    /// <param name="flat">The program the sky's gradient is drawn with; its owner keeps it.</param>
    public SceneDrawer(SceneWorld world, FlatColorShader flat)
    {
        _world = world;
        _flat = flat;
        if (!GlFlush.Available)
        {
            world.Log.Info("Window: no glFlush in the system's GL library; software GL will shade each frame only at its end.");
        }
        _meshes = new GpuMeshCache(world.Log);
        _motion = new MotionSmoother(world);
        _effects = new EffectsDrawer(_shaders, _textures, _motion);
    }

    /// <summary>The colour distant things fade into, as last drawn.</summary>
    public Color FogColor { get; private set; }

    /// <summary>Times the drawing's phases when set.</summary>
    public FramePhases? Phases { get; init; }

    /// <summary>Draw calls issued last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Draws the scene into the window, leaving the rows in <paramref name="hidden"/> cleared but unshaded: the
    /// interface covers them with solid colour.
    /// </summary>
    public void Draw(int width, int height, UIOpaqueBands hidden = default)
    {
        var registry = RenderRegistry.Of(_world);
        _motion.BeginDraw();
        var camera = registry.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(RColor.Black);
            LastDrawCalls = 0;
            return;
        }
        var view = ViewFrom(camera, width, height);
        // Nothing opaque needs blending, and software GL pays for it on every pixel.
        Rlgl.DisableColorBlend();
        ClearBackground(registry, camera, view, height);
        bool scissored = hidden != default;
        if (scissored)
        {
            Raylib.BeginScissorMode(0, hidden.Top, width, hidden.Shown(height));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullOpenGlFront);

        _lighting = Lighting(registry, camera);
        _shaders.SetEnvironment(_lighting, view.Position, view.Forward);
        _shaders.SetView(view.View, view.Projection);
        Collect(registry, view);
        int calls = 0;
        int unflushed = 0;
        Phases?.Begin(FramePhase.Opaque);
        // Opaque nearest first, so the depth test rejects hidden pixels before they are shaded.
        for (int i = 0; i < _opaque.Count; i++)
        {
            if (DrawMesh(_opaque[i], out int triangles))
            {
                calls++;
                unflushed += triangles;
            }
            if (unflushed >= TrianglesPerFlush)
            {
                GlFlush.Flush();
                unflushed = 0;
            }
        }
        SurfaceShaders.EndDraws();
        Phases?.Begin(FramePhase.Sky);
        DrawBackdrop(view, height);
        // The solid scene is shaded while the rest of the frame is sent.
        GlFlush.Flush();
        Phases?.Begin(FramePhase.Transparent);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(RBlendMode.Alpha);
        for (int i = 0; i < _transparent.Count; i++)
        {
            calls += DrawMesh(_transparent[i], out _) ? 1 : 0;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Phases?.Begin(FramePhase.Effects);
        _effects.Draw(registry, view);
        LastDrawCalls = calls + _effects.LastDrawCalls;
        SurfaceShaders.EndDraws();

        Rlgl.DrawRenderBatchActive();
        if (scissored)
        {
            Raylib.EndScissorMode();
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullOpenGlBack);
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        _effects.Dispose();
        _repeats.Dispose();
        _motion.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }

    internal static RColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RColor(r, g, b, a);
    }

    private FrameView ViewFrom(Camera camera, int width, int height)
    {
        var pose = _motion.WorldMatrix(camera.Transform);
        if (!Matrix4x4.Decompose(pose, out _, out var rotation, out var position))
        {
            position = camera.Transform.Position;
            rotation = camera.Transform.Rotation;
        }
        float aspect = width / (float)Math.Max(height, 1);
        float near = MathF.Max(camera.NearClip, 1e-3f);
        float far = MathF.Max(camera.FarClip, near * 2f);
        // The vertical extent is the camera's; a wider or narrower window shows more or less at the sides.
        var projection = camera.Orthographic
            ? CameraMath.Orthographic(camera.OrthographicSize, aspect, near, far)
            : CameraMath.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        return new FrameView(position, rotation, CameraMath.View(position, rotation), projection);
    }

    // Clears to the fog colour and says what the sky above it is; the sky itself is drawn behind the opaque meshes.
    private void ClearBackground(RenderRegistry registry, Camera camera, in FrameView view, int height)
    {
        var background = camera.ClearMode == CameraClearMode.Background ? registry.Background : null;
        _backdrop = background;
        if (background is null)
        {
            FogColor = camera.ClearColor;
            Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            return;
        }
        FogColor = background.Bottom;
        Raylib.ClearBackground(ToRaylib(background.Bottom));
        // The sky fades from its top colour to the fog colour at the horizon, so distant ground melts into it.
        int horizon = (int)MathF.Round(CameraMath.HorizonY(view.Forward, view.View * view.Projection, height));
        _skyBottom = Math.Clamp(horizon, height / 5, height);
    }

    // The picture, or the sky gradient, where no opaque mesh stands: the depth test leaves the covered pixels alone.
    private void DrawBackdrop(in FrameView view, int height)
    {
        if (_backdrop is not { } background)
        {
            return;
        }
        if (background.Picture is { } picture)
        {
            var gpu = _textures.Get(picture);
            FarBackdrop.Draw(0f, height, height, RColor.White, RColor.White, gpu.Id, view.View, view.Projection);
            return;
        }
        FarBackdrop.Draw(0f, _skyBottom, height, ToRaylib(background.Top), ToRaylib(background.Bottom), Rlgl.GetTextureIdDefault(), view.View, view.Projection, _flat);
    }

    private SceneLighting Lighting(RenderRegistry registry, Camera camera)
    {
        float far = MathF.Max(camera.FarClip, camera.NearClip * 2f);
        var fog = Rgb(FogColor);
        if (registry.Light is not { } light)
        {
            // No light: colours as they are, a little darker underneath.
            return new SceneLighting(-Vector3.UnitY, Vector3.Zero, Vector3.One, new Vector3(0.8f), fog, far / 3f, far);
        }
        var ambient = Rgb(light.AmbientColor);
        return new SceneLighting(
            light.Direction,
            Rgb(light.Color) * light.Intensity,
            ambient,
            ambient * 0.6f,
            fog,
            far / 3f,
            far);
    }

    private void Collect(RenderRegistry registry, in FrameView view)
    {
        _opaque.Clear();
        _transparent.Clear();
        _repeats.Clear();
        var renderers = registry.MeshRenderers;
        var frustum = view.Frustum;
        GatherOccluders(registry, view.Position);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || mesh.VertexCount == 0 || renderer.IsDestroyed)
            {
                continue;
            }
            var world = _motion.WorldMatrix(renderer.Transform);
            var bounds = mesh.Bounds;
            var centre = Vector3.Transform(bounds.Center, world);
            if (!frustum.MayContainBox(bounds.Center, bounds.Extents, world) || _occlusion.Hides(bounds.Center, bounds.Extents, world))
            {
                continue;
            }
            var material = renderer.Material ?? DefaultMaterial;
            if (material.Color.A <= 0f)
            {
                continue;
            }
            if (RepeatBatcher.Fits(mesh, material) && world.GetDeterminant() >= 0f)
            {
                _repeats.Add(renderer, mesh, material, world, view.Depth(centre));
                continue;
            }
            var list = material.IsTransparent ? _transparent : _opaque;
            if (mesh.Sections.Length > 0)
            {
                AddShownSections(list, renderer, mesh.Sections, world, view.Depth(centre), frustum);
                continue;
            }
            list.Add(new MeshItem(renderer, world, view.Depth(centre)));
        }
        for (int i = 0; i < _repeats.Count; i++)
        {
            var group = _repeats[i];
            _opaque.Add(group.Worlds.Count == 1
                ? new MeshItem(group.First, group.Worlds[0], group.NearestDepth)
                : new MeshItem(group.First, Matrix4x4.Identity, group.NearestDepth, i));
        }
        _opaque.Sort(NearestFirst);
        _transparent.Sort(FarthestFirst);
    }

    // The sections in view and not hidden, neighbours joined into one run each.
    private void AddShownSections(List<MeshItem> list, MeshRenderer renderer, MeshSection[] sections, in Matrix4x4 world, float depth, in Frustum frustum)
    {
        if (_sectionShown.Length < sections.Length)
        {
            _sectionShown = new bool[sections.Length];
        }
        for (int i = 0; i < sections.Length; i++)
        {
            var bounds = sections[i].Bounds;
            _sectionShown[i] = frustum.MayContainBox(bounds.Center, bounds.Extents, world) && !_occlusion.Hides(bounds.Center, bounds.Extents, world);
        }
        _runs.Clear();
        SectionRuns.Join(sections, _sectionShown, _runs);
        for (int i = 0; i < _runs.Count; i++)
        {
            list.Add(new MeshItem(renderer, world, depth, firstIndex: _runs[i].First, indexCount: _runs[i].Count));
        }
    }

    private void GatherOccluders(RenderRegistry registry, Vector3 eye)
    {
        _occlusion.Begin(eye);
        var occluders = registry.Occluders;
        for (int i = 0; i < occluders.Count; i++)
        {
            var occluder = occluders[i];
            if (!occluder.IsDestroyed)
            {
                _occlusion.Add(_motion.WorldMatrix(occluder.Transform), occluder.Radius, occluder.Height);
            }
        }
        _occlusion.JoinStacks();
    }

    /// <summary>
    /// Sends a new scene's meshes and textures to the GPU at once, the pooled ones waiting out of sight included, and
    /// makes ready their batch groups and effect buffers: an upload the first time a tile comes into view would
    /// allocate and stall in play.
    /// </summary>
    public void PrepareScene()
    {
        _found.Clear();
        _world.FindAll(_found, includeInactive: true);
        for (int i = 0; i < _found.Count; i++)
        {
            Prepare(_found[i]);
        }
        _world.FindAll(_foundTrails, includeInactive: true);
        _world.FindAll(_foundSystems, includeInactive: true);
        _world.FindAll(_foundSprites, includeInactive: true);
        // At most one draw for each trail, each system and each sprite, all in view at once.
        _effects.Prepare(_foundTrails.Count + _foundSystems.Count + _foundSprites.Count, _foundTrails, _foundSystems, _foundSprites);
        _found.Clear();
        _foundTrails.Clear();
        _foundSystems.Clear();
        _foundSprites.Clear();
    }

    /// <summary>
    /// Uploads the meshes and textures of a scene still being built in the background, for about
    /// <paramref name="budgetSeconds"/> a frame, so the frame it takes over in finds them ready instead of
    /// uploading them all at once. What is already uploaded costs a look-up; true once everything made so far is.
    /// </summary>
    public bool PrepareStaged(double budgetSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        _found.Clear();
        _world.FindAllStaged(_found);
        bool done = true;
        for (int i = 0; i < _found.Count; i++)
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > budgetSeconds)
            {
                done = false;
                break;
            }
            Prepare(_found[i]);
        }
        _found.Clear();
        return done;
    }

    /// <summary>
    /// Once per window, when a staged scene's meshes are uploaded: builds the surface programs' code in the driver
    /// now (see <see cref="ProgramWarmUp"/>), behind the loading screen, not in the new scene's first frame.
    /// </summary>
    public void WarmProgramsOnStaged()
    {
        if (_programsWarmed)
        {
            return;
        }
        _world.FindAllStaged(_found);
        for (int i = 0; i < _found.Count && !_programsWarmed; i++)
        {
            if (_found[i].Mesh is { } mesh && _meshes.TryGet(mesh, out var gpu))
            {
                ProgramWarmUp.Run(_shaders, gpu);
                _programsWarmed = true;
            }
        }
        _found.Clear();
    }

    private void Prepare(MeshRenderer renderer)
    {
        if (renderer.Mesh is { } mesh)
        {
            _meshes.TryGet(mesh, out _);
        }
        if (renderer.Material?.MainTexture is { } texture)
        {
            _textures.Get(texture);
        }
        var material = renderer.Material ?? DefaultMaterial;
        if (renderer.Mesh is { } repeated && RepeatBatcher.Fits(repeated, material))
        {
            _repeats.Prepare(repeated, material);
        }
    }

    private bool DrawMesh(in MeshItem item, out int triangles)
    {
        var renderer = item.Renderer;
        var mesh = renderer.Mesh!;
        triangles = 0;
        if (!_meshes.TryGet(mesh, out var gpu, out float longestEdge))
        {
            return false;
        }
        if (item.Batch >= 0)
        {
            // The copies in one world-space mesh; the mesh's own upload above vouched that it is whole.
            gpu = _repeats.Upload(_repeats[item.Batch]);
        }
        var material = renderer.Material ?? DefaultMaterial;
        float amount = material.Shader == ShaderKind.Dissolve ? MathX.Clamp01(material.GetFloat("_DesintegrationAmount")) : 0f;
        bool dissolving = amount > 0f;
        bool textured = material.MainTexture is not null;
        // Only an untextured surface has a choice of fog; the others fog per pixel anyway.
        var program = _shaders.For(textured, dissolving, textured || dissolving || FogsPerVertex(longestEdge, item));
        var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        program.SetSurface(material.Shader != ShaderKind.Unlit, additive: false, uv);
        if (dissolving)
        {
            var edge = material.GetColor("_EdgeColor", DefaultEdge);
            var bounds = mesh.Bounds;
            program.SetDissolve(amount, DissolvesFromTop(material), new Vector4(edge.R, edge.G, edge.B, edge.A), new Vector2(bounds.Min.Y, bounds.Max.Y));
        }
        var texture = material.MainTexture is { } main ? _textures.Get(main) : SurfaceShaders.White;
        int indices = item.IndexCount < 0 ? gpu.TriangleCount * 3 : item.IndexCount;
        _shaders.Draw(program, gpu, ToRaylib(material.Color), texture, item.World, item.FirstIndex, indices);
        triangles = indices / 3;
        return true;
    }

    // Long triangles take a program whose pixels ease the fog themselves.
    private bool FogsPerVertex(float edge, in MeshItem item)
    {
        if (item.Batch < 0)
        {
            return VertexFog.Suits(edge, item.World, _lighting.FogStart, _lighting.FogEnd);
        }
        var copies = _repeats[item.Batch].Worlds;
        for (int i = 0; i < copies.Count; i++)
        {
            if (!VertexFog.Suits(edge, copies[i], _lighting.FogStart, _lighting.FogEnd))
            {
                return false;
            }
        }
        return true;
    }

    // Set as an int by convention; a float of 1 means the same.
    private static bool DissolvesFromTop(Material material) =>
        material.GetInt("_DesintegrateBack") == 1 || material.GetFloat("_DesintegrateBack") >= 0.5f;

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
