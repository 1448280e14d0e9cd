using System.Globalization;

namespace Kampanya.Shared;

/// <summary>
/// A language the game can be played in: its texts' table, how it writes numbers and how it changes
/// case. The "%" stays before the figure in every language, as the game has always written it.
/// </summary>
public sealed class Language
{
    public static readonly Language English = new("en", "English", groupSeparator: ",", decimalSeparator: ".");
    public static readonly Language Turkish = new("tr", "Türkçe", groupSeparator: ".", decimalSeparator: ",");

    /// <summary>
    /// Not a language a player can choose: the English texts between ⟦ and ⟧, so a check can tell a text
    /// that came from a table from one written into a screen.
    /// </summary>
    internal static readonly Language Marked = new("xx", "⟦English⟧", groupSeparator: ",", decimalSeparator: ".");

    /// <summary>The languages a player can choose, in the order the settings cycle through them.</summary>
    public static readonly IReadOnlyList<Language> All = [English, Turkish];

    private Language(string code, string name, string groupSeparator, string decimalSeparator)
    {
        Code = code;
        Name = name;
        Numbers = new NumberFormatInfo
        {
            NumberGroupSeparator = groupSeparator,
            NumberDecimalSeparator = decimalSeparator,
            NegativeSign = "−",
        };
    }

    /// <summary>What <c>desktop.json</c> keeps: "en" or "tr".</summary>
    public string Code { get; }

    /// <summary>The language's name in itself, as the settings show it.</summary>
    public string Name { get; }

    /// <summary>Separators of thousands and decimals; read-only once made.</summary>
    public NumberFormatInfo Numbers { get; }

    /// <summary>The language for a stored code; anything unknown (or nothing) is English.</summary>
    public static Language FromCode(string? code) =>
        All.FirstOrDefault(language => string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase)) ?? English;

    /// <summary>
    /// The language a system locale name asks for ("tr_TR.UTF-8", "tr-TR", "en_GB"), or null when the game
    /// has none for it, so the caller can look further or fall back to English.
    /// </summary>
    public static Language? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }

        var code = locale.Split('_', '-', '.', '@')[0];
        return All.FirstOrDefault(language => string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase));
    }

    // The invariant casing the process runs with leaves "ı" and "İ" as they are; every language maps them
    // to their plain partners, and Turkish alone pairs "i" with "İ" and "I" with "ı".

    /// <summary>Upper case by the language's own rules: in Turkish "i" becomes "İ".</summary>
    public string Upper(string text) =>
        (this == Turkish ? text.Replace('i', 'İ') : text).Replace('ı', 'I').ToUpperInvariant();

    /// <summary>Lower case by the language's own rules: in Turkish "I" becomes "ı".</summary>
    public string Lower(string text) =>
        (this == Turkish ? text.Replace('I', 'ı') : text).Replace('İ', 'i').ToLowerInvariant();

    /// <summary>A whole number with the language's thousands separator: 12,500 or 12.500.</summary>
    public string Number(long value) => value.ToString("#,0", Numbers);

    /// <summary>A figure with <paramref name="decimals"/> places: 49.9 or 49,9.</summary>
    public string Decimal(float value, int decimals = 1) => value.ToString("#,0." + new string('0', Math.Max(decimals, 1)), Numbers);

    /// <summary>A share as the game writes it, the sign before the figure: %49.9 or %49,9.</summary>
    public string Percent(float value, int decimals = 1) => "%" + (decimals <= 0 ? Number((long)MathF.Round(value)) : Decimal(value, decimals));

    /// <summary>
    /// Money as the language writes it: "$25" in English, as the game has always shown it, and "25 $" with
    /// the thousands grouped in Turkish.
    /// </summary>
    public string Money(long amount) => this == Turkish ? Number(amount) + " $" : "$" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A figure the game printed in its invariant form (<see cref="Figures"/>: "%50.864", "%54.6") with this
    /// language's decimal separator. The invariant forms never group thousands, so the one point is the decimal one.
    /// </summary>
    public string Figure(string invariant) => this == Turkish ? invariant.Replace('.', ',') : invariant;

    public override string ToString() => Code;
}
