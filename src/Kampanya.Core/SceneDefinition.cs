namespace Kampanya.Core;

/// <summary>A screen: a build index, a name and the builder that creates its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Game> Build);
