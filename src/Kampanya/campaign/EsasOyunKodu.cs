using System.Globalization;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>
/// The state board: the map painted by who leads each state, with the current state marked, and the
/// paid poll and propaganda of the current state. Partial so the TV programme's result can live in a
/// file of its own beside this one.
/// </summary>
public sealed partial class EsasOyunKodu : Behaviour
{
    public const int BolgeSayisi = 51;
    public const int AnketUcreti = 2;
    public const int PropagandaUcreti = 5;

    private const string republicyazi = PrefKeys.Republic;
    private const string democratyazi = PrefKeys.Democrat;
    private const string otheryazi = PrefKeys.Other;
    private const string republicekleme = PrefKeys.RepublicLive;
    private const string democratcekleme = PrefKeys.DemocratLive;
    private const string otherekleme = PrefKeys.OtherLive;

    public Text? parayazi;

    /// <summary>Must hold a number, or the frame's colouring is skipped; the TV screen writes its score here.</summary>
    public Text? veriicerial;

    // The approval exactly as the meter last showed it, fraction and all: a programme that ends at
    // 56.75 is a good one, whatever whole number the meter passed on the way.
    private float puansondurum;

    public Material kaldiginsehir = MapMaterials.Current();

    public Text? sehiradi;

    public MapRegion[] eyaletler = new MapRegion[BolgeSayisi];

    public Text? republiccikti;
    public Text? democratcikti;
    public Text? othercikti;

    public Material renk1 = MapMaterials.Republican();
    public Material renk2 = MapMaterials.Democrat();

    // Only a change reaches the log, so a score that sits still does not write a line every frame.
    private string? _lastScoreText;

    public override void Awake()
    {
        for (var i = 0; i < BolgeSayisi; i++)
        {
            LeaderColouring.Paint(Prefs, eyaletler[i], renk1, renk2);
        }

        if (Prefs.GetInt(PrefKeys.Verilericek) != 0)
        {
            Log.Write("state board: live shares already copied for this campaign");
            return;
        }

        for (var i = 0; i < BolgeSayisi; i++)
        {
            var tag = eyaletler[i].GameObject.Tag;
            Prefs.SetInt(ShareKeys.Of(tag, republicekleme), Prefs.GetInt(ShareKeys.Of(tag, republicyazi)));
            Prefs.SetInt(ShareKeys.Of(tag, democratcekleme), Prefs.GetInt(ShareKeys.Of(tag, democratyazi)));
            Prefs.SetInt(ShareKeys.Of(tag, otherekleme), Prefs.GetInt(ShareKeys.Of(tag, otheryazi)));
        }

        Prefs.SetInt(PrefKeys.Verilericek, 1);
        Log.Write("state board: opening polls copied into the live shares");
    }

