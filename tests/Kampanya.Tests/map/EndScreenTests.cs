using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;

namespace Kampanya.Tests.Map;

public sealed class EndScreenTests
{
    private sealed class CountingAds : IAdvertisingService
    {
        public int Interstitials { get; private set; }

        public void ShowInterstitial() => Interstitials++;

        public void ShowRewarded(Action<AdReward> onReward) { }
    }

    private sealed class RecordingLinks : ILinkOpener
    {
        public List<string> Opened { get; } = [];

        public bool Works { get; init; } = true;

        public bool Open(string url)
        {
            Opened.Add(url);
            return Works;
        }
    }

    private static GameHost Open(float? r, float? d, CountingAds? ads = null, RecordingLinks? links = null)
    {
        var game = new GameHost();
        game.Game.Services.Ads = ads ?? new CountingAds();
        game.Game.Services.Links = links ?? new RecordingLinks();
        SaveKeys.ChosenCampaign(game.Prefs, 1);
        if (r is { } rv && d is { } dv)
        {
            game.Prefs.SetFloat(SaveKeys.Republicbitis, rv);
            game.Prefs.SetFloat(SaveKeys.Democratbitis, dv);
            game.Prefs.SetString(SaveKeys.Republictoplamdeger, Figures.Percent(rv));
            game.Prefs.SetString(SaveKeys.Democrattoplamdeger, Figures.Percent(dv));
        }

        game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
        return game;
    }

    private static bitisekran Screen(GameHost game) => game.Game.FindObjectOfType<bitisekran>()!;

    [Theory]
    [InlineData(50.864f, 49.136f, "%50.864", "%49.136", CandidateAnimations.Happy, CandidateAnimations.SadIdle, "KORVAN WINS", "Republican victory by 1.728 points")]
    [InlineData(40f, 55.5f, "%40", "%55.5", CandidateAnimations.SadIdle, CandidateAnimations.Happy, "MELSOR WINS", "Democrat victory by 15.5 points")]
    [InlineData(45f, 45f, "%45", "%45", CandidateAnimations.Idle, CandidateAnimations.Idle, "A DEAD HEAT", "Both parties finished level: nobody wins.")]
    public void The_party_that_leads_cheers_and_the_other_slumps(float r, float d, string rText, string dText, string korvanState, string melsorState, string headline, string detail)
    {
        var ads = new CountingAds();
        var game = Open(r, d, ads).Frames(1);
        var screen = Screen(game);

        Assert.Equal(1, ads.Interstitials);
        Assert.Equal(rText, game.Text("republicson"));
        Assert.Equal(dText, game.Text("democratson"));
        Assert.Equal(headline, game.Text("headline"));
        Assert.Equal(detail, game.Text("headlineDetail"));

        game.Seconds(2f);
        Assert.Equal(korvanState, screen.korvananimator!.CurrentState!.Name);
        Assert.Equal(melsorState, screen.melsoranimator!.CurrentState!.Name);
        Assert.Equal(Mood(korvanState), game.Component<CandidateFigure>("korvankarakter").Mood);
        Assert.Equal(Mood(melsorState), game.Component<CandidateFigure>("melsorkarakter").Mood);
        Assert.Equal(1, ads.Interstitials);
    }

    // A margin of exactly one is one point, in each language; the national map says it as the end screen does.
    [Theory]
    [InlineData("en", 50.5f, 49.5f, "Republican victory by 1 point", "Korvan (Republican) leads by 1 point.")]
    [InlineData("en", 51f, 49f, "Republican victory by 2 points", "Korvan (Republican) leads by 2 points.")]
    [InlineData("en", 49f, 49.999f, "Democrat victory by 0.999 points", "Melsor (Democrat) leads by 0.999 points.")]
    [InlineData("tr", 49.5f, 50.5f, "Demokrat zaferi: 1 puan fark", "Melsor (Demokrat) 1 puan önde.")]
    public void A_margin_of_one_reads_as_one_point(string language, float r, float d, string detail, string lead)
    {
        var game = new GameHost();
        game.Game.Services.Settings.Language = language;
        game.Game.Services.Ads = new CountingAds();
        SaveKeys.ChosenCampaign(game.Prefs, 1);
        game.Prefs.SetFloat(SaveKeys.Republicbitis, r);
        game.Prefs.SetFloat(SaveKeys.Democratbitis, d);
        game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
        Assert.Equal(detail, game.Frames(1).Text("headlineDetail"));

        game.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        Assert.Equal(lead, game.Frames(1).Text("nationalLead"));
    }

