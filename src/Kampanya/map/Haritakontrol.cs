using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// The national map: a $20 national poll that reveals every state's live support at once and turns it
/// into the national figures the end screen compares.
/// </summary>
public sealed class Haritakontrol : Behaviour
{
    public const int RegionCount = 51;
    public const int PollPrice = 20;
    public const int FinalGrant = 2000;

    private const string republicyazi = PrefKeys.Republic;
    private const string democratyazi = PrefKeys.Democrat;
    private const string otheryazi = PrefKeys.Other;

    public Text? parayazi;
    public MapRegion[] eyaletler = new MapRegion[RegionCount];
    public Material? renk1;
    public Material? renk2;
    public Text? democratgeneloy;
    public Text? republicgeneloy;
    public Text? othergeneloy;

    public override void Start()
    {
        if (Prefs.GetInt(PrefKeys.Songun) == 1)
        {
            SonSayim();
        }

        Show(parayazi, Figures.Money(Prefs.GetInt(PrefKeys.Para)));
        // A save edited by hand may lack a figure; a dash says so where an empty box would look broken.
        Show(republicgeneloy, Figures.Stored(Prefs.GetString(PrefKeys.Republictoplamdeger)));
        Show(democratgeneloy, Figures.Stored(Prefs.GetString(PrefKeys.Democrattoplamdeger)));
        Show(othergeneloy, Figures.Stored(Prefs.GetString(PrefKeys.Othertoplamdeger)));
    }

    public void genelanketyap()
    {
        var para = Prefs.GetInt(PrefKeys.Para);
        if (para <= PollPrice)
        {
            Log.Write("genel anket yapilamadi: para " + Figures.Whole(para));
            return;
        }

        Prefs.SetInt(PrefKeys.Para, para - PollPrice);
        Show(parayazi, Figures.Money(para - PollPrice));

        float republicToplam = 0f, democratToplam = 0f, otherToplam = 0f;
        for (var i = 0; i < RegionCount; i++)
        {
            var region = eyaletler[i];
            var t = region.GameObject.Tag;
            ShareKeys.Reveal(Prefs, t);
            republicToplam += Prefs.GetInt(ShareKeys.Of(t, republicyazi));
            democratToplam += Prefs.GetInt(ShareKeys.Of(t, democratyazi));
            otherToplam += Prefs.GetInt(ShareKeys.Of(t, otheryazi));

            if (i == RegionCount - 1)
            {
                // Fifty states of 1000 tenths each make 50,000: dividing by 500 gives a percentage.
                var r = republicToplam / 500f;
                var d = democratToplam / 500f;
                var o = otherToplam / 500f;
                Prefs.SetFloat(PrefKeys.Republicbitis, r);
                Prefs.SetString(PrefKeys.Republictoplamdeger, Figures.Percent(r));
                Prefs.SetFloat(PrefKeys.Democratbitis, d);
                Prefs.SetString(PrefKeys.Democrattoplamdeger, Figures.Percent(d));
                Prefs.SetString(PrefKeys.Othertoplamdeger, Figures.Percent(o));
                Show(republicgeneloy, Figures.Percent(r));
                Show(democratgeneloy, Figures.Percent(d));
                Show(othergeneloy, Figures.Percent(o));
                var korvan = Prefs.GetInt(PrefKeys.Hangikaraktersecildi) == PrefKeys.Korvan;
                CampaignNews.Write(Prefs, "National poll (−$" + Figures.Whole(PollPrice) + "): " + CampaignNews.Name(Prefs) + " " +
                                          Figures.Percent(korvan ? r : d) + ", rival " + Figures.Percent(korvan ? d : r) + " across the country. The map shows every state now.");
                Scenes.LoadScene(Prefs.GetInt(PrefKeys.Songun) == 1 ? SceneIndex.ElectionNight : SceneIndex.NationalMap);
            }

            if (Prefs.GetInt(ShareKeys.Of(t, republicyazi)) > Prefs.GetInt(ShareKeys.Of(t, democratyazi)))
            {
                region.Material = renk1 ?? region.Material;
                Log.Write("atandi");
            }
            else
            {
                region.Material = renk2 ?? region.Material;
                Log.Write("atanamadi");
            }
        }
    }

    // The final tally: the purse for one last national poll, paid once a campaign, then the poll and
    // election night, which leads on to the end screen. A later visit polls again if the purse still allows; if not, the last figures stand.
    private void SonSayim()
    {
        if (Prefs.GetInt(PrefKeys.Songunodendi) == 0)
        {
            Prefs.SetInt(PrefKeys.Songunodendi, 1);
            Purse.Pay(Prefs, FinalGrant);
        }
        else
        {
            Log.Write("final tally: the purse was paid on an earlier visit");
        }

        if (Prefs.GetInt(PrefKeys.Para) > PollPrice)
        {
            genelanketyap();
        }
        else
        {
            Log.Write("final tally: no money for another national poll; the last figures stand");
            Scenes.LoadScene(SceneIndex.ElectionNight);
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
