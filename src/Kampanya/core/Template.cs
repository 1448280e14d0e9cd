using System.Numerics;

namespace Kampanya.Core;

/// <summary>A recipe for an object, copied with <see cref="Game.Instantiate"/>; the engine's "prefab".</summary>
public sealed class Template(string name, Func<Game, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Game game) => build(game);
}

/// <summary>Templates registered under resource paths such as "player/Player1".</summary>
public sealed class ResourceTable
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => _templates[path] = template;

    public Template? Load(string path) => _templates.TryGetValue(path, out var t) ? t : null;
}

public static class TemplateExtensions
{
    public static GameObject Instantiate(this Game game, Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = game.Instantiate(template, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }
}