    private static CandidateMood Mood(string state) => state switch
    {
        CandidateAnimations.Happy => CandidateMood.Happy,
        CandidateAnimations.SadIdle => CandidateMood.Sad,
        _ => CandidateMood.Neutral,
    };

    [Fact]
    public void Without_a_national_poll_both_show_zero_and_nobody_moves()
    {
        var game = Open(null, null).Frames(1);
        var screen = Screen(game);

        Assert.Equal("%0", game.Text("republicson"));
        Assert.Equal("%0", game.Text("democratson"));
        Assert.Equal("NO RESULT", game.Text("headline"));
        Assert.False(screen.korvananimator!.GetTrigger(bitisekran.HappyTrigger) || screen.korvananimator.GetTrigger(bitisekran.SadTrigger));
        Assert.False(screen.melsoranimator!.GetTrigger(bitisekran.HappyTrigger) || screen.melsoranimator.GetTrigger(bitisekran.SadTrigger));
        game.Seconds(2f);
        Assert.True(screen.korvananimator.IsInState(CandidateAnimations.Idle));
        Assert.True(screen.melsoranimator.IsInState(CandidateAnimations.Idle));
    }

    [Fact]
    public void A_new_campaign_wipes_everything_only_after_the_player_confirms()
    {
        var game = Open(52f, 47f).Frames(1);

        game.Click("sifirla");
        Assert.True(game.Visible("sifirlaOnay"));
        game.Click("sifirlavazgec");
        Assert.False(game.Visible("sifirlaOnay"));
        Assert.Equal(52f, game.Prefs.GetFloat(SaveKeys.Republicbitis));
        Assert.Equal(SceneIndex.EndScreen, game.Scene);

        game.Click("sifirla").Click("sifirlaevet");
        Assert.Empty(game.Prefs.Values);
        Assert.Equal(SceneIndex.Splash, game.Scene);
    }

    [Fact]
    public void Each_social_button_opens_its_own_page_and_a_page_that_cannot_open_says_so()
    {
        var links = new RecordingLinks();
        var game = Open(52f, 47f, links: links).Frames(1);
        var services = game.Game.Services;
        services.FacebookUrl = "https://facebook.example/studio";
        services.TwitterUrl = "https://twitter.example/studio";
        game.Click("facebook").Click("twitter").Click("instagram");
        Assert.Equal([services.FacebookUrl, services.TwitterUrl, services.ProfileUrl], links.Opened);
        Assert.Equal("Opened in your browser.", game.Text("linkStatus"));

        game.Game.Services.Links = new RecordingLinks { Works = false };
        game.Click("twitter");
        Assert.Equal("Could not open a browser for " + services.TwitterUrl, game.Text("linkStatus"));
    }

    /// <summary>
    /// On a taller canvas the cards grow, and what a card shows spreads with it: the figure, the name and the
    /// share cover as much of the card as at 16:9 rather than bunching up and leaving half of it empty.
    /// </summary>
    [Fact]
    public void A_taller_card_s_figure_name_and_share_spread_over_it()
    {
        (float Top, float Bottom) Covered(float canvasHeight)
        {
            var game = new GameHost();
            game.Game.Services.Ads = new CountingAds();
            game.Game.FittingCanvasHeight = canvasHeight;
            SaveKeys.ChosenCampaign(game.Prefs, 1);
            game.Game.Scenes.LoadImmediately(SceneIndex.EndScreen);
            game.Frames(1);
            var card = game.Object("korvanCard").GetComponent<RectTransform>()!.WorldRect;
            var parts = new[] { "korvankarakter", "korvanName", "korvanParty", "republicson" }.Select(n => game.Object(n).GetComponent<RectTransform>()!.WorldRect).ToList();
            return ((parts.Min(r => r.Y) - card.Y) / card.Height, (parts.Max(r => r.Bottom) - card.Y) / card.Height);
        }

        var wide = Covered(720f);
        var tall = Covered(960f);
        Assert.True(Math.Abs(wide.Top - tall.Top) < 0.03f && Math.Abs(wide.Bottom - tall.Bottom) < 0.03f,
            $"at 16:9 the card's contents cover {wide.Top:0.00}..{wide.Bottom:0.00} of it, at 4:3 {tall.Top:0.00}..{tall.Bottom:0.00}");
    }
}
