using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

public sealed class EconomyTests
{
    [Fact]
    public void With_50_coins_the_health_upgrade_takes_them_all_and_the_power_upgrade_is_refused()
    {
        var arena = ArenaHost.Open(setup: p => p.SetInt(SlapKeys.Coins, 50));
        Assert.Equal(("HEALTH +25", "POWER +20", "50", "50"), (arena.Text("HealthIncButtonLabel"), arena.Text("PowerIncButtonLabel"), arena.Text("HealthIncButtonCost"), arena.Text("PowerIncButtonCost")));
        Assert.Equal((CanvasManager.Affordable, CanvasManager.Affordable), (PriceColor(arena, "HealthIncButtonCost"), PriceColor(arena, "PowerIncButtonCost")));

        arena.Click("HealthIncButton");
        Assert.Equal(0, arena.Coins);
        Assert.Equal(125, arena.Prefs.GetInt(SlapKeys.Health));
        Assert.Equal(2, arena.Prefs.GetInt(SlapKeys.IncHealth));
        Assert.Equal(("HEALTH +25", "100", "125", "0"), (arena.Text("HealthIncButtonLabel"), arena.Text("HealthIncButtonCost"), arena.Text("PlayerHealth"), arena.Text("CoinsText")));
        Assert.Equal(125f, arena.Canvas.PlayerHealthSlider!.MaxValue);

        // Both prices are now beyond the purse and say so.
        Assert.Equal((CanvasManager.TooDear, CanvasManager.TooDear), (PriceColor(arena, "HealthIncButtonCost"), PriceColor(arena, "PowerIncButtonCost")));

        arena.Click("PowerIncButton");
        Assert.Equal(35, arena.Prefs.GetInt(SlapKeys.MaxPower, 35));
        Assert.False(arena.Prefs.HasKey(SlapKeys.IncPower));
    }

    private static Color PriceColor(ArenaHost arena, string name) => arena.Host.Component<Text>(name).Color;

    [Fact]
    public void The_power_upgrade_adds_20_to_the_strongest_slap_and_shows_it_on_the_meter()
    {
        var arena = ArenaHost.Open(setup: p => p.SetInt(SlapKeys.Coins, 50));
        arena.Click("PowerIncButton");
        Assert.Equal((55, 2, 0), (arena.Prefs.GetInt(SlapKeys.MaxPower), arena.Prefs.GetInt(SlapKeys.IncPower), arena.Coins));
        Assert.Equal(55, arena.Contest.MaxPower);
        var meter = arena.Game.FindObjectOfType<Kampanya.Slap.PowerBar>()!;
        arena.Frames(1);
        Assert.Equal(Kampanya.Slap.PowerBar.PowerAt(meter.NeedleAngle(), 17, 55).Power.ToString(), meter.PowerText!.Value);
    }

    [Fact]
    public void Upgrades_are_sold_only_before_the_first_slap()
    {
        var arena = ArenaHost.Open(setup: p => p.SetInt(SlapKeys.Coins, 500));
        arena.Click("TapButton").Seconds(1f);
        arena.Canvas.IncreaseHealth();
        arena.Host.Game.Input.KeyDown(Key.H);
        arena.Frames(1);
        Assert.Equal(500, arena.Coins);
        Assert.False(arena.Prefs.HasKey(SlapKeys.Health));
    }

    [Fact]
    public void Winning_level_3_pays_300_and_the_panel_shows_the_coins_before()
    {
        var arena = ArenaHost.Open(level: 3, setup: p => p.SetInt(SlapKeys.Coins, 40));
        Assert.Equal("LEVEL 3", arena.Text("LevelNo"));
        arena.Match.OpponentHealth = 10;
        arena.PlayerHits(35);

        Assert.Equal(0, arena.Match.OpponentHealth);
        Assert.Equal(340, arena.Coins);
        arena.Seconds(3.1f);
        Assert.Equal(("40", "300", "0"), (arena.Text("CompleteCoinText"), arena.Text("CompleteRewardText"), arena.Text("EnemyHealth")));

        // The counter over the arena already holds the reward, so the panel's row says whose figure it is.
        Assert.Equal(("340", "Coins before"), (arena.Text("CoinsText"), arena.Text("CompleteCoinLabel")));
        Assert.Equal(0f, arena.Canvas.EnemyHealthSlider!.Value);

        // Collecting writes the next level at once; the card shows the win, and only the way back waits for Continue.
        arena.Click("NoThanks");
        Assert.Equal(4, arena.Prefs.GetInt(SlapKeys.Level));
        Assert.Equal(340, arena.Coins);
        Assert.Equal(1, arena.Ads.Interstitials);
        Assert.False(arena.Visible("CompletePanel"));
        Assert.Equal(("Level 3 won!", "+300", "340", "4 (bonus)"), (arena.Text("SlapResultTitle"), arena.Text("SlapResultValue0"), arena.Text("SlapResultValue1"), arena.Text("SlapResultValue2")));
        Assert.Equal(SceneIndex.SlapArena, arena.Seconds(5f).Host.Scene);

        arena.Host.Game.Input.KeyDown(Key.Enter);
        arena.Frames(1);
        Assert.Equal(SceneIndex.Office, arena.Frames(1).Host.Scene);
        Assert.Equal((4, 340), (arena.Prefs.GetInt(SlapKeys.Level), arena.Coins));
    }

