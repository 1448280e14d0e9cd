namespace Kampanya.Core;

/// <summary>A filled rectangle or ellipse, or a picture drawn in code and named by <see cref="Sprite"/>.</summary>
public sealed class Image : Component
{
    public ImageShape Shape { get; set; }

    /// <summary>Turn in degrees about the rectangle's centre, for figures built from parts.</summary>
    public float Rotation { get; set; }

    public Color Color { get; set; } = Color.White;
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Transparent;
    public float OutlineWidth { get; set; }

    /// <summary>The name of a picture the renderer draws in code, or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }
}
