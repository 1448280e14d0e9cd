using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The approval meter of the rally and the TV programme: a value kept within 0 to 100, shown on a slider
/// and as "%" and the value, and, where a screen hands the score on, as the plain number alone.
/// </summary>
public sealed class ApprovalMeter
{
    public const float Lowest = 0f;
    public const float Highest = 100f;

    private float _shown = float.NaN;

    /// <summary>The value brought back within the meter's range: 107.9 is 100, −7.5 is 0.</summary>
    public static float Clamp(float value) => value >= Highest ? Highest : value <= Lowest ? Lowest : float.IsNaN(value) ? Lowest : value;

    /// <summary>
    /// Clamps <paramref name="value"/>, puts it on the slider and the texts, and returns the clamped value
    /// for the caller to keep. The texts are rebuilt only when the value moves, so a still meter costs no
    /// new string each frame.
    /// </summary>
    public float Show(float value, Slider? slider, Text? percent, Text? plain = null)
    {
        var clamped = Clamp(value);
        if (slider != null)
        {
            slider.Value = clamped;
        }

        if (clamped.Equals(_shown))
        {
            return clamped;
        }

        _shown = clamped;
        var number = Figures.Plain(clamped);
        if (percent != null)
        {
            percent.Value = percent.IsAttached ? Texts.Of(percent.Game).Figure("%" + number) : "%" + number;
        }

        if (plain != null)
        {
            plain.Value = number;
        }

        return clamped;
    }
}
