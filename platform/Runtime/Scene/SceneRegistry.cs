namespace Aerovinth.Runtime;

/// <summary>The scenes a world can load, by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);

    public void Register(SceneDefinition scene) => _byName[scene.Name] = scene;

    public void Register(string name, Action<World> build) => Register(new SceneDefinition(name, build));

    public void Register(string name, Func<World, IEnumerable<float>> buildInSteps) =>
        Register(new SceneDefinition(name, buildInSteps));

    public bool Contains(string name) => _byName.ContainsKey(name);

    internal SceneDefinition Get(string name) =>
        _byName.TryGetValue(name, out var scene) ? scene : throw new KeyNotFoundException($"No scene named '{name}' is registered.");
}
