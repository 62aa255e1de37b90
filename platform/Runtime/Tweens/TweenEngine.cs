namespace Aerovinth.Runtime;

/// <summary>Runs the world's tweens, sequences and delayed calls.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world) => _world = world;

    internal void Update(TweenUpdateMode mode, float deltaTime)
    {
        _ = _world;
        _ = mode;
        _ = deltaTime;
    }
}
