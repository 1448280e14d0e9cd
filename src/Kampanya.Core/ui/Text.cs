namespace Kampanya.Core;

/// <summary>A line (or wrapped lines) of text inside its rectangle.</summary>
public sealed class Text : Component
{
    /// <summary>
    /// More than any screen shows. A longer value (a hand-edited save with a name of megabytes) is cut,
    /// so measuring and drawing it cannot cost the frame.
    /// </summary>
    public const int LongestValue = 2000;

    private string _value = "";
    private float _maxFontSize;

    public string Value
    {
        get => _value;
        set
        {
            if (ReferenceEquals(_value, value))
            {
                return;
            }

            _value = value.Length <= LongestValue ? value : value[..(char.IsHighSurrogate(value[LongestValue - 2]) ? LongestValue - 2 : LongestValue - 1)] + "…";
            Fit();
        }
    }

    public float FontSize { get; set; } = 24f;

    /// <summary>The size the text is drawn and measured at: its own, or the game's smallest legible size when that is larger.</summary>
    public float DrawnSize => IsAttached ? MathF.Max(FontSize, Game.SmallestTextSize) : FontSize;

    /// <summary>
    /// When set, the text is drawn at this size, or smaller when a value would not fit its box
    /// otherwise: for names and amounts whose length the screen cannot know.
    /// </summary>
    public float MaxFontSize
    {
        get => _maxFontSize;
        set
        {
            _maxFontSize = value;
            Fit();
        }
    }

    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }

    /// <summary>When set, the lines start at the top of the box instead of standing in its middle: a page of text under its title.</summary>
    public bool TopAligned { get; set; }

    /// <summary>When set the renderer never draws it: a text that carries a value between controllers.</summary>
    public bool Hidden { get; set; }

    public override string ToString() => Value;

    private void Fit()
    {
        if (_maxFontSize <= 0f || !IsAttached || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        // Below the smallest legible size shrinking gains nothing: the text is drawn at that size anyway.
        var size = _maxFontSize;
        while (size > Game.SmallestTextSize && !TextMetrics.Fits(this, rect.Width, rect.Height, size))
        {
            size -= 1f;
        }

        FontSize = size;
    }
}
