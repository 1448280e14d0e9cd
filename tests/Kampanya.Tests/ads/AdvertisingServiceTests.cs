using Kampanya.Ads;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Ads;

/// <summary>The service's promises, with a network whose timing the test controls.</summary>
public sealed class AdvertisingServiceTests
{
    private const float Ready = -1f;

    private readonly GameHost _game = new();
    private readonly ScriptedAdProvider _network = new();
    private readonly List<string> _paid = [];

    public AdvertisingServiceTests()
    {
        AdsSetup.Configure(_game.Game, AdsConfig.Defaults, _network);
        _game.Game.Scenes.LoadImmediately(SceneIndex.Splash);
        _game.Frames(1);
    }

    private IAdvertisingService Ads => _game.Game.Services.Ads;

    private Action<AdReward> Pay(string who) => _ => _paid.Add(who);

    [Theory]
    [InlineData(Ready, 1f, true)]
    [InlineData(2.4f, 1f, true)]
    [InlineData(2.6f, 1f, false)]
    [InlineData(2.4f, 0f, true)]
    [InlineData(2.6f, 0f, false)]
    public void An_interstitial_shows_when_ready_or_loaded_within_two_and_a_half_real_seconds(float loadsAt, float timeScale, bool shows)
    {
        _game.Game.Time.TimeScale = timeScale;
        if (loadsAt == Ready)
        {
            _network.FinishLoad(AdFormat.Interstitial);
            _game.Frames(1);
            Ads.ShowInterstitial();
            Assert.Equal([AdFormat.Interstitial], _network.Shows);
            return;
        }

        Ads.ShowInterstitial();
        _game.Seconds(loadsAt);
        Assert.Empty(_network.Shows);
        _network.FinishLoad(AdFormat.Interstitial);
        _game.Seconds(5f);
        Assert.Equal(shows ? 1 : 0, _network.ShowsOf(AdFormat.Interstitial));
    }

