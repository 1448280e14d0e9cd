using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

/// <summary>The slap arena opened headless for a chosen candidate, with advertisements and sounds a test can watch.</summary>
public sealed class ArenaHost
{
    private ArenaHost(GameHost host) => Host = host;

    public GameHost Host { get; }
    public Game Game => Host.Game;
    public IPreferenceStore Prefs => Host.Prefs;
    public RewardAds Ads { get; } = new();
    public SoundLog Sounds { get; } = new();
    public GlobalValues Values => GlobalValues.Of(Game);
    public SlapContest Contest => SlapContest.Of(Game);
    public SlapMatch Match => Contest.Match ?? throw new Xunit.Sdk.XunitException("no match is open");

    public Player Player => Game.FindObjectOfType<Player>() ?? throw new Xunit.Sdk.XunitException("no player fighter");
    public Enemy Enemy => Game.FindObjectOfType<Enemy>() ?? throw new Xunit.Sdk.XunitException("no opponent");
    public CanvasManager Canvas => Game.FindObjectOfType<CanvasManager>()!;
    public GameController Turns => Game.FindObjectOfType<GameController>()!;
    public Animator PlayerAnimator => Player.GetComponent<Animator>()!;
    public Animator EnemyAnimator => Enemy.GetComponent<Animator>()!;

    /// <summary>The arena at <paramref name="level"/>, after an optional set-up of the store.</summary>
    public static ArenaHost Open(int level = 1, int candidate = PrefKeys.Korvan, Action<IPreferenceStore>? setup = null, bool ads = true)
    {
        var host = new GameHost();
        var arena = new ArenaHost(host);
        SaveKeys.ChosenCampaign(host.Prefs, candidate);
        host.Prefs.SetInt(SlapKeys.Level, level);
        setup?.Invoke(host.Prefs);

        if (ads)
        {
            host.Game.Services.Ads = arena.Ads;
        }

        host.Game.Services.Audio = arena.Sounds;
        host.Game.Scenes.LoadImmediately(SceneIndex.SlapArena);
        host.Frames(3);
        return arena;
    }

    public ArenaHost Frames(int n)
    {
        Host.Frames(n);
        return this;
    }

    public ArenaHost Seconds(float s)
    {
        Host.Seconds(s);
        return this;
    }

    public ArenaHost Click(string name)
    {
        Host.Click(name);
        return this;
    }

    public bool Visible(string name) => Host.Visible(name);

    public string Text(string name) => Host.Text(name);

    public int Coins => Prefs.GetInt(SlapKeys.Coins);

    /// <summary>The panel's shown buttons lie inside it from its first button row on, and the panel ends just below the last of them: no empty row.</summary>
    public void AssertButtonsFill(string panelName)
    {
        var panel = Game.FindIncludingInactive(panelName)!.GetComponent<RectTransform>()!.WorldRect;
        var buttons = Game.FindIncludingInactive(panelName)!.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .Select(b => b.GameObject.GetComponent<RectTransform>()!.WorldRect)
            .ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(b.X >= panel.X && b.Right <= panel.Right && b.Y >= panel.Y && b.Bottom <= panel.Bottom, $"{b} outside {panel}"));
        Assert.Equal(CanvasManager.FirstButtonY, buttons.Min(b => b.Y) - panel.Y);
        var gap = panel.Bottom - buttons.Max(b => b.Bottom);
        Assert.True(gap < 40f, $"{gap} px empty below the last button");
    }

    /// <summary>The player's hit of a slap of <paramref name="power"/> (out of the player's strongest).</summary>
    public ArenaHost PlayerHits(int power)
    {
        Values.Power = power;
        Values.PowerPercentage = power / (float)Contest.MaxPower;
        Player.SlapHit();
        return this;
    }

    public ArenaHost EnemyHits(int power)
    {
        Values.Power = power;
        Values.PowerPercentage = power / (float)Contest.MaxPower;
        Enemy.SlapHit();
        return this;
    }

    public int CrowdSize => Game.FindObjectsOfType<Audience>().Count();

    public int CrowdWithTrigger(string trigger) =>
        Game.FindObjectsOfType<Audience>().Count(a => a.GetComponent<Animator>()!.GetTrigger(trigger));

    /// <summary>An advertising service whose rewarded video pays only when the test says it was watched.</summary>
    public sealed class RewardAds : IAdvertisingService
    {
        public int Interstitials { get; private set; }
        public Action<AdReward>? Waiting { get; private set; }

        public void ShowInterstitial() => Interstitials++;

        public void ShowRewarded(Action<AdReward> onReward) => Waiting = onReward;

        /// <summary>The video was watched to the end: the waiting callback runs once.</summary>
        public void WatchToEnd()
        {
            var callback = Waiting ?? throw new InvalidOperationException("no rewarded video was asked for");
            Waiting = null;
            callback(new AdReward("coins", 1));
        }
    }

    public sealed class SoundLog : IAudioPlayer
    {
        public List<string> Played { get; } = [];

        public void Play(string clip, float volume)
        {
            if (clip != SoundClips.Click)
            {
                Played.Add(clip);
            }
        }
    }
}
