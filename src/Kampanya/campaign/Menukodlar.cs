using System.Collections;
using System.Globalization;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The campaign office: the candidate, the money and the days, the day advance with its income and the
/// opposition's daily drift, the doors to every activity, the office's panels and the reset. It keeps
/// nothing of its own: every opening rebuilds the display from the store.
/// </summary>
public sealed class Menukodlar : Behaviour
{
    public const int GunlukGelir = 5;
    public const int GunlukTokatHakki = 3;

    private const string republicekleme = PrefKeys.RepublicLive;
    private const string democratcekleme = PrefKeys.DemocratLive;
    private const string otherekleme = PrefKeys.OtherLive;

    public GameObject? korvankarakter;
    public GameObject? melsorkarakter;
    public GameObject? oyunbittipasam;

    public GameObject? theLoadingPanel;
    public Slider? loadingBar;
    public Text? loadingProgress;
    public AsyncOperation? operation;

    public GameObject? tokatpanel;
    public GameObject? ayarlarpanel1;
    public Text? parayazi;
    public Text? guntext;

    public MapRegion[] eyaletler = new MapRegion[EsasOyunKodu.BolgeSayisi];

    public GameObject? panel1;

    public override void Awake()
    {
        CandidateFigure.ShowChosen(Prefs.GetInt(PrefKeys.Hangikaraktersecildi), korvankarakter, melsorkarakter);

        Time.TimeScale = 1f;
        // Open again when the office was just built anew in another language from this panel.
        ayarlarpanel1?.SetActive(Texts.Of(Game).TakeReopenSettings());
        panel1?.SetActive(false);
        tokatpanel?.SetActive(false);

        ParaYaz();
        var gun = Prefs.GetInt(PrefKeys.Gun);
        GunYaz(gun);
        if (gun <= 0)
        {
            GunYaz("END");
            oyunbittipasam?.SetActive(true);
        }
        else
        {
            oyunbittipasam?.SetActive(false);
        }
    }

    /// <summary>The day advance: the slap counter clears, $5 comes in, a day goes, and every state drifts away from the player.</summary>
    public void gungec()
    {
        Prefs.SetInt(PrefKeys.Tokatsayisi, 0);
        Game.Services.Ads.ShowInterstitial();

        Purse.Pay(Prefs, GunlukGelir);
        ParaYaz();

        var gun = Prefs.GetInt(PrefKeys.Gun) - 1;
        Prefs.SetInt(PrefKeys.Gun, gun);
        if (gun == 0)
        {
            GunYaz("END");
            oyunbittipasam?.SetActive(true);
        }
        else
        {
            GunYaz(gun);
        }

        var candidate = Prefs.GetInt(PrefKeys.Hangikaraktersecildi);
        // The District is drawn and drifts like a state but is not in the race, so the news leaves it out.
        var tags = Array.FindAll(Array.ConvertAll(eyaletler, r => r.GameObject.Tag), t => t != Roster.DistrictOfColumbia);
        var before = CampaignNews.Snapshot(Prefs, tags);
        if (candidate is PrefKeys.Korvan or PrefKeys.Melsor)
        {
            for (var i = 0; i < EsasOyunKodu.BolgeSayisi; i++)
            {
                Kayma(Prefs, eyaletler[i].GameObject.Tag, candidate);
            }
        }

        var day = gun <= 0 ? "The last day is over" : "New day, " + gun.ToString(CultureInfo.InvariantCulture) + (gun == 1 ? " left" : " days left");
        CampaignNews.Write(Prefs, day + ": +$" + GunlukGelir.ToString(CultureInfo.InvariantCulture) + ". " +
                                  (PrefKeys.IsCandidate(candidate) ? "Overnight " + CampaignNews.Name(Prefs) + " " + CampaignNews.Across(Prefs, tags, before) + "." : ""));
    }

