using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The state board: the map painted by who leads each state as the player's polls show it, with the
/// current state marked, and the paid poll and propaganda of the current state.
/// </summary>
public sealed class EsasOyunKodu : Behaviour
{
    public Material kaldiginsehir = MapMaterials.Current();

    public MapRegion[] eyaletler = new MapRegion[Roster.Regions.Count];

    public Text? republiccikti;
    public Text? democratcikti;
    public Text? othercikti;

    public Material renk1 = MapMaterials.Republican();
    public Material renk2 = MapMaterials.Democrat();

    private CampaignState Campaign => CampaignState.Of(Game);

    public override void Awake()
    {
        Paint(highlight: false);
        if (!Campaign.CatchUpLiveShares())
        {
            Log.Write("state board: live shares already copied for this campaign");
            return;
        }

        Log.Write("state board: opening polls copied into the live shares");
    }

    public override void Update() => Paint(highlight: true);

    /// <summary>The poll: for $2, the current state's live shares become its polled shares and are shown.</summary>
    public void anket()
    {
        var poll = Campaign.Poll();
        if (!poll.Done)
        {
            Log.Write("poll refused: " + poll.Refused + ", money " + Figures.Whole(Campaign.Money) + ", current state '" + poll.State + "'");
            return;
        }

        if (poll.Revealed is not { } shares)
        {
            return;
        }

        Log.Write("poll: " + poll.State);
        Show(republiccikti, shares.Republic);
        Show(democratcikti, shares.Democrat);
        Show(othercikti, shares.Other);

        // The highlight comes back with the next frame's colouring.
        Paint(highlight: false);
    }

    /// <summary>Propaganda: for $5, the current state's live shares move towards the player, unseen. The studio's card comes first, paid or refused.</summary>
    public void propaganda()
    {
        Game.Services.Ads.ShowInterstitial();
        var outcome = Campaign.Propaganda();
        if (!outcome.Done)
        {
            Log.Write("propaganda refused: " + outcome.Refused + ", money " + Figures.Whole(Campaign.Money) + ", current state '" + outcome.State + "'");
        }
    }

    private void Paint(bool highlight)
    {
        var campaign = Campaign;
        var current = highlight ? campaign.CurrentState : null;
        foreach (var region in eyaletler)
        {
            var tag = region.GameObject.Tag;
            region.Material = tag == current ? kaldiginsehir : campaign.Polled(tag).RepublicanLeads ? renk1 : renk2;
        }
    }

    private static void Show(Text? text, int share)
    {
        if (text != null)
        {
            text.Value = Texts.Of(text.Game).Figure(Figures.Share(share));
        }
    }
}
