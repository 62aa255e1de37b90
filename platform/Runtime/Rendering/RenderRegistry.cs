using System.Runtime.CompilerServices;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// What a world draws: its renderers, particle systems, cameras, lights, backgrounds and occluders that are active
/// and enabled. Components join in OnEnable and leave in OnDisable, so the host walks ready lists each frame without
/// searching the scene or allocating. One registry per world, found with <see cref="Of"/>; it goes when the world does.
/// Mesh, sprite and trail renderers are in no particular order; cameras, lights and backgrounds are in the order enabled.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<SceneWorld, RenderRegistry> Registries = new();

    // Room for a full scene up front: a list that grows when a screen first shows its renderers would allocate in play.
    private readonly List<MeshRenderer> _meshRenderers = new(4096);
    private readonly List<SpriteRenderer> _spriteRenderers = new(512);
    private readonly List<TrailRenderer> _trails = new(128);
    private readonly List<ParticleSystem> _particleSystems = new(512);
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<Background> _backgrounds = new();
    private readonly List<CylinderOccluder> _occluders = new(32);

    private RenderRegistry()
    {
    }

    public static RenderRegistry Of(SceneWorld world) => Registries.GetValue(world, static _ => new RenderRegistry());

    public RenderList<MeshRenderer> MeshRenderers => new(_meshRenderers);

    public RenderList<SpriteRenderer> SpriteRenderers => new(_spriteRenderers);

    public RenderList<TrailRenderer> Trails => new(_trails);

    public RenderList<ParticleSystem> ParticleSystems => new(_particleSystems);

    public RenderList<Camera> Cameras => new(_cameras);

    public RenderList<DirectionalLight> Lights => new(_lights);

    public RenderList<CylinderOccluder> Occluders => new(_occluders);

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                // Destroyed this frame: still listed until the end of the frame runs its OnDisable.
                if (camera.IsDestroyed)
                {
                    continue;
                }
                if (camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>The scene's light: the first enabled one.</summary>
    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The background enabled last, so a newly loaded scene's background replaces a lasting one.</summary>
    public Background? Background => _backgrounds.Count > 0 ? _backgrounds[^1] : null;

    internal void Add(MeshRenderer renderer) => AddSlotted(_meshRenderers, renderer);

    internal void Remove(MeshRenderer renderer) => RemoveSlotted(_meshRenderers, renderer);

    internal void Add(SpriteRenderer renderer) => AddSlotted(_spriteRenderers, renderer);

    internal void Remove(SpriteRenderer renderer) => RemoveSlotted(_spriteRenderers, renderer);

    internal void Add(TrailRenderer trail) => AddSlotted(_trails, trail);

    internal void Remove(TrailRenderer trail) => RemoveSlotted(_trails, trail);

    internal void Add(ParticleSystem system) => _particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(Background background) => _backgrounds.Add(background);

    internal void Remove(Background background) => _backgrounds.Remove(background);

    internal void Add(CylinderOccluder occluder) => _occluders.Add(occluder);

    internal void Remove(CylinderOccluder occluder) => _occluders.Remove(occluder);

    private static void AddSlotted<T>(List<T> list, T renderer) where T : Renderer
    {
        if (renderer.RegistrySlot >= 0)
        {
            return;
        }
        renderer.RegistrySlot = list.Count;
        list.Add(renderer);
    }

    // Renderers come and go as pooled objects are reused, so leaving is a swap with the last, not a shift.
    private static void RemoveSlotted<T>(List<T> list, T renderer) where T : Renderer
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0)
        {
            return;
        }
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.RegistrySlot = slot;
        list.RemoveAt(last);
        renderer.RegistrySlot = -1;
    }
}
