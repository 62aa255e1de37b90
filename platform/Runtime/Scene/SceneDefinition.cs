namespace Aerovinth.Runtime.Scene;

/// <summary>
/// A registered scene: a builder that makes its objects. A stepped builder yields its progress (0..1) between
/// pieces of work, so a background load can spread it over frames.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<SceneWorld, IEnumerable<float>> _steps;

    public SceneDefinition(string name, Action<SceneWorld> build)
        : this(name, world => RunOnce(world, build))
    {
    }

    public SceneDefinition(string name, Func<SceneWorld, IEnumerable<float>> buildInSteps)
    {
        Name = name;
        _steps = buildInSteps;
    }

    public string Name { get; }

    internal IEnumerable<float> Steps(SceneWorld world) => _steps(world);

    private static IEnumerable<float> RunOnce(SceneWorld world, Action<SceneWorld> build)
    {
        build(world);
        yield return 1f;
    }
}
