using System.Globalization;

namespace Kampanya.Shared;

/// <summary>
/// How every screen prints money, shares and national figures. Always the invariant culture, so a
/// machine set to a comma locale still prints a point. Figures can come from a hand-edited save, so
/// every one of these prints something for any value it is given: what cannot be a number on screen
/// (an infinity, not-a-number) prints as <see cref="Placeholder"/>.
/// </summary>
public static class Figures
{
    /// <summary>What a figure that cannot be shown prints as.</summary>
    public const string Placeholder = "–";

    // Beyond this a float no longer fits a decimal; such figures print in the float's own form.
    private const double DecimalLimit = 7.9e28;

    /// <summary>"$" and the whole number: $25, $-3.</summary>
    public static string Money(int amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A share in tenths of a percent as "%" and its shortest decimal: 546 → %54.6, 500 → %50, −5 → %-0.5.</summary>
    public static string Share(int tenths) => "%" + (tenths / 10m).ToString(CultureInfo.InvariantCulture);

    /// <summary>A national figure as "%" and its shortest decimal: 51 → %51, 50.864 → %50.864.</summary>
    public static string Percent(float value) => float.IsFinite(value) ? "%" + Number(value) : Placeholder;

    /// <summary>A float in its shortest round-trip form without trailing zeros.</summary>
    public static string Number(float value) => float.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : Placeholder;

    /// <summary>
    /// The approval meter as "%" and its value to seven significant digits in plain decimal form, so the
    /// float steps of a meter (8.3 three times is 24.900002) read as the player counts them: %24.9.
    /// </summary>
    public static string Meter(float value) => "%" + Plain(value);

    /// <summary>A float to seven significant digits in plain decimal form, without trailing zeros: 24.900002 is 24.9.</summary>
    public static string Plain(float value) =>
        !float.IsFinite(value) ? Placeholder
        : Math.Abs(value) < DecimalLimit ? ((decimal)value).ToString("0.#############", CultureInfo.InvariantCulture)
        : Number(value);

    /// <summary>How far apart two figures are, as the figures are printed: 48.852 and 44.702 are 4.15 apart.</summary>
    public static string Margin(float a, float b)
    {
        if (!float.IsFinite(a) || !float.IsFinite(b))
        {
            return Placeholder;
        }

        // Decimal arithmetic on the printed forms keeps float noise out of the difference; figures too
        // large for a decimal (only a hand-edited save holds them) are subtracted as they are.
        if (Math.Abs((double)a - b) < DecimalLimit && Math.Abs(a) < DecimalLimit && Math.Abs(b) < DecimalLimit)
        {
            var x = decimal.Parse(Number(a), NumberStyles.Float, CultureInfo.InvariantCulture);
            var y = decimal.Parse(Number(b), NumberStyles.Float, CultureInfo.InvariantCulture);
            return Math.Abs(x - y).ToString("0.############################", CultureInfo.InvariantCulture);
        }

        return Number(MathF.Abs(a - b));
    }

    /// <summary>A figure text read from the store, or <see cref="Placeholder"/> when there is none.</summary>
    public static string Stored(string text) => text.Length == 0 ? Placeholder : text;

    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
