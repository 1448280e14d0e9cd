using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Tests.Slap;

/// <summary>Whole visits played frame by frame, entered from the office and pressed as a player does.</summary>
public sealed class MatchTests
{
    private static GameHost Office(Action<IPreferenceStore>? setup = null)
    {
        var host = GameHost.NewCampaign(PrefKeys.Korvan);
        setup?.Invoke(host.Prefs);
        return host.Frames(2);
    }

    // Presses the space key whenever the tap button shows, until a result panel opens.
    private static string PlayToPanel(GameHost host, float seconds, ref int slaps)
    {
        for (var frame = 0; frame < seconds / GameHost.Dt; frame++)
        {
            if (host.Visible("CompletePanel"))
            {
                return "CompletePanel";
            }

            if (host.Visible("FailPanel"))
            {
                return "FailPanel";
            }

            if (host.Visible("TapButton"))
            {
                host.Game.Input.KeyDown(Key.Space);
                slaps++;
            }

            host.Frames(1);
            host.Game.Input.KeyUp(Key.Space);
        }

        throw new Xunit.Sdk.XunitException($"no result panel after {seconds} s and {slaps} slaps");
    }

    [Fact]
    public void A_normal_match_runs_turn_by_turn_to_a_result_and_back_to_the_office()
    {
        var host = Office().Click("tokatgitt").Frames(6);
        Assert.Equal(SceneIndex.SlapArena, host.Scene);
        Assert.Equal(("LEVEL 1", "100", "102"), (host.Text("LevelNo"), host.Text("PlayerHealth"), host.Text("EnemyHealth")));

        var slaps = 0;
        var panel = PlayToPanel(host, 600f, ref slaps);
        var values = SlapContest.Of(host.Game).Match!;
        Assert.True(slaps >= 3, $"{slaps} slaps");
        Assert.Equal(1, SlapContest.Of(host.Game).Level);
        Assert.False(host.Visible("PowerBar"));
        if (panel == "CompletePanel")
        {
            Assert.Equal(0, values.OpponentHealth);
            Assert.Equal(100, host.Prefs.GetInt(SlapKeys.Coins));
            host.Click("NoThanks");
            Assert.Equal(2, host.Prefs.GetInt(SlapKeys.Level));
        }
        else
        {
            Assert.Equal(0, values.PlayerHealth);
            Assert.Equal(50, host.Prefs.GetInt(SlapKeys.Coins));
            host.Click("FailNoThanks");
            Assert.Equal(1, host.Prefs.GetInt(SlapKeys.Level, 1));
        }

        // The card says what the visit won before the way back opens.
        Assert.Equal(SceneIndex.SlapArena, host.Frames(30).Scene);
        host.Click("SlapResultContinue");
        Assert.Equal(SceneIndex.Office, host.Frames(1).Scene);
        Assert.DoesNotContain(host.Game.Objects, o => o.Name == "DontDestroy");
    }

    [Fact]
    public void The_turns_alternate_with_a_wait_of_two_seconds_before_the_opponent_and_about_one_before_the_button()
    {
        var host = Office().Click("tokatgitt").Frames(6);
        host.Game.Input.KeyDown(Key.Space);
        host.Frames(1);
        Assert.False(host.Visible("TapButton"));

        var turns = GlobalValues.Of(host.Game);
        var frames = 0;
        while (turns.CurrentTurn == "Player" && frames++ < 600)
        {
            host.Frames(1);
        }

        Assert.Equal("Enemy", turns.CurrentTurn);
        var enemy = host.Game.FindObjectOfType<Kampanya.Slap.Enemy>()!.GetComponent<Animator>()!;
        host.Seconds(1.9f);
        Assert.True(Kampanya.Slap.GameController.IsIdle(enemy));
        host.Seconds(0.25f);
        Assert.False(Kampanya.Slap.GameController.IsIdle(enemy));
        Assert.False(host.Visible("TapButton"));

        frames = 0;
        while (turns.CurrentTurn == "Enemy" && frames++ < 600)
        {
            host.Frames(1);
        }

        // A second, or as soon after as the view has turned back and the meter is there again.
        host.Seconds(0.95f);
        Assert.False(host.Visible("TapButton"));
        host.Seconds(0.3f);
        Assert.True(host.Visible("TapButton"));
    }

    [Fact]
    public void A_bonus_level_is_played_with_three_taps_to_its_panel()
    {
        var host = Office(p => p.SetInt(SlapKeys.Level, 4));
        host.Click("tokatgitt").Frames(6);
        Assert.True(SlapContest.Of(host.Game).Match!.IsBonus);

        var slaps = 0;
        var panel = PlayToPanel(host, 60f, ref slaps);
        Assert.InRange(slaps, 1, 3);
        Assert.False(host.Visible("PowerBar"));
        Assert.Equal(panel == "CompletePanel" ? 400 : 0, host.Prefs.GetInt(SlapKeys.Coins));
        host.Click(panel == "CompletePanel" ? "NoThanks" : "FailNoThanks").Click("SlapResultContinue");
        Assert.Equal(SceneIndex.Office, host.Frames(1).Scene);
        Assert.Equal(5, host.Prefs.GetInt(SlapKeys.Level));
    }

    [Fact]
    public void The_meter_goes_away_while_the_opponent_slaps_and_is_back_for_the_players_turn()
    {
        var host = Office().Click("tokatgitt").Frames(6);
        Assert.True(host.Visible("PowerBar"));
        host.Game.Input.KeyDown(Key.Space);
        host.Frames(1);

        var values = GlobalValues.Of(host.Game);
        var frames = 0;
        while (values.CurrentTurn == "Player" && frames++ < 600)
        {
            host.Frames(1);
        }

        host.Seconds(1.5f);
        Assert.False(host.Visible("PowerBar"));

        frames = 0;
        while (!host.Visible("TapButton") && frames++ < 900)
        {
            host.Frames(1);
        }

        Assert.True(host.Visible("PowerBar"));
        var needle = host.Game.FindObjectOfType<Kampanya.Slap.PowerBar>()!.NeedleAngle();
        Assert.Equal(Kampanya.Slap.PowerBar.PowerAt(needle, 17, 35).Power.ToString(), host.Text("PowerText"));
    }

    [Fact]
    public void A_last_slap_bought_after_a_knock_out_gives_the_player_the_turn_again_and_ends_in_a_panel()
    {
        var ads = new ArenaHost.RewardAds();
        var host = Office(p => p.SetInt(SlapKeys.Health, 10));
        host.Game.Services.Ads = ads;
        host.Click("tokatgitt").Frames(6);

        var slaps = 0;
        Assert.Equal("FailPanel", PlayToPanel(host, 60f, ref slaps));
        Assert.Equal(50, host.Prefs.GetInt(SlapKeys.Coins));
        host.Click("odullu4");
        ads.WatchToEnd();
        Assert.False(host.Visible("FailPanel"));
        for (var frame = 0; !host.Visible("TapButton") && frame < 600; frame++)
        {
            host.Frames(1);
        }

        Assert.True(host.Visible("PowerBar"));

        slaps = 0;
        var panel = PlayToPanel(host, 30f, ref slaps);
        Assert.Equal(1, slaps);
        Assert.False(host.Visible("PowerBar"));
        Assert.Equal(panel == "CompletePanel" ? 150 : 50, host.Prefs.GetInt(SlapKeys.Coins));
        if (panel == "FailPanel")
        {
            Assert.True(host.Visible("Restartbutton"));
            Assert.False(host.Visible("odullu4"));
        }
    }
}
