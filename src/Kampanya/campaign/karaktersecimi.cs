using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>The candidate choice: each choice starts a new campaign.</summary>
public sealed class karaktersecimi : Behaviour
{
    public void korvan() => YeniKampanya(Game.Prefs, PrefKeys.Korvan);

    public void melsor() => YeniKampanya(Game.Prefs, PrefKeys.Melsor);

    /// <summary>The eight writes of a new campaign, in this order; shares come later from the first-load copy.</summary>
    public static void YeniKampanya(IPreferenceStore prefs, int candidate)
    {
        // The final tally's purse belongs to a campaign, so a new one may be paid it again.
        prefs.DeleteKey(PrefKeys.Songunodendi);
        prefs.SetInt(PrefKeys.Tokatsayisi, 0);
        prefs.SetInt(PrefKeys.Verilericek, 0);
        prefs.SetString(PrefKeys.Republictoplamdeger, "%0");
        prefs.SetString(PrefKeys.Democrattoplamdeger, "%0");
        prefs.SetString(PrefKeys.Othertoplamdeger, "%0");
        prefs.SetInt(PrefKeys.Para, 25);
        prefs.SetInt(PrefKeys.Gun, 60);
        prefs.SetInt(PrefKeys.Hangikaraktersecildi, candidate);
    }
}