    [Fact]
    public void A_later_interstitial_request_replaces_the_waiting_one_so_both_together_show_one()
    {
        Ads.ShowInterstitial();
        _game.Seconds(2f);
        Ads.ShowInterstitial();

        // 3 s after the first request but 1 s after the second: the second's wait is the one that counts.
        _game.Seconds(1f);
        _network.FinishLoad(AdFormat.Interstitial);
        _game.Frames(1);
        Assert.Equal(1, _network.ShowsOf(AdFormat.Interstitial));

        // The service loads the next one by itself, and nothing is left waiting for it.
        _network.WatchToEnd();
        _game.Frames(1);
        Assert.Equal(2, _network.LoadsOf(AdFormat.Interstitial));
        _network.FinishLoad(AdFormat.Interstitial);
        _game.Seconds(3f);
        Assert.Equal(1, _network.ShowsOf(AdFormat.Interstitial));
        Assert.True(((AdvertisingService)Ads).IsLoaded(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(9.9f, 1f, true)]
    [InlineData(10.1f, 1f, false)]
    [InlineData(9.9f, 0f, true)]
    [InlineData(10.1f, 0f, false)]
    public void A_rewarded_video_loading_within_ten_real_seconds_pays_when_watched_to_the_end(float loadsAt, float timeScale, bool pays)
    {
        _game.Game.Time.TimeScale = timeScale;
        Ads.ShowRewarded(Pay("player"));
        _game.Seconds(loadsAt);
        _network.FinishLoad(AdFormat.Rewarded);
        _game.Frames(1);
        Assert.Equal(pays ? 1 : 0, _network.ShowsOf(AdFormat.Rewarded));
        if (pays)
        {
            Assert.Empty(_paid);
            _network.WatchToEnd();
            _game.Frames(1);
        }

        _game.Seconds(12f);
        string[] expected = pays ? ["player"] : [];
        Assert.Equal(expected, _paid);
    }

    [Fact]
    public void A_rewarded_request_made_while_another_waits_takes_its_place_and_alone_is_paid()
    {
        Ads.ShowRewarded(Pay("first"));
        _game.Seconds(4f);
        Ads.ShowRewarded(Pay("second"));
        _game.Seconds(1f);
        _network.FinishLoad(AdFormat.Rewarded);
        _game.Frames(1);
        _network.WatchToEnd();
        _game.Seconds(1f);

        // The next video loads and nothing waits for it: no second show, no second payout.
        _network.FinishLoad(AdFormat.Rewarded);
        _game.Seconds(11f);
        Assert.Equal(["second"], _paid);
        Assert.Equal(1, _network.ShowsOf(AdFormat.Rewarded));
    }

    public enum NoReward
    {
        ClosedEarly,
        LoadFailed,
        Dropped,
    }

    [Theory]
    [InlineData(NoReward.ClosedEarly)]
    [InlineData(NoReward.LoadFailed)]
    [InlineData(NoReward.Dropped)]
    public void A_request_that_earns_nothing_never_pays_and_a_later_earned_reward_pays_only_the_later_callback(NoReward how)
    {
        Ads.ShowRewarded(Pay("lost"));
        switch (how)
        {
            case NoReward.ClosedEarly:
                _network.FinishLoad(AdFormat.Rewarded);
                _game.Frames(1);
                _network.CloseEarly();
                break;
            case NoReward.LoadFailed:
                _network.FailLoad(AdFormat.Rewarded);
                break;
            case NoReward.Dropped:
                break;
        }

        _game.Seconds(10.5f);
        Assert.Empty(_paid);

        // After a close or a failure the service has asked for another video by itself.
        Assert.Equal(how == NoReward.Dropped ? 1 : 2, _network.LoadsOf(AdFormat.Rewarded));
        _network.FinishLoad(AdFormat.Rewarded);
        _game.Frames(1);
        Ads.ShowRewarded(Pay("later"));
        _network.WatchToEnd();
        _game.Seconds(1f);
        Assert.Equal(["later"], _paid);
    }

    [Fact]
    public void A_reward_earned_after_its_screen_was_left_is_paid_in_the_next_frame_of_the_main_loop()
    {
        _game.Prefs.SetInt(SaveKeys.Para, 10);
        _network.FinishLoad(AdFormat.Rewarded);
        _game.Frames(1);
        AdsKit.Instance.EarnMoneyButton(_game.Object("Canvas"), new Rect(40, 40, 300, 64));
        _game.Click("odullu");
        Assert.Equal(AdFormat.Rewarded, _network.OnScreen);

        _game.Game.Scenes.LoadImmediately(SceneIndex.CandidateChoice);
        Assert.False(_game.Visible("odullu"));

        // A real network reports from its own thread; nothing is paid until the game's own frame runs.
        var networkThread = new Thread(_network.WatchToEnd);
        networkThread.Start();
        networkThread.Join();
        Assert.Equal(10, _game.Prefs.GetInt(SaveKeys.Para));
        _game.Frames(1);
        Assert.Equal(15, _game.Prefs.GetInt(SaveKeys.Para));
        _game.Seconds(5f);
        Assert.Equal(15, _game.Prefs.GetInt(SaveKeys.Para));
    }

    [Fact]
    public void The_first_scene_installs_one_service_for_the_whole_run()
    {
        var service = Assert.IsType<AdvertisingService>(Ads);
        _game.Seconds(4.1f);
        Assert.Equal(SceneIndex.CandidateChoice, _game.Scene);
        _game.Game.Scenes.LoadImmediately(SceneIndex.Splash);
        _game.Frames(2);
        Assert.Same(service, Ads);
        Assert.Single(_game.Game.FindObjectsOfType<AdvertisingService>());
        Assert.Single(_game.Game.FindObjectsOfType<ADS>());
        Assert.Equal(1, _network.LoadsOf(AdFormat.Rewarded));
    }
}
