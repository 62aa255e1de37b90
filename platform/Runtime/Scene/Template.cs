namespace Aerovinth.Runtime.Scene;

/// <summary>
/// A named builder of a fresh hierarchy (what an editor would save as a prefab). Instantiating it runs the
/// builder with lifecycle hooks held back, then wakes the whole hierarchy at once, as instantiating an active
/// saved object does.
/// </summary>
public sealed class Template
{
    private readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