    /// <summary>
    /// One day's drift of a state against <paramref name="candidate"/>: three tests on the other share O
    /// and the opponent's share P, each reading the shares afresh, each firing one step.
    /// </summary>
    public static void Kayma(IPreferenceStore prefs, string tag, int candidate)
    {
        var o = ShareKeys.Of(tag, otherekleme);
        var p = ShareKeys.Of(tag, candidate == PrefKeys.Korvan ? democratcekleme : republicekleme);
        if (prefs.GetInt(o) <= 5 && prefs.GetInt(p) >= 5)
        {
            KaymaAdimi(prefs, tag, candidate);
        }

        if (prefs.GetInt(p) <= 5 && prefs.GetInt(o) <= 5)
        {
            KaymaAdimi(prefs, tag, candidate);
        }

        if (prefs.GetInt(o) >= 5 && prefs.GetInt(p) >= 5)
        {
            KaymaAdimi(prefs, tag, candidate);
        }
    }

    /// <summary>One step away from the candidate: the candidate's side loses 5, the opponent gains 3, other gains 2.</summary>
    public static void KaymaAdimi(IPreferenceStore prefs, string tag, int candidate)
    {
        var korvan = candidate == PrefKeys.Korvan;
        Ekle(prefs, ShareKeys.Of(tag, republicekleme), korvan ? -5 : 3);
        Ekle(prefs, ShareKeys.Of(tag, democratcekleme), korvan ? 3 : -5);
        Ekle(prefs, ShareKeys.Of(tag, otherekleme), 2);
    }

    /// <summary>The TV programme behind the loading panel: the panel at once, the load after three seconds.</summary>
    public void sahnebekletveyukle()
    {
        StartCoroutine(bekleme5());
        StartCoroutine(YuklemeEkrani());
    }

    public IEnumerator bekleme5() => WaitThenLoad.Wait(WaitThenLoad.WaitSeconds, () => SahneYukle(SceneIndex.TvProgramme));

    public IEnumerator YuklemeEkrani() => WaitThenLoad.Progress(() => operation, theLoadingPanel, loadingBar, loadingProgress, Time);

    public void SahneYukle(int sahneIndex) => operation = Scenes.LoadSceneAsync(sahneIndex);

    public void haritagit() => Scenes.LoadScene(SceneIndex.TravelMap);

    public void yarisgit() => Scenes.LoadScene(SceneIndex.CarMenu);

    public void mitinggit() => Scenes.LoadScene(SceneIndex.Rally);

    /// <summary>The slap contest, three entries between two day advances; the fourth shows the notice.</summary>
    public void tokatgitt()
    {
        var tokatsayisi = Prefs.GetInt(PrefKeys.Tokatsayisi);
        if (tokatsayisi > GunlukTokatHakki - 1)
        {
            tokatpanel?.SetActive(true);
            return;
        }

        Prefs.SetInt(PrefKeys.Tokatsayisi, tokatsayisi + 1);
        Scenes.LoadScene(SceneIndex.SlapEntry);
    }

    public void tokatpanel2() => tokatpanel?.SetActive(false);

    /// <summary>
    /// The final tally. It does not open the end screen itself: it passes through the national map, which
    /// on seeing "songun" grants the purse for one last national poll (once a campaign) and runs it before
    /// the result is shown; going straight to the result would show whatever an earlier poll left, or
    /// nothing at all.
    /// </summary>
    public void songunegit()
    {
        Prefs.SetInt(PrefKeys.Songun, 1);
        Scenes.LoadScene(SceneIndex.NationalMap);
    }

    public void panelac() => panel1?.SetActive(true);

    public void panelkapa() => panel1?.SetActive(false);

    public void ayarlarpanel() => ayarlarpanel1?.SetActive(true);

    public void ayarlarpanelkapa() => ayarlarpanel1?.SetActive(false);

    public void sifirla() => CampaignReset.Sifirla(Game);

    /// <summary>Where the office says whether the profile page could be opened.</summary>
    public Text? LinkStatus;

    public void instagram() => ProfileLinks.Open(Game, Game.Services.ProfileUrl, LinkStatus);

    private static void Ekle(IPreferenceStore prefs, string key, int delta) => prefs.SetInt(key, prefs.GetInt(key) + delta);

    private void ParaYaz()
    {
        if (parayazi != null)
        {
            parayazi.Value = Figures.Money(Prefs.GetInt(PrefKeys.Para));
        }
    }

    private void GunYaz(int gun) => GunYaz(gun.ToString(CultureInfo.InvariantCulture));

    private void GunYaz(string value)
    {
        if (guntext != null)
        {
            guntext.Value = value;
        }
    }
}
