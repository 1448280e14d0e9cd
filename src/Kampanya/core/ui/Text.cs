namespace Kampanya.Core;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or wrapped lines) of text inside its rectangle.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }

    /// <summary>When set the renderer never draws it: a text that carries a value between controllers.</summary>
    public bool Hidden { get; set; }

    public override string ToString() => Value;
}
