namespace Kampanya.Core;

/// <summary>
/// Marks an element whose subtree seldom changes (a studio's wall, its lights and its stage): the renderer
/// may keep it as one picture and show that until something in it changes. Buttons are kept so without it.
/// </summary>
public sealed class StillLayer : Component;
