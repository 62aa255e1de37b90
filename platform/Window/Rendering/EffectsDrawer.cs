using System.Numerics;
using Raylib_cs;
using RBlendMode = Raylib_cs.BlendMode;
using RTexture = Raylib_cs.Texture2D;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Draws what comes after the meshes: sprites, trails and particles, back to front within each sorting order
/// (sprites carry theirs, the others sit at 0). Each trail and each particle system is one mesh rebuilt into a
/// reused dynamic buffer; neighbouring sprites that share a texture share one. Unlit, both sides, no depth writes.
/// </summary>
internal sealed class EffectsDrawer(SurfaceShaders shaders, GpuTextureCache textures, MotionSmoother motion) : IDisposable
{
    private readonly List<Item> _items = new(512);
    private readonly List<DynamicGpuMesh> _buffers = new();
    private readonly VertexStream _stream = new();
    private int _buffersUsed;

    private enum Kind
    {
        Sprite,
        Trail,
        Particles,
    }

    private readonly struct Item(Component component, Kind kind, int order, float depth)
    {
        public Component Component { get; } = component;
        public Kind Kind { get; } = kind;
        public int Order { get; } = order;
        public float Depth { get; } = depth;
    }

    private static readonly Comparison<Item> DrawOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth);

    /// <summary>Draw calls issued last frame (for the figures).</summary>
    public int LastDrawCalls { get; private set; }

    public void Draw(RenderRegistry registry, in FrameView view)
    {
        Collect(registry, view);
        _buffersUsed = 0;
        LastDrawCalls = 0;
        if (_items.Count == 0)
        {
            return;
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Kind)
            {
                case Kind.Sprite:
                    i = DrawSprites(i, view);
                    break;
                case Kind.Trail:
                    var trail = (TrailRenderer)item.Component;
                    // Two vertices a point and two for the head: the most this trail can ever need.
                    _stream.Reserve(TrailVertices(trail));
                    var head = motion.WorldMatrix(trail.Transform).Translation;
                    if (RibbonBuilder.Build(trail, head, view.Position, _stream))
                    {
                        Submit(trail.Texture, trail.BlendMode);
                    }
                    break;
                case Kind.Particles:
                    var system = (ParticleSystem)item.Component;
                    _stream.Reserve(ParticleVertices(system));
                    if (ParticleQuads.Build(system, view.Right, view.Up, -view.Forward, _stream) > 0)
                    {
                        Submit(system.Texture, system.BlendMode);
                    }
                    break;
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Makes ready, at a scene's start, a buffer for each of <paramref name="draws"/> effect draws, the vertex room of
    /// the largest effect and the texture of each, so that the first busy moment in play finds them made.
    /// </summary>
    public void Prepare(int draws, List<TrailRenderer> trails, List<ParticleSystem> systems, List<SpriteRenderer> sprites)
    {
        while (_buffers.Count < draws)
        {
            _buffers.Add(new DynamicGpuMesh());
        }
        foreach (var trail in trails)
        {
            _stream.Reserve(TrailVertices(trail));
            Upload(trail.Texture);
        }
        foreach (var system in systems)
        {
            _stream.Reserve(ParticleVertices(system));
            Upload(system.Texture);
        }
        foreach (var sprite in sprites)
        {
            Upload(sprite.Sprite?.Texture);
        }
    }

    private static int TrailVertices(TrailRenderer trail) => trail.Capacity * 2 + 2;

    private static int ParticleVertices(ParticleSystem system) => system.MaxParticles * 4;

    private void Upload(Aerovinth.Runtime.Rendering.Texture2D? texture)
    {
        if (texture is not null)
        {
            textures.Get(texture);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _buffers.Count; i++)
        {
            _buffers[i].Dispose();
        }
        _buffers.Clear();
    }

    private void Collect(RenderRegistry registry, in FrameView view)
    {
        _items.Clear();
        var sprites = registry.SpriteRenderers;
        for (int i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.Sprite is not null && sprite.Color.A > 0f && !sprite.IsDestroyed)
            {
                var position = motion.WorldMatrix(sprite.Transform).Translation;
                _items.Add(new Item(sprite, Kind.Sprite, sprite.SortingOrder, view.Depth(position)));
            }
        }
        var trails = registry.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.PointCount > 0 && !trail.IsDestroyed)
            {
                _items.Add(new Item(trail, Kind.Trail, 0, view.Depth(trail.Transform.Position)));
            }
        }
        var systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount > 0 && !system.IsDestroyed)
            {
                _items.Add(new Item(system, Kind.Particles, 0, view.Depth(system.Transform.Position)));
            }
        }
        _items.Sort(DrawOrder);
    }

    /// <summary>Draws the run of sprites from <paramref name="first"/> that share a texture in one mesh; returns the run's last index.</summary>
    private int DrawSprites(int first, in FrameView view)
    {
        _stream.Clear();
        var texture = ((SpriteRenderer)_items[first].Component).Sprite!.Texture;
        int last = first;
        for (int i = first; i < _items.Count; i++)
        {
            if (_items[i].Component is not SpriteRenderer sprite || !ReferenceEquals(sprite.Sprite!.Texture, texture) || !_stream.HasRoomFor(4))
            {
                break;
            }
            SpriteQuads.Add(sprite, motion.WorldMatrix(sprite.Transform), view.Right, view.Up, _stream);
            last = i;
        }
        if (_stream.IndexCount > 0)
        {
            Submit(texture, Aerovinth.Runtime.Effects.BlendMode.Alpha);
        }
        return last;
    }

    private void Submit(Aerovinth.Runtime.Rendering.Texture2D? texture, Aerovinth.Runtime.Effects.BlendMode blend)
    {
        if (_buffersUsed == _buffers.Count)
        {
            _buffers.Add(new DynamicGpuMesh());
        }
        var mesh = _buffers[_buffersUsed++].Upload(_stream);
        bool additive = blend == Aerovinth.Runtime.Effects.BlendMode.Additive;
        RTexture gpuTexture = texture is null ? SurfaceShaders.White : textures.Get(texture);
        var program = shaders.For(texture is not null, dissolving: false);
        program.SetSurface(lit: false, additive, SurfaceShaders.NoUvTransform);
        Raylib.BeginBlendMode(additive ? RBlendMode.Additive : RBlendMode.Alpha);
        shaders.Draw(program, mesh, Raylib_cs.Color.White, gpuTexture, Matrix4x4.Identity);
        Raylib.EndBlendMode();
        LastDrawCalls++;
    }
}
