namespace Kampanya.Core;

/// <summary>How a surface looks: a colour, and an optional outline that marks it out.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public Color OutlineColor { get; set; } = Color.Transparent;
    public float OutlineWidth { get; set; }

    /// <summary>
    /// A highlight that marks a surface with its outline only: the surface keeps the fill of the
    /// material it had before, so what that colour says stays visible.
    /// </summary>
    public bool KeepsFill { get; init; }

    public override string ToString() => Name;
}
