namespace Kampanya.Core;

/// <summary>How an element follows a parent that grew taller than it was laid out for.</summary>
public enum VerticalAnchor
{
    /// <summary>Keeps its distance from the parent's top.</summary>
    Top,

    /// <summary>Keeps its place relative to the parent's middle.</summary>
    Middle,

    /// <summary>Keeps its distance from the parent's bottom.</summary>
    Bottom,

    /// <summary>Keeps its distance from both: it grows with the parent.</summary>
    Stretch,
}
