using System.Globalization;

namespace TrafficRacer;

/// <summary>
/// The distance as a whole number, exactly as the format "{0:0}" writes it, from texts made once:
/// the counter changes every frame of the ride and must not make a new string each time.
/// </summary>
public sealed class DistanceLabel
{
    private readonly string[] _texts;

    public DistanceLabel(int largest)
    {
        _texts = new string[largest + 1];
        for (var i = 0; i <= largest; i++)
        {
            _texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string For(float distance)
    {
        if (float.IsFinite(distance) && distance >= 0f && Rounded(distance) is var n && n < _texts.Length)
        {
            return _texts[n];
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:0}", distance);
    }

    // The format first keeps seven significant digits, then rounds halves away from zero,
    // so 0.49999997 shows as 1.
    private static int Rounded(float distance)
    {
        double v = distance;
        if (v == 0d)
        {
            return 0;
        }

        var magnitude = (int)Math.Floor(Math.Log10(Math.Abs(v)));
        var digits = 6 - magnitude;
        if (digits is >= 0 and <= 15)
        {
            v = Math.Round(v, digits, MidpointRounding.AwayFromZero);
        }

        return (int)Math.Round(v, MidpointRounding.AwayFromZero);
    }
}
