using System.Globalization;

namespace Kampanya.Shared;

/// <summary>
/// How every screen prints money, shares and national figures. Always the invariant culture, so a
/// machine set to a comma locale still prints a point.
/// </summary>
public static class Figures
{
    /// <summary>"$" and the whole number: $25, $-3.</summary>
    public static string Money(int amount) => "$" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A share in tenths of a percent as "%" and its shortest decimal: 546 → %54.6, 500 → %50, −5 → %-0.5.</summary>
    public static string Share(int tenths) => "%" + (tenths / 10m).ToString(CultureInfo.InvariantCulture);

    /// <summary>A national figure as "%" and its shortest decimal: 51 → %51, 50.864 → %50.864.</summary>
    public static string Percent(float value) => "%" + Number(value);

    /// <summary>A float in its shortest round-trip form without trailing zeros.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The approval meter as "%" and its value to seven significant digits in plain decimal form, so the
    /// float steps of a meter (8.3 three times is 24.900002) read as the player counts them: %24.9.
    /// </summary>
    public static string Meter(float value) => "%" + Plain(value);

    /// <summary>A float to seven significant digits in plain decimal form, without trailing zeros: 24.900002 is 24.9.</summary>
    public static string Plain(float value) => ((decimal)value).ToString("0.#############", CultureInfo.InvariantCulture);

    /// <summary>How far apart two figures are, as the figures are printed: 48.852 and 44.702 are 4.15 apart.</summary>
    public static string Margin(float a, float b) =>
        Math.Abs(decimal.Parse(Number(a), CultureInfo.InvariantCulture) - decimal.Parse(Number(b), CultureInfo.InvariantCulture)).ToString("G29", CultureInfo.InvariantCulture);

    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
