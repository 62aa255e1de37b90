namespace Aerovinth.Runtime.Scene;

/// <summary>
/// While alive, holds back Awake and OnEnable for objects built in it; disposing wakes them in creation order.
/// Scene builders and template instantiation run inside one.
/// </summary>
public readonly struct LifecycleBatch : IDisposable
{
    private readonly SceneWorld _world;

    internal LifecycleBatch(SceneWorld world)
    {
        _world = world;
        world.Lifecycle.BeginBatch();
    }

    public void Dispose() => _world?.Lifecycle.EndBatch();
}
