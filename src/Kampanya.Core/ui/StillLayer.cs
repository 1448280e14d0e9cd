namespace Kampanya.Core;

/// <summary>
/// Marks an element whose subtree seldom changes (a studio's wall, its lights and its stage): the renderer
/// may keep it as one picture and show that until something in it changes. Only the element's own
/// rectangle is kept, so everything under it must lie within it.
/// </summary>
public sealed class StillLayer : Component;
