namespace Kampanya.Core;

/// <summary>
/// A screen: a build index, a name and the builder that creates its objects. One that
/// <paramref name="FitsWindow"/> is laid out on a canvas as tall as the window's shape asks for
/// (<see cref="Game.CanvasHeight"/>); any other on the 16:9 canvas, letterboxed.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Game> Build, bool FitsWindow = false);
