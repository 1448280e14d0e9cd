using System.Globalization;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>The national figures of the last national poll, as the screens that announce them read them.</summary>
public readonly record struct ElectionResult(float Republican, float Democrat, bool Polled)
{
    public static ElectionResult Read(IPreferenceStore prefs) => new(
        prefs.GetFloat(PrefKeys.Republicbitis),
        prefs.GetFloat(PrefKeys.Democratbitis),
        prefs.HasKey(PrefKeys.Republicbitis) || prefs.HasKey(PrefKeys.Democratbitis));

    /// <summary>The candidate whose party leads (1 korvan, 2 melsor), or 0 on equal figures.</summary>
    public int Leader => Republican > Democrat ? PrefKeys.Korvan : Democrat > Republican ? PrefKeys.Melsor : 0;

    /// <summary>The lead in percentage points, e.g. "1.728". Decimal arithmetic keeps float noise out of it.</summary>
    public string Margin => Figures.Margin(Republican, Democrat);

    public static string Name(int candidate) => candidate == PrefKeys.Korvan ? "Korvan" : candidate == PrefKeys.Melsor ? "Melsor" : "";

    public static string Party(int candidate) => candidate == PrefKeys.Korvan ? "Republican" : candidate == PrefKeys.Melsor ? "Democrat" : "";

    public static Color Colour(int candidate) => candidate == PrefKeys.Korvan ? Palette.Republican : candidate == PrefKeys.Melsor ? Palette.Democrat : Palette.Current;
}
