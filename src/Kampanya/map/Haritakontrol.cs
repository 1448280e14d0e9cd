using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// The national map: a $20 national poll that reveals every state's live support at once and turns it
/// into the national figures the end screen compares; at the campaign's end, the final tally.
/// </summary>
public sealed class Haritakontrol : Behaviour
{
    public Text? parayazi;
    public MapRegion[] eyaletler = new MapRegion[Roster.Regions.Count];
    public Material? renk1;
    public Material? renk2;
    public Text? democratgeneloy;
    public Text? republicgeneloy;
    public Text? othergeneloy;

    private CampaignState Campaign => CampaignState.Of(Game);

    public override void Start()
    {
        if (Campaign.FinalTallyAsked)
        {
            RunFinalTally();
        }

        Show(parayazi, Texts.Of(Game).Money(Campaign.Money));
        // A save edited by hand may lack a figure; a dash says so where an empty box would look broken.
        var national = Campaign.National;
        Show(republicgeneloy, Texts.Of(Game).Figure(Figures.Stored(national.RepublicanText)));
        Show(democratgeneloy, Texts.Of(Game).Figure(Figures.Stored(national.DemocratText)));
        Show(othergeneloy, Texts.Of(Game).Figure(Figures.Stored(national.OtherText)));
    }

    public void genelanketyap()
    {
        var poll = Campaign.NationalPoll();
        if (!poll.Done)
        {
            Log.Write("genel anket yapilamadi: para " + Figures.Whole(Campaign.Money));
            return;
        }

        Shown(poll);
        Scenes.LoadScene(Campaign.FinalTallyAsked ? SceneIndex.ElectionNight : SceneIndex.NationalMap);
    }

    // The final tally: the purse for one last national poll, paid once a campaign, then the poll and
    // election night, which leads on to the end screen. A later visit polls again if the purse still
    // allows; if not, the last figures stand.
    private void RunFinalTally()
    {
        var tally = Campaign.FinalTally();
        if (tally.Grant == 0)
        {
            Log.Write("final tally: the purse was paid on an earlier visit");
        }

        if (tally.Poll is { } poll)
        {
            Shown(poll);
        }
        else
        {
            Log.Write("final tally: no money for another national poll; the last figures stand");
        }

        Scenes.LoadScene(SceneIndex.ElectionNight);
    }

    private void Shown(NationalPollOutcome poll)
    {
        Show(parayazi, Texts.Of(Game).Money(Campaign.Money));
        Show(republicgeneloy, Texts.Of(Game).Figure(Figures.Percent(poll.Republican)));
        Show(democratgeneloy, Texts.Of(Game).Figure(Figures.Percent(poll.Democrat)));
        Show(othergeneloy, Texts.Of(Game).Figure(Figures.Percent(poll.Other)));
        foreach (var region in eyaletler)
        {
            var republican = Campaign.Polled(region.GameObject.Tag).RepublicanLeads;
            region.Material = (republican ? renk1 : renk2) ?? region.Material;
            Log.Write(republican ? "atandi" : "atanamadi");
        }
    }

    public void geri() => Scenes.LoadScene(SceneIndex.Office);

    public void kucukharita() => Scenes.LoadScene(SceneIndex.TravelMap);

    private static void Show(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
