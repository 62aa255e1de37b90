namespace Aerovinth.Runtime.Scene;

/// <summary>
/// A named builder of a fresh hierarchy (what an editor would save as a prefab). Instantiating it runs the
/// builder with lifecycle hooks held back, then wakes the whole hierarchy at once, as instantiating an active
/// saved object does.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneWorld, SceneObject> _build;

    public Template(string name, Func<SceneWorld, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(SceneWorld world) => _build(world);

    public override string ToString() => Name;
}
