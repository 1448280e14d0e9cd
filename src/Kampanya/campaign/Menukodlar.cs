using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The campaign office: the candidate, the money and the days, the day advance, the doors to every
/// activity, the office's panels and the reset. It keeps nothing of its own: every opening rebuilds the
/// display from the campaign, and the day advance's rules are the campaign's.
/// </summary>
public sealed class Menukodlar : Behaviour
{
    public GameObject? korvankarakter;
    public GameObject? melsorkarakter;
    public GameObject? oyunbittipasam;

    /// <summary>The way to the TV programme, behind the loading panel.</summary>
    public LoadingDoor? door;

    public GameObject? tokatpanel;
    public GameObject? ayarlarpanel1;
    public Text? parayazi;
    public Text? guntext;

    public GameObject? panel1;

    private CampaignState Campaign => CampaignState.Of(Game);

    public override void Awake()
    {
        var campaign = Campaign;
        CandidateFigure.ShowChosen((int)campaign.Candidate, korvankarakter, melsorkarakter);

        Time.TimeScale = 1f;
        // Open again when the office was just built anew in another language from this panel.
        ayarlarpanel1?.SetActive(Texts.Of(Game).TakeReopenSettings());
        panel1?.SetActive(false);
        tokatpanel?.SetActive(false);

        ShowDays(campaign.Over ? Texts.Of(Game)["office.end"] : Figures.Whole(campaign.Days));
        oyunbittipasam?.SetActive(campaign.Over);
    }

    /// <summary>The day advance, with the studio's card on the way: it does not wait for the card.</summary>
    public void gungec()
    {
        Game.Services.Ads.ShowInterstitial();
        var day = Campaign.NextDay();
        if (day.LastDayGone)
        {
            ShowDays(Texts.Of(Game)["office.end"]);
            oyunbittipasam?.SetActive(true);
        }
        else
        {
            ShowDays(Figures.Whole(day.DaysLeft));
        }
    }

    /// <summary>The TV programme behind the loading panel: the panel at once, the load after three seconds.</summary>
    public void sahnebekletveyukle() => door?.Open(SceneIndex.TvProgramme);

    public void SahneYukle(int sahneIndex) => door?.Load(sahneIndex);

    public void haritagit() => Scenes.LoadScene(SceneIndex.TravelMap);

    public void yarisgit() => Scenes.LoadScene(SceneIndex.CarMenu);

    public void mitinggit() => Scenes.LoadScene(SceneIndex.Rally);

    /// <summary>The slap contest, three entries between two day advances; the fourth shows the notice.</summary>
    public void tokatgitt()
    {
        if (!Campaign.EnterSlapContest().Done)
        {
            tokatpanel?.SetActive(true);
            return;
        }

        Scenes.LoadScene(SceneIndex.SlapEntry);
    }

    public void tokatpanel2() => tokatpanel?.SetActive(false);

    /// <summary>
    /// The final tally. It does not open the end screen itself: it passes through the national map, which
    /// runs the tally (the purse for one last national poll, once a campaign, and the poll) before the
    /// result is shown; going straight to the result would show whatever an earlier poll left, or nothing.
    /// </summary>
    public void songunegit()
    {
        Campaign.AskFinalTally();
        Scenes.LoadScene(SceneIndex.NationalMap);
    }

    public void panelac() => panel1?.SetActive(true);

    public void panelkapa() => panel1?.SetActive(false);

    public void ayarlarpanel() => ayarlarpanel1?.SetActive(true);

    public void ayarlarpanelkapa() => ayarlarpanel1?.SetActive(false);

    public void sifirla()
    {
        Campaign.Reset();
        Scenes.LoadScene(SceneIndex.Splash);
    }

    /// <summary>Where the office says whether the profile page could be opened.</summary>
    public Text? LinkStatus;

    public void instagram() => ProfileLinks.Open(Game, Game.Services.ProfileUrl, LinkStatus);

    private void ShowDays(string value)
    {
        if (guntext != null)
        {
            guntext.Value = value;
        }
    }
}