    [Fact]
    public void The_fivefold_reward_leaves_the_coins_before_the_win_plus_1500_once()
    {
        var arena = ArenaHost.Open(level: 3, setup: p => p.SetInt(SlapKeys.Coins, 40));
        arena.Match.OpponentHealth = 10;
        arena.PlayerHits(35).Seconds(3.1f);

        arena.Click("odullu2");
        Assert.Equal(340, arena.Coins);
        var reward = arena.Ads.Waiting!;
        arena.Ads.WatchToEnd();
        arena.Frames(1);
        Assert.Equal(1540, arena.Coins);
        Assert.Equal(4, arena.Prefs.GetInt(SlapKeys.Level));
        Assert.Equal(1, arena.Ads.Interstitials);

        // The card counts the win up from the plain 300 to five times that.
        Assert.Equal("Five times the reward!", arena.Text("SlapResultTitle"));
        var shown = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            shown.Add(int.Parse(arena.Frames(1).Text("SlapResultValue0").TrimStart('+')));
        }

        Assert.Equal(1500, shown[^1]);
        Assert.True(shown[0] < 600, $"starts at {shown[0]}");
        Assert.Equal(shown.Order(), shown);
        Assert.Equal("1540", arena.Text("SlapResultValue1"));
        arena.Click("SlapResultContinue");
        Assert.Equal(SceneIndex.Office, arena.Frames(1).Host.Scene);

        // A reward reported again after the arena was left pays nothing more.
        reward(new AdReward("coins", 1));
        Assert.Equal(1540, arena.Coins);
        Assert.Equal(4, arena.Prefs.GetInt(SlapKeys.Level));
    }

    [Fact]
    public void A_reward_that_arrives_after_the_player_declined_pays_nothing()
    {
        var arena = ArenaHost.Open(level: 2);
        arena.Match.OpponentHealth = 10;
        arena.PlayerHits(35).Seconds(3.1f);
        arena.Click("odullu2");
        var late = arena.Ads.Waiting!;
        arena.Click("NoThanks");

        late(new AdReward("coins", 1));
        Assert.Equal(200, arena.Coins);
        Assert.Equal(3, arena.Prefs.GetInt(SlapKeys.Level));
    }

    [Fact]
    public void Giving_up_a_lost_match_keeps_the_level_and_the_next_visit_is_a_rematch_with_that_name_once()
    {
        var arena = ArenaHost.Open(level: 2);
        var name = arena.Enemy.GameObject.Name;
        Assert.Equal("Tok1", name);
        arena.Match.PlayerHealth = 5;
        arena.EnemyHits(30).Seconds(3.1f);

        arena.Click("FailNoThanks");
        Assert.Equal(("Knocked out", "+100", "100", "2 (rematch)"), (arena.Text("SlapResultTitle"), arena.Text("SlapResultValue0"), arena.Text("SlapResultValue1"), arena.Text("SlapResultValue2")));
        arena.Click("SlapResultContinue");
        Assert.Equal(SceneIndex.Office, arena.Host.Scene);
        Assert.Equal(2, arena.Prefs.GetInt(SlapKeys.Level));
        Assert.Equal(100, arena.Coins);
        Assert.Equal(0, arena.Ads.Interstitials);
        Assert.Equal((name, SceneIndex.SlapArenaName), (arena.Prefs.GetString(SlapKeys.Retry), arena.Prefs.GetString(SlapKeys.RetryScene)));

        arena.Click("tokatgitt").Frames(4);
        Assert.Equal(SceneIndex.SlapArena, arena.Host.Scene);
        Assert.Equal(name, arena.Enemy.GameObject.Name);
        Assert.Equal(("Null", "Null"), (arena.Prefs.GetString(SlapKeys.Retry), arena.Prefs.GetString(SlapKeys.RetryScene)));
    }

    [Fact]
    public void The_last_slap_is_bought_once_and_a_miss_leaves_the_rematch_or_the_way_home()
    {
        var arena = ArenaHost.Open();
        arena.Match.PlayerHealth = 5;
        arena.EnemyHits(30).Seconds(3.1f);
        Assert.True(arena.Visible("odullu4"));
        Assert.False(arena.Visible("Restartbutton"));
        arena.AssertButtonsFill("FailPanel");

        arena.Click("odullu4");
        var reward = arena.Ads.Waiting!;
        arena.Ads.WatchToEnd();
        Assert.True(arena.Match.LastSlap);
        Assert.False(arena.Visible("FailPanel"));
        reward(new AdReward("coins", 1));

        // The resumed match hands the turn to the player; a slap that leaves the opponent standing loses for good.
        arena.Match.OpponentHealth = 90;
        arena.PlayerHits(20);
        Assert.True(arena.Visible("FailPanel"));
        Assert.True(arena.Visible("Restartbutton"));
        Assert.False(arena.Visible("odullu4"));
        Assert.True(arena.Visible("FailNoThanks"));
        arena.AssertButtonsFill("FailPanel");
        Assert.Equal("The last slap fell short", arena.Text("FailTitle"));
        Assert.False(arena.Match.LastSlap);
        Assert.Equal(50, arena.Coins);

        // Nothing more happens while the panel stands: no slap of the opponent, no second payout.
        arena.Seconds(8f);
        Assert.Equal(50, arena.Coins);

        arena.Click("Restartbutton").Frames(4);
        Assert.Equal(SceneIndex.SlapArena, arena.Host.Scene);
        Assert.Equal(1, arena.Prefs.GetInt(SlapKeys.Level));
        Assert.Equal("Null", arena.Prefs.GetString(SlapKeys.Retry));
    }

    [Fact]
    public void Without_advertisements_both_offers_are_off_and_say_so()
    {
        var arena = ArenaHost.Open(ads: false);
        Assert.False(arena.Canvas.odullu2Button!.Interactable);
        Assert.False(arena.Canvas.odullu4Button!.Interactable);
        Assert.Contains("Ads are off", arena.Text("odullu2_label"));
        Assert.Contains("Ads are off", arena.Text("odullu4_label"));
    }
}
