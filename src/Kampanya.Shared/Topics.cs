using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>The six campaign topics that the rally and the TV programme share: their tags, names and colours.</summary>
public static class Topics
{
    public const string Fabrika = "fabrika";
    public const string Egitim = "egitim";
    public const string Amelesprite = "amelesprite";
    public const string Orman = "orman";
    public const string Ulke = "ulke";
    public const string Dunya = "dunya";

    /// <summary>In the order their buttons stand, and their keys 1 to 6 run.</summary>
    public static readonly string[] All = [Fabrika, Egitim, Amelesprite, Orman, Ulke, Dunya];

    /// <summary>The word each topic shows beside its picture, in the player's language.</summary>
    public static string Label(Texts texts, string topic) => All.Contains(topic) ? texts["topic." + topic] : topic;

    /// <summary>The colour that marks each topic's button and badge.</summary>
    public static Color Accent(string topic) => topic switch
    {
        Fabrika => Color.Hex(0xD9822B),
        Egitim => Color.Hex(0x7E57C2),
        Amelesprite => Color.Hex(0xE0B100),
        Orman => Color.Hex(0x2E9E4F),
        Ulke => Color.Hex(0xC8102E),
        Dunya => Color.Hex(0x1E88E5),
        _ => Color.White,
    };
}
