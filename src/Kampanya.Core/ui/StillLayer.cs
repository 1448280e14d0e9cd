namespace Kampanya.Core;

/// <summary>
/// Marks an element whose subtree seldom changes (a studio's wall, its lights and its stage, a button): the
/// renderer may keep it as one picture and show that until something in it changes. The picture holds the
/// element's own rectangle and <see cref="Margin"/> around it, so everything under it must lie within that.
/// </summary>
public sealed class StillLayer : Component
{
    /// <summary>How far the layer's drawing may reach out of its rectangle (an outline, a key's badge on a corner).</summary>
    public float Margin { get; init; }
}
