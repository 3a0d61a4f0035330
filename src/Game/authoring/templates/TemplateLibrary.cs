using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// Every object template by its name, as an editor's asset list would hold them.
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public int count => _byName.Count;

    public IEnumerable<string> names => _byName.Keys;

    public void Add(Template template)
    {
        if (!_byName.TryAdd(template.name, template))
        {
            throw new InvalidOperationException($"two templates are named '{template.name}'");
        }
    }

    /// Replaces a template of the same name (a later builder adding behaviour to a model).
    public void Replace(Template template) => _byName[template.name] = template;

    public bool TryGet(string name, out Template template) => _byName.TryGetValue(name, out template!);

    public Template Get(string name) =>
        _byName.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"no template named '{name}'");
}
