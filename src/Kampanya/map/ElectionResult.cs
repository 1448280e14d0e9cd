using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>The national figures of the last national poll, as the screens that announce them read them.</summary>
public readonly record struct ElectionResult(float Republican, float Democrat, bool Polled)
{
    public static ElectionResult Read(CampaignState campaign)
    {
        var national = campaign.National;
        return new ElectionResult(national.Republican, national.Democrat, national.Polled);
    }

    private NationalFigures Figures => new(Republican, Democrat, Polled, "", "", "");

    /// <summary>False when a figure is no number at all (an infinity in a hand-edited save): such a result names no leader.</summary>
    public bool Readable => Figures.Readable;

    /// <summary>The candidate whose party leads (1 korvan, 2 melsor), or 0 on equal or unreadable figures.</summary>
    public int Leader => (int)Figures.Leader;

    /// <summary>The lead in percentage points, e.g. "1.728". Decimal arithmetic keeps float noise out of it.</summary>
    public string Margin => Shared.Figures.Margin(Republican, Democrat);

    public static string Name(int candidate) => candidate == PrefKeys.Korvan ? "Korvan" : candidate == PrefKeys.Melsor ? "Melsor" : "";

    public static string Party(Texts texts, int candidate) =>
        candidate == PrefKeys.Korvan ? texts["party.republican"] : candidate == PrefKeys.Melsor ? texts["party.democrat"] : "";

    public static Color Colour(int candidate) => candidate == PrefKeys.Korvan ? Palette.Republican : candidate == PrefKeys.Melsor ? Palette.Democrat : Palette.Current;
}