    public override void Update()
    {
        var text = veriicerial?.Value ?? "";
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var score) || !float.IsFinite(score))
        {
            if (ScoreChanged(text))
            {
                Log.Write("state board: score text is not a number: '" + text + "'");
            }

            return;
        }

        puansondurum = score;
        if (ScoreChanged(text))
        {
            Log.Write("state board: score " + Figures.Plain(score));
        }

        var current = Prefs.GetString(PrefKeys.Kaldiginsehir);
        for (var i = 0; i < BolgeSayisi; i++)
        {
            var region = eyaletler[i];
            if (region.GameObject.Tag == current)
            {
                region.Material = kaldiginsehir;
            }
            else
            {
                LeaderColouring.Paint(Prefs, region, renk1, renk2);
            }
        }
    }

    /// <summary>The poll: for $2, the current state's live shares become its polled shares and are shown.</summary>
    public void anket()
    {
        var current = Prefs.GetString(PrefKeys.Kaldiginsehir);
        var para = Prefs.GetInt(PrefKeys.Para);
        if (para < AnketUcreti || current.Length == 0)
        {
            Log.Write("poll refused: money " + para.ToString(CultureInfo.InvariantCulture) + ", current state '" + current + "'");
            return;
        }

        Prefs.SetInt(PrefKeys.Para, para - AnketUcreti);
        ParaYaz();

        for (var i = 0; i < BolgeSayisi; i++)
        {
            var tag = eyaletler[i].GameObject.Tag;
            if (tag != current)
            {
                continue;
            }

            ShareKeys.Reveal(Prefs, tag);
            Log.Write("poll: " + tag);

            Yaz(republiccikti, Prefs.GetInt(ShareKeys.Of(current, republicyazi)));
            Yaz(democratcikti, Prefs.GetInt(ShareKeys.Of(current, democratyazi)));
            Yaz(othercikti, Prefs.GetInt(ShareKeys.Of(current, otheryazi)));
            PollNews(current);

            // The highlight comes back with the next frame's colouring.
            foreach (var region in eyaletler)
            {
                LeaderColouring.Paint(Prefs, region, renk1, renk2);
            }
        }
    }

    /// <summary>Propaganda: for $5, the current state's live shares move towards the player, unseen.</summary>
    public void propaganda()
    {
        Game.Services.Ads.ShowInterstitial();

        var current = Prefs.GetString(PrefKeys.Kaldiginsehir);
        var para = Prefs.GetInt(PrefKeys.Para);
        if (para < PropagandaUcreti || current.Length == 0)
        {
            Log.Write("propaganda refused: money " + para.ToString(CultureInfo.InvariantCulture) + ", current state '" + current + "'");
            return;
        }

        Prefs.SetInt(PrefKeys.Para, para - PropagandaUcreti);
        ParaYaz();

        var candidate = Prefs.GetInt(PrefKeys.Hangikaraktersecildi);
        var before = CampaignNews.PlayerLive(Prefs, current);
        for (var i = 0; i < BolgeSayisi; i++)
        {
            var tag = eyaletler[i].GameObject.Tag;
            if (tag != current)
            {
                continue;
            }

            if (candidate == PrefKeys.Korvan)
            {
                PropagandaKorvan(tag);
            }
            else if (candidate == PrefKeys.Melsor)
            {
                PropagandaMelsor(tag);
            }
        }

        CampaignNews.Write(Prefs, "Propaganda in " + current + " (−$" + Figures.Whole(PropagandaUcreti) + "): " + CampaignNews.Name(Prefs) + " " +
                                  CampaignNews.Points(CampaignNews.PlayerLive(Prefs, current) - before) + " there. Poll to see where it stands.");
    }

    private void PollNews(string state)
    {
        var candidate = Prefs.GetInt(PrefKeys.Hangikaraktersecildi);
        if (!PrefKeys.IsCandidate(candidate))
        {
            return;
        }

        var r = Prefs.GetInt(ShareKeys.Of(state, republicyazi));
        var d = Prefs.GetInt(ShareKeys.Of(state, democratyazi));
        var (mine, theirs) = candidate == PrefKeys.Korvan ? (r, d) : (d, r);
        var verdict = mine == theirs ? "neck and neck." : (mine > theirs ? "you lead by " : "you trail by ") + CampaignNews.Points(Math.Abs(mine - theirs))[1..] + ".";
        CampaignNews.Write(Prefs, "Poll in " + state + " (−$" + Figures.Whole(AnketUcreti) + "): " + CampaignNews.Name(Prefs) + " " + Figures.Share(mine) +
                                  ", rival " + Figures.Share(theirs) + " — " + verdict);
    }

    private void PropagandaKorvan(string tag)
    {
        var (r, d, o) = (ShareKeys.Of(tag, republicekleme), ShareKeys.Of(tag, democratcekleme), ShareKeys.Of(tag, otherekleme));
        if (Get(o) <= 5 && Get(d) >= 5)
        {
            Add(r, 10);
            Add(d, -10);
        }

        if (Get(d) <= 5 && Get(o) <= 5)
        {
            Prefs.SetInt(r, 1000);
            Prefs.SetInt(d, 0);
            Prefs.SetInt(o, 0);
        }

        if (Get(o) >= 5 && Get(d) >= 5)
        {
            Add(r, 10);
            Add(d, -5);
            Add(o, -5);
        }
    }

    private void PropagandaMelsor(string tag)
    {
        var (r, d, o) = (ShareKeys.Of(tag, republicekleme), ShareKeys.Of(tag, democratcekleme), ShareKeys.Of(tag, otherekleme));
        if (Get(o) <= 5 && Get(r) >= 5)
        {
            Add(r, -10);
            Add(d, 10);
        }

        if (Get(r) <= 5 && Get(o) <= 5)
        {
            Prefs.SetInt(r, 0);
            Prefs.SetInt(d, 1000);
            Prefs.SetInt(o, 0);
        }

        if (Get(o) >= 5 && Get(r) >= 5)
        {
            Add(r, -5);
            Add(d, 10);
            Add(o, -5);
        }
    }

    private int Get(string key) => Prefs.GetInt(key);

    private void Add(string key, int delta) => Prefs.SetInt(key, Prefs.GetInt(key) + delta);

    private void ParaYaz()
    {
        if (parayazi != null)
        {
            parayazi.Value = Figures.Money(Prefs.GetInt(PrefKeys.Para));
        }
    }

    private static void Yaz(Text? text, int share)
    {
        if (text != null)
        {
            text.Value = Figures.Share(share);
        }
    }

    private bool ScoreChanged(string text)
    {
        if (text == _lastScoreText)
        {
            return false;
        }

        _lastScoreText = text;
        return true;
    }
}
