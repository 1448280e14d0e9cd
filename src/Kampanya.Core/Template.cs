using System.Numerics;

namespace Kampanya.Core;

/// <summary>A recipe for an object, copied with <see cref="Game.Instantiate"/>; the engine's "prefab".</summary>
public sealed class Template(string name, Func<Game, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Game game) => build(game);
}
