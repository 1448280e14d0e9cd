using System.Numerics;

namespace Kampanya.Core;

/// <summary>Templates registered under resource paths such as "player/Player1".</summary>
public sealed class ResourceTable
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => _templates[path] = template;

    public Template? Load(string path) => _templates.TryGetValue(path, out var t) ? t : null;
}
