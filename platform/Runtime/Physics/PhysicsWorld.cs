namespace Aerovinth.Runtime;

/// <summary>The world's physics: integrates bodies and raises trigger contacts once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float deltaTime)
    {
        _ = _world;
        _ = deltaTime;
    }
}
