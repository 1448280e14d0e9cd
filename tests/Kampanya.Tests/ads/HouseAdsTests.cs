using System.Numerics;
using Kampanya.Ads;
using Kampanya.Core;
using Kampanya.Shared;
using static Kampanya.Tests.Languages.StrictTexts;

namespace Kampanya.Tests.Ads;

/// <summary>The house advertisements as a player meets them: cards, countdowns, the banner, the earn-money control.</summary>
public sealed class HouseAdsTests
{
    private static readonly Rect ControlRect = new(40, 40, 300, 64);

    /// <summary>A run with our house advertisements, past the splash and on a plain screen with a way back.</summary>
    private static GameHost Run(AdsConfig? config, bool configure = true)
    {
        var host = new GameHost();
        if (configure)
        {
            AdsSetup.Configure(host.Game, config);
        }

        host.Prefs.SetInt(SaveKeys.Para, 20);
        host.Game.Scenes.LoadImmediately(SceneIndex.Splash);
        host.Frames(1);
        host.Game.Scenes.LoadImmediately(SceneIndex.Unused);
        return host;
    }

    private static void Press(GameHost host, Key key)
    {
        host.Game.Input.KeyDown(key);
        host.Frames(1);
        host.Game.Input.KeyUp(key);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_earn_money_control_plays_a_five_second_countdown_then_adds_exactly_5(float timeScale)
    {
        var game = Run(AdsConfig.Defaults);
        AdsKit.Instance.EarnMoneyButton(game.Object("Canvas"), ControlRect);
        game.Seconds(3.1f);
        game.Game.Time.TimeScale = timeScale;

        game.Click("odullu");
        Assert.True(game.Visible("RewardedAd"));
        Assert.Equal("Reward in 5 s", game.Text("AdCountdown"));
        game.Seconds(2.5f);
        Assert.Equal("Reward in 3 s", game.Text("AdCountdown"));
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));

