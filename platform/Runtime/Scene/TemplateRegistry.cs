/*
 * Maps each template's name to the last one registered under it, which SceneWorld.Instantiate
 * looks up when given a name.
 */
namespace Aerovinth.Runtime.Scene;

/// <summary>The world's templates by name.</summary>
public sealed class TemplateRegistry
{
    /// <summary>
    /// Case counts: "Coin" and "coin" are two entries.
    /// </summary>
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public Template Register(Template template)
    {
        _byName[template.Name] = template;
        return template;
    }

    public Template Register(string name, Func<SceneWorld, SceneObject> build) => Register(new Template(name, build));

    /// <summary>
    /// When this returns false, template is null despite its non-nullable type.
    /// </summary>
    public bool TryGet(string name, out Template template) => _byName.TryGetValue(name, out template!);

    public Template Get(string name) =>
        _byName.TryGetValue(name, out var template) ? template : throw new KeyNotFoundException($"No template named '{name}'.");
}
