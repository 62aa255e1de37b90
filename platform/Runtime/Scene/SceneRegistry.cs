namespace Aerovinth.Runtime.Scene;

/// <summary>The scenes a world can load, by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public void Register(SceneDefinition scene)
    {
        if (!_byName.ContainsKey(scene.Name))
        {
            _order.Add(scene.Name);
        }
        _byName[scene.Name] = scene;
    }

    public void Register(string name, Action<SceneWorld> build) => Register(new SceneDefinition(name, build));

    public void Register(string name, Func<SceneWorld, IEnumerable<float>> buildInSteps) =>
        Register(new SceneDefinition(name, buildInSteps));

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>The name of the scene registered in this place (a build's scene index), or null past the end.</summary>
    public string? NameAt(int index) => index >= 0 && index < _order.Count ? _order[index] : null;

    internal SceneDefinition Get(string name) =>
        _byName.TryGetValue(name, out var scene) ? scene : throw new KeyNotFoundException($"No scene named '{name}' is registered.");
}
