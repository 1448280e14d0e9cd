namespace Kampanya.Core;

/// <summary>A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Color FillColor { get; set; } = Color.Hex(0x3FB950);
    public Color BackgroundColor { get; set; } = Color.Hex(0x30363D);

    /// <summary>The value, kept inside the range as the engines we mirror do.</summary>
    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}
