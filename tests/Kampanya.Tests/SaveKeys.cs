using Kampanya.Core;
using Kampanya.Model.Campaign;

namespace Kampanya.Tests;

/// <summary>
/// The campaign's keys as the save file spells them, for tests that set up or read a save the way the
/// game leaves it. Spelled out here rather than borrowed from the model, so a key the model renames fails.
/// </summary>
internal static class SaveKeys
{
    public const string Hangikaraktersecildi = "hangikaraktersecildi";
    public const string Para = "para";
    public const string Gun = "gun";
    public const string Tokatsayisi = "tokatsayisi";
    public const string Verilericek = "verilericek";
    public const string Kaldiginsehir = "kaldiginsehir";
    public const string Gidileceksehir = "gidileceksehir";
    public const string Songun = "songun";
    public const string Songunodendi = "songunodendi";
    public const string Republictoplamdeger = "republictoplamdeger";
    public const string Democrattoplamdeger = "democrattoplamdeger";
    public const string Othertoplamdeger = "othertoplamdeger";
    public const string Republicbitis = "republicbitis";
    public const string Democratbitis = "democratbitis";
    public const string Sonhaber = "sonhaber";
    public const string Ipucugoruldu = "ipucugoruldu";
    public const string Republic = "republic";
    public const string Democrat = "democrat";
    public const string Other = "other";
    public const string RepublicLive = "republicekleme";
    public const string DemocratLive = "democratcekleme";
    public const string OtherLive = "otherekleme";

    /// <summary>
    /// A campaign chosen as saves of old held it before the office first opened: the eight keys of the
    /// choice, no polls and no live shares yet (they read as 0 until a test sets them).
    /// </summary>
    public static void ChosenCampaign(IPreferenceStore prefs, int candidate)
    {
        prefs.SetInt(Tokatsayisi, 0);
        prefs.SetInt(Verilericek, 0);
        prefs.SetString(Republictoplamdeger, "%0");
        prefs.SetString(Democrattoplamdeger, "%0");
        prefs.SetString(Othertoplamdeger, "%0");
        prefs.SetInt(Para, 25);
        prefs.SetInt(Gun, 60);
        prefs.SetInt(Hangikaraktersecildi, candidate);
    }

    /// <summary>The opening polls of every roster state, as the candidate choice writes them.</summary>
    public static void OpeningPolls(IPreferenceStore prefs)
    {
        foreach (var state in Roster.States)
        {
            prefs.SetInt(state.Tag + Democrat, state.Democrat);
            prefs.SetInt(state.Tag + Republic, state.Republic);
            prefs.SetInt(state.Tag + Other, state.Other);
        }
    }
}