        game.Seconds(2.6f);
        Assert.False(game.Visible("RewardedAd"));
        Assert.Equal(25, game.Prefs.GetInt(SaveKeys.Para));
        Assert.False(game.Game.Input.Captured);
        game.Seconds(20f);
        Assert.Equal(25, game.Prefs.GetInt(SaveKeys.Para));
    }

    [Fact]
    public void The_office_shows_the_rewarded_five_dollars_on_the_frame_they_are_paid()
    {
        var game = Run(AdsConfig.Defaults);
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Korvan);
        game.Prefs.SetInt(SaveKeys.Verilericek, 1);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Seconds(3.1f);
        Assert.Equal("$25", game.Text("parayazi"));

        game.Click("odullu");
        for (var i = 0; i < 600 && game.Prefs.GetInt(SaveKeys.Para) == 25; i++)
        {
            game.Frames(1);
        }

        Assert.Equal(30, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal("$30", game.Text("parayazi"));
    }

    [Fact]
    public void Closing_a_rewarded_card_before_its_end_pays_nothing_and_the_next_one_loads_by_itself()
    {
        var game = Run(AdsConfig.Defaults);
        AdsKit.Instance.EarnMoneyButton(game.Object("Canvas"), ControlRect);
        game.Seconds(3.1f);
        game.Click("odullu").Seconds(4f).Click("CloseAd");
        Assert.False(game.Visible("RewardedAd"));
        game.Seconds(10f);
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));

        game.Click("odullu").Seconds(5.1f);
        Assert.Equal(25, game.Prefs.GetInt(SaveKeys.Para));
    }

    [Fact]
    public void An_interstitial_card_takes_every_press_and_key_and_closes_only_after_its_countdown()
    {
        var game = Run(AdsConfig.Defaults);
        game.Seconds(1.6f);
        game.Game.Services.Ads.ShowInterstitial();
        Assert.True(game.Visible("InterstitialAd"));
        Assert.Equal("Close in 3", game.Text("CloseAd_label"));

        // The screen's own way back lies under the card, by pointer and by Esc.
        Press(game, Key.Escape);
        game.Tap(game.Component<RectTransform>("geri").Center);
        game.Tap(game.Component<RectTransform>("CloseAd").Center);
        Assert.Equal(SceneIndex.Unused, game.Scene);
        Assert.True(game.Visible("InterstitialAd"));

        game.Seconds(3f);
        Assert.Equal("Close", game.Text("CloseAd_label"));
        Press(game, Key.Escape);
        Assert.False(game.Visible("InterstitialAd"));
        Assert.Equal(SceneIndex.Unused, game.Scene);

        game.Tap(game.Component<RectTransform>("geri").Center);
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void An_interstitial_asked_for_just_before_a_scene_switch_appears_over_the_next_screen()
    {
        var game = Run(AdsConfig.Defaults);
        game.Seconds(1f);
        game.Game.Services.Ads.ShowInterstitial();
        game.Click("geri");
        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.False(game.Visible("InterstitialAd"));
        game.Seconds(0.6f);
        Assert.True(game.Visible("InterstitialAd"));
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(90.0, false)]
    public void An_interstitial_asked_for_by_a_reward_callback_follows_the_rewarded_card_only_without_pacing(double pacing, bool follows)
    {
        var game = Run(AdsConfig.Defaults with { InterstitialPacingSeconds = pacing });
        game.Seconds(3.1f);
        var paid = 0;
        game.Game.Services.Ads.ShowRewarded(_ =>
        {
            paid++;
            game.Game.Services.Ads.ShowInterstitial();
        });
        game.Seconds(5.1f);
        Assert.Equal(1, paid);
        Assert.False(game.Visible("RewardedAd"));
        Assert.Equal(follows, game.Visible("InterstitialAd"));
        game.Seconds(3f);
        Assert.Equal(follows, game.Visible("InterstitialAd"));
    }

    [Fact]
    public void After_a_card_closes_every_interstitial_request_goes_unanswered_until_the_pacing_has_passed()
    {
        var game = Run(AdsConfig.Defaults with { InterstitialPacingSeconds = 30 });
        var ads = game.Game.Services.Ads;
        game.Seconds(1.6f);
        ads.ShowInterstitial();
        Assert.True(game.Visible("InterstitialAd"));
        game.Seconds(3.1f).Click("CloseAd");

        // A day advanced every few seconds asks each time; none is answered, and none waits to show later.
        for (var i = 0; i < 9; i++)
        {
            ads.ShowInterstitial();
            game.Seconds(3f);
            Assert.False(game.Visible("InterstitialAd"), $"a card {3 * (i + 1)} s after the last closed");
        }

        game.Seconds(3.5f);
        ads.ShowInterstitial();
        Assert.True(game.Visible("InterstitialAd"));
    }

    [Fact]
    public void A_rewarded_card_opens_at_the_press_and_spends_the_rest_of_its_loading_on_screen()
    {
        var game = Run(AdsConfig.Defaults);
        AdsKit.Instance.EarnMoneyButton(game.Object("Canvas"), ControlRect);
        game.Seconds(1f);

        game.Click("odullu");
        Assert.True(game.Visible("RewardedAd"));
        Assert.Equal(English("ad.loading"), game.Text("AdCountdown"));
        game.Seconds(1.9f);
        Assert.Equal(English("ad.loading"), game.Text("AdCountdown"));
        game.Seconds(0.2f);
        Assert.Equal("Reward in 5 s", game.Text("AdCountdown"));
        game.Seconds(4.8f);
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));
        game.Seconds(0.3f);
        Assert.Equal(25, game.Prefs.GetInt(SaveKeys.Para));
    }

    [Theory]
    [InlineData("crash")]
    [InlineData("arrival")]
    public void No_interstitial_covers_a_crash_or_an_arrival_before_its_panel_has_been_up_for_a_moment(string ending)
    {
        var game = Run(AdsConfig.Defaults with { InterstitialPacingSeconds = 0 });
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Korvan);
        game.Game.Scenes.LoadImmediately(SceneIndex.RoadTripKorvan);
        var racer = Kampanya.Tests.Racer.RacerHost.Open(game).PlayOnEmptyRoad();
        game.Seconds(2f);
        Assert.True(game.Game.Services.Ads is AdvertisingService service && service.IsLoaded(AdFormat.Interstitial));

        var panel = ending == "crash" ? "gameOverMenu" : "panel1";
        if (ending == "crash")
        {
            racer.PlaceCar(racer.Player.Transform.Position + new System.Numerics.Vector3(0, 0, 3f));
        }
        else
        {
            racer.Level.distanceTravelled = 349.99f;
        }

        var panelUpFor = 0f;
        for (var t = 0f; t < 6f; t += GameHost.Dt)
        {
            game.Frames(1);

            // Whatever the screen asks for meanwhile (leaving it asks too) waits for the panel's moment.
            game.Game.Services.Ads.ShowInterstitial();
            if (game.Visible("InterstitialAd"))
            {
                break;
            }

            panelUpFor = game.Visible(panel) ? panelUpFor + GameHost.Dt : 0f;
        }

        Assert.True(panelUpFor >= 1.5f - 0.02f, $"the {ending} panel had been up {panelUpFor} s when a card covered it");
        Assert.True(game.Visible("InterstitialAd"));
    }

    [Theory]
    [InlineData(17, "17")]
    [InlineData(0, "0")]
    [InlineData(null, "60")]
    public void The_days_left_card_shows_the_campaign_s_own_days(int? days, string shown)
    {
        var game = Run(AdsConfig.Defaults);
        if (days is { } d)
        {
            game.Prefs.SetInt(SaveKeys.Gun, d);
        }

        HouseAdCard.Show(game.Game, AdCardKind.Interstitial, HouseAd.EveryDayCounts, testMode: false, _ => { });
        game.Frames(1);
        Assert.Equal(shown, game.Text("dayNumber"));
    }

    [Fact]
    public void The_banner_fills_the_bottom_strip_once_and_stays_on_every_screen()
    {
        var game = Run(AdsConfig.Defaults);
        game.Seconds(1.1f);
        Assert.Equal(new Rect(0, 656, 1280, 64), game.Component<RectTransform>("BannerAd").WorldRect);

        foreach (var scene in new[] { SceneIndex.CandidateChoice, SceneIndex.Office, SceneIndex.Splash, SceneIndex.SlapEntry })
        {
            game.Game.Scenes.LoadImmediately(scene);
            game.Frames(2);
            Assert.True(game.Visible("BannerAd"));
        }

        Assert.Single(game.Game.Objects, o => o.Name == "BannerAd");
        Assert.NotEmpty(game.Component<Text>("BannerTitle").Value);

        // A press on the strip stays there; it does not capture the keys of the screen.
        game.Game.Scenes.LoadImmediately(SceneIndex.Unused);
        game.Tap(new Vector2(640, 690));
        Assert.False(game.Game.Input.Captured);
        Press(game, Key.Escape);
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void A_video_asked_for_before_one_is_ready_shows_the_moment_one_is_however_late()
    {
        var game = Run(AdsConfig.Defaults with { VideoLoadSeconds = 30 });
        AdsKit.Instance.VideoButton(game.Object("Canvas"), ControlRect);
        game.Frames(1).Click("InterstitialGoster");
        var video = game.Component<ReklamInterstitial>("InterstitialGoster");
        game.Seconds(28f);
        Assert.False(game.Visible("InterstitialAd"));
        Assert.True(video.interstitialGosterilecek);

        game.Seconds(2.2f);
        Assert.True(game.Visible("InterstitialAd"));
        Assert.False(video.interstitialGosterilecek);
        Assert.Equal(AdsConfig.Defaults.GameID, video.GameID);
        Assert.Equal("video", video.InterstitialPlacementID);

        // One press, one video: the next that loads is not shown on its own.
        game.Seconds(3f).Click("CloseAd").Seconds(40f);
        Assert.False(game.Visible("InterstitialAd"));
    }

    public static TheoryData<string> NoAds => ["--no-ads", "empty identifiers", "never configured"];

    [Theory]
    [MemberData(nameof(NoAds))]
    public void With_ads_off_or_nothing_configured_nothing_shows_and_no_reward_is_paid(string how)
    {
        var empty = AdsConfig.Defaults with { BannerUnit = "", InterstitialUnit = "", RewardedUnit = "", GameID = "" };
        var game = Run(how == "empty identifiers" ? empty : null, configure: how != "never configured");
        if (how != "empty identifiers")
        {
            Assert.IsType<NoAdvertising>(game.Game.Services.Ads);
            Assert.DoesNotContain(game.Game.Objects, o => o.Name is "ADS" or AdsSetup.ServiceObjectName);
        }

        var canvas = game.Object("Canvas");
        AdsKit.Instance.EarnMoneyButton(canvas, ControlRect);
        AdsKit.Instance.VideoButton(canvas, ControlRect with { Y = 120 });
        var paid = 0;
        game.Seconds(5f);
        game.Tap(game.Component<RectTransform>("odullu").Center).Tap(game.Component<RectTransform>("InterstitialGoster").Center);
        game.Game.Services.Ads.ShowInterstitial();
        game.Game.Services.Ads.ShowRewarded(_ => paid++);
        game.Seconds(40f);

        Assert.DoesNotContain(game.Game.Objects, o => o.Name is "InterstitialAd" or "RewardedAd" or "BannerAd");
        Assert.Equal(0, paid);
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));

        // The controls look unable to act, and a press on one says why instead of doing nothing.
        Assert.All(["odullu", "InterstitialGoster"], name => Assert.False(game.Component<Button>(name).Interactable));
        game.Tap(game.Object("odullu").GetComponent<RectTransform>()!.Center);
        Assert.True(game.Visible("DisabledReason"));
        Assert.Equal(English("ad.off"), game.Text("DisabledReasonText"));
        game.Game.Input.MovePointer(new Vector2(1200, 600));
        game.Seconds(3f);
        Assert.False(game.Visible("DisabledReason"));
    }
}
