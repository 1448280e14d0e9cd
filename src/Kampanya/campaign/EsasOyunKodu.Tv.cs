using System.Globalization;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The TV programme's result: the approval the meter ended on moves the live shares of every state.
/// A good programme (50 or more) works like propaganda everywhere at once; a poor one hands the other
/// side a day's drift in every state. Either way the programme costs one day and ends in the office.
/// </summary>
public sealed partial class EsasOyunKodu
{
    /// <summary>The lowest score that counts as a good programme.</summary>
    public const float TvIyiPuan = 50f;

    /// <summary>
    /// One rule of the result: when <see cref="Kosul"/> holds on the live (republic, democrat, other) shares,
    /// the three amounts are added to them, or, for a sweep, written over them.
    /// </summary>
    public readonly record struct TvKurali(string Ad, Func<int, int, int, bool> Kosul, int R, int D, int O, bool Atama = false);

    // Korvan's rules test the democrat share, Melsor's the republic share: always the opponent's.
    public static readonly TvKurali[] KorvanIyi =
    [
        new("a", (r, d, o) => o <= 5 && d >= 5, 10, -10, 0),
        new("b", (r, d, o) => d <= 5 && o <= 5, 1000, 0, 0, Atama: true),
        new("c", (r, d, o) => o >= 5 && d >= 5, 10, -5, -5),
    ];

    public static readonly TvKurali[] KorvanKotu =
    [
        new("a", (r, d, o) => o <= 5 && d >= 5, -5, 3, 2),
        new("b", (r, d, o) => d <= 5 && o <= 5, -5, 3, 2),
        new("c", (r, d, o) => o >= 5 && d >= 5, -5, 3, 2),
    ];

    public static readonly TvKurali[] MelsorIyi =
    [
        new("a", (r, d, o) => o <= 5 && r >= 5, -10, 10, 0),
        new("b", (r, d, o) => r <= 5 && o <= 5, 0, 1000, 0, Atama: true),
        new("c", (r, d, o) => o >= 5 && r >= 5, -5, 10, -5),
    ];

    public static readonly TvKurali[] MelsorKotu =
    [
        new("a", (r, d, o) => o <= 5 && r >= 5, 3, -5, 2),
        new("b", (r, d, o) => r <= 5 && o <= 5, 3, -5, 2),
        new("c", (r, d, o) => o >= 5 && r >= 5, 3, -5, 2),
    ];

    /// <summary>The score as last read from the score text; 0 until one has been read.</summary>
    public float TvPuani => puansondurum;

    // The finish control may be reached twice before the office loads (a click and its key in one
    // frame); the programme is one day and one result however often it is pressed.
    private bool _tvSonucAlindi;

    /// <summary>Takes the TV programme's result: a day, an interstitial, the score applied to every state, then the office.</summary>
    public void tvprogramisonuc()
    {
        if (_tvSonucAlindi)
        {
            return;
        }

        _tvSonucAlindi = true;
        Prefs.SetInt(PrefKeys.Gun, Prefs.GetInt(PrefKeys.Gun) - 1);
        Game.Services.Ads.ShowInterstitial();
        HerEyaleteUygula();

        // The day is spent either way, so the office follows whatever the shares and the candidate:
        // a programme that moved no state must not leave the player on its finished set.
        Scenes.LoadScene(SceneIndex.Office);
    }

    private void HerEyaleteUygula()
    {
        var candidate = Prefs.GetInt(PrefKeys.Hangikaraktersecildi);
        var iyi = puansondurum >= TvIyiPuan;
        var kurallar = (candidate, iyi) switch
        {
            (PrefKeys.Korvan, true) => KorvanIyi,
            (PrefKeys.Korvan, false) => KorvanKotu,
            (PrefKeys.Melsor, true) => MelsorIyi,
            (PrefKeys.Melsor, false) => MelsorKotu,
            _ => null,
        };
        if (kurallar == null)
        {
            Log.Write("tv result: no candidate chosen (" + candidate.ToString(CultureInfo.InvariantCulture) + "), no share changes");
            return;
        }

        // The District is drawn and drifts like a state but is not in the race, so the news leaves it out.
        var tags = Array.FindAll(Array.ConvertAll(eyaletler, r => r.GameObject.Tag), t => t != Roster.DistrictOfColumbia);
        var before = CampaignNews.Snapshot(Prefs, tags);
        var fired = 0;
        for (var i = 0; i < BolgeSayisi; i++)
        {
            var tag = eyaletler[i].GameObject.Tag;
            foreach (var kural in kurallar)
            {
                if (Uygula(tag, kural))
                {
                    fired++;
                }
            }
        }

        CampaignNews.Write(Prefs, "TV programme (approval " + Figures.Meter(puansondurum) + "): " + CampaignNews.Name(Prefs) + " " +
                                  CampaignNews.Across(Prefs, tags, before) + ". A day is gone.");
        Log.Write("tv result: score " + Figures.Plain(puansondurum) + ", " +
                  (iyi ? "good" : "poor") + " programme, " + fired.ToString(CultureInfo.InvariantCulture) + " rules fired");
    }

    /// <summary>Runs one rule on one state's live shares, reading them afresh; true when it fired.</summary>
    private bool Uygula(string tag, TvKurali kural)
    {
        var (r, d, o) = (ShareKeys.Of(tag, republicekleme), ShareKeys.Of(tag, democratcekleme), ShareKeys.Of(tag, otherekleme));
        if (!kural.Kosul(Get(r), Get(d), Get(o)))
        {
            return false;
        }

        if (kural.Atama)
        {
            Prefs.SetInt(r, kural.R);
            Prefs.SetInt(d, kural.D);
            Prefs.SetInt(o, kural.O);
            return true;
        }

        Degistir(r, kural.R);
        Degistir(d, kural.D);
        Degistir(o, kural.O);
        return true;
    }

    private void Degistir(string key, int delta)
    {
        if (delta != 0)
        {
            Add(key, delta);
        }
    }
}
