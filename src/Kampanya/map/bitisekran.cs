using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// The end screen: the last national poll's figures, a happy and a sad candidate according to which
/// party leads, a full reset and the studio's profile links.
/// </summary>
public sealed class bitisekran : Behaviour
{
    public const string HappyTrigger = "mutlu";
    public const string SadTrigger = "uzgun";

    public Text? republicson;
    public Text? democratson;
    public Animator? korvananimator;
    public Animator? melsoranimator;

    /// <summary>The question asked before a reset wipes the campaign.</summary>
    public GameObject? ResetConfirm;

    public override void Start()
    {
        Game.Services.Ads.ShowInterstitial();

        var national = CampaignState.Of(Game).National;
        if (republicson != null)
        {
            republicson.Value = Texts.Of(Game).Figure(Figures.Stored(national.RepublicanText));
        }

        if (democratson != null)
        {
            democratson.Value = Texts.Of(Game).Figure(Figures.Stored(national.DemocratText));
        }

        var r = national.Republican;
        var d = national.Democrat;
        if (r > d)
        {
            korvananimator?.SetTrigger(HappyTrigger);
            melsoranimator?.SetTrigger(SadTrigger);
        }
        else if (d > r)
        {
            korvananimator?.SetTrigger(SadTrigger);
            melsoranimator?.SetTrigger(HappyTrigger);
        }
    }

    public void sifirla()
    {
        CampaignState.Of(Game).Reset();
        Scenes.LoadScene(SceneIndex.Splash);
    }

    /// <summary>Where the screen says whether a page could be opened.</summary>
    public Text? LinkStatus;

    public void facebook() => ProfileLinks.Open(Game, Game.Services.FacebookUrl, LinkStatus);

    public void twitter() => ProfileLinks.Open(Game, Game.Services.TwitterUrl, LinkStatus);

    public void instagram() => ProfileLinks.Open(Game, Game.Services.ProfileUrl, LinkStatus);

    public void AskReset() => ResetConfirm?.SetActive(true);

    public void CancelReset() => ResetConfirm?.SetActive(false);
}
