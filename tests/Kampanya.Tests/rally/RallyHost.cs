using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Rally;
using Kampanya.Shared;

namespace Kampanya.Tests.Rally;

/// <summary>A rally opened in a campaign standing in Texas, with advertising and sound that tests can see.</summary>
internal sealed class RallyHost
{
    public const string State = "Texas";
    public const int StartingShare = 400;

    private RallyHost(GameHost host) => Host = host;

    public GameHost Host { get; }
    public ScriptedAds Ads { get; } = new();
    public Sounds Played { get; } = new();

    public Miting Miting => Host.Game.FindObjectOfType<Miting>() ?? throw new Xunit.Sdk.XunitException("no rally on screen");

    /// <summary>
    /// A rally as above; with <paramref name="houseAds"/> the run shows our real house advertisements,
    /// started by the splash and loaded by the time the rally opens, instead of counting requests.
    /// </summary>
    public static RallyHost Open(int candidate = PrefKeys.Korvan, string state = State, bool houseAds = false)
    {
        var rally = new RallyHost(new GameHost());
        SaveKeys.ChosenCampaign(rally.Host.Prefs, candidate);
        rally.Host.Prefs.SetInt(SaveKeys.Verilericek, 1);
        rally.Host.Prefs.SetString(SaveKeys.Kaldiginsehir, state);
        rally.Host.Prefs.SetInt(State + SaveKeys.RepublicLive, StartingShare);
        rally.Host.Prefs.SetInt(State + SaveKeys.DemocratLive, StartingShare);
        if (houseAds)
        {
            // Unpaced, so every request of the rally finds a card.
            Kampanya.Ads.AdsSetup.Configure(rally.Host.Game, Kampanya.Ads.AdsConfig.Defaults with { InterstitialPacingSeconds = 0 });
            rally.Host.Game.Scenes.LoadImmediately(SceneIndex.Splash);
            rally.Host.Seconds(2f);
        }
        else
        {
            rally.Host.Game.Services.Ads = rally.Ads;
        }

        rally.Host.Game.Services.Audio = rally.Played;
        rally.Host.Game.Scenes.LoadImmediately(SceneIndex.Rally);
        rally.Host.Frames(1);
        return rally;
    }

    public int Gain(string suffix) => Host.Prefs.GetInt(State + suffix) - StartingShare;

    /// <summary>Goes on from the result card with Enter, as a player would.</summary>
    public RallyHost Continue()
    {
        Assert.True(Host.Visible("RallyResult"), "no result card to go on from");
        Host.Press(Key.Enter);
        return this;
    }

    public RallyHost Start()
    {
        Host.Click("oyunabasla");
        return this;
    }

    /// <summary>Lets the current level throw its whole sequence and lift the cover off the topic buttons.</summary>
    public RallyHost WaitForSequence()
    {
        var level = Miting.seviye;
        for (var i = 0; i < 3000 && (Array.IndexOf(Miting.Sequence(level), null) >= 0 || Host.Visible("panel1")); i++)
        {
            Host.Frames(1);
        }

        return this;
    }

    /// <summary>The topic the next press of the current level is judged against.</summary>
    public string Expected => Miting.Sequence(Miting.seviye)[Miting.Position(Miting.seviye)]!.Tag;

    /// <summary>Presses the right topic, or a wrong one, for the next item of the current level.</summary>
    public RallyHost Press(bool correct)
    {
        var expected = Expected;
        Host.Click(correct ? expected : Topics.All.First(t => t != expected));
        return this;
    }

    /// <summary>Plays the rally from the start, pressing right where <paramref name="answers"/> has a '+', wrong for '-'.</summary>
    public RallyHost Play(string answers)
    {
        var index = 0;
        foreach (var length in new[] { 3, 5, 7 })
        {
            WaitForSequence();
            for (var i = 0; i < length && index < answers.Length; i++)
            {
                Press(answers[index++] == '+');
            }
        }

        return this;
    }

    public sealed class ScriptedAds : IAdvertisingService
    {
        public int Interstitials { get; private set; }
        public Action<AdReward>? Pending { get; private set; }

        public void ShowInterstitial() => Interstitials++;

        public void ShowRewarded(Action<AdReward> onReward) => Pending = onReward;

        /// <summary>The player watched the video to the end.</summary>
        public void Earn()
        {
            var reward = Pending ?? throw new Xunit.Sdk.XunitException("no rewarded video was asked for");
            Pending = null;
            reward(new AdReward("reward", 1));
        }
    }

    public sealed class Sounds : IAudioPlayer
    {
        public List<string> Clips { get; } = [];

        public void Play(string clip, float volume) => Clips.Add(clip);
    }
}
