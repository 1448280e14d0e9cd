using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Model.Slap;
using Kampanya.Shared;
using Kampanya.Slap;

namespace Kampanya.Tests.Slap;

/// <summary>The slap model alone: the store in, a command, the model and the store out. No scene.</summary>
public sealed class SlapContestTests
{
    private static (SlapContest Contest, IPreferenceStore Prefs) Contest(Action<IPreferenceStore>? setup = null)
    {
        var game = new Game();
        setup?.Invoke(game.Prefs);
        return (SlapContest.Of(game), game.Prefs);
    }

    [Theory]
    [InlineData(1, 102)]
    [InlineData(2, 127)]
    [InlineData(3, 152)]
    [InlineData(4, 115)]
    [InlineData(5, 202)]
    [InlineData(6, 227)]
    [InlineData(7, 252)]
    [InlineData(8, 215)]
    [InlineData(12, 315)]
    public void The_opponents_full_health_by_level(int level, int health)
    {
        var (contest, _) = Contest(p => p.SetInt(SlapKeys.Level, level));
        Assert.Equal(health, contest.OpenArena().OpponentHealth);
    }

    [Fact]
    public void An_opening_reads_the_defaults_and_makes_the_retry_keys_present()
    {
        var (contest, prefs) = Contest();
        var match = contest.OpenArena();

        Assert.Equal((102, 100, 1, 0, 17, 35), (match.OpponentHealth, match.PlayerHealth, contest.Level, contest.Coins, contest.MinPower, contest.MaxPower));
        Assert.Equal((50, 50, 100, 50), (contest.HealthPrice, contest.PowerPrice, contest.WinReward, contest.LossReward));
        Assert.False(match.IsBonus);
        Assert.Equal(SlapKeys.None, prefs.GetString(SlapKeys.Retry));
        Assert.Equal(SlapKeys.None, prefs.GetString(SlapKeys.RetryScene));
    }

    [Fact]
    public void The_level_in_the_store_is_the_one_level_so_a_stored_4_is_a_bonus_level_on_the_first_visit_of_a_run()
    {
        var (contest, _) = Contest(p => p.SetInt(SlapKeys.Level, 4));
        var match = contest.OpenArena();
        Assert.Equal((true, 115, SlapContest.BonusSlaps), (match.IsBonus, match.OpponentHealth, match.SlapsLeft));
    }

    [Fact]
    public void After_a_reset_level_1_is_never_a_bonus_level()
    {
        var game = new GameHost().Game;
        game.Prefs.SetInt(SlapKeys.Level, 3);
        game.Prefs.SetInt(SlapKeys.Coins, 700);
        var contest = SlapContest.Of(game);
        contest.OpenArena();
        contest.NextLevel();
        Assert.True(contest.OpenArena().IsBonus);

        CampaignState.Of(game).Reset();
        Assert.Null(contest.Match);
        var match = contest.OpenArena();
        Assert.Equal((1, 0, false, 102), (contest.Level, contest.Coins, match.IsBonus, match.OpponentHealth));
    }

    [Fact]
    public void A_new_campaign_makes_the_contest_read_the_store_again()
    {
        var game = new GameHost().Game;
        game.Prefs.SetInt(SlapKeys.Level, 4);
        var contest = SlapContest.Of(game);
        Assert.True(contest.OpenArena().IsBonus);

        game.Prefs.DeleteKey(SlapKeys.Level);
        CampaignState.Of(game).NewCampaign(Candidate.Melsor);
        Assert.Null(contest.Match);
        Assert.Equal((1, false), (contest.Level, contest.IsBonusLevel));
    }

    [Theory]
    [InlineData(-10, -5, -3, 0, -2, -50, 1, 1, 1, 1, 1, 1)]
    [InlineData(0, 40, 20, 3, 4, 0, 1, 40, 40, 3, 4, 1)]
    [InlineData(7, 17, 75, 2, 1, 150, 7, 17, 75, 2, 1, 150)]
    public void Values_from_the_save_are_brought_into_range(
        int level, int minPower, int maxPower, int incHealth, int incPower, int health,
        int wantLevel, int wantMin, int wantMax, int wantIncHealth, int wantIncPower, int wantHealth)
    {
        var (contest, prefs) = Contest(p =>
        {
            p.SetInt(SlapKeys.Level, level);
            p.SetInt(SlapKeys.MinPower, minPower);
            p.SetInt(SlapKeys.MaxPower, maxPower);
            p.SetInt(SlapKeys.IncHealth, incHealth);
            p.SetInt(SlapKeys.IncPower, incPower);
            p.SetInt(SlapKeys.Health, health);
        });
        var match = contest.OpenArena();

        Assert.Equal((wantLevel, wantMin, wantMax, wantIncHealth, wantIncPower, wantHealth),
            (contest.Level, contest.MinPower, contest.MaxPower, contest.HealthCounter, contest.PowerCounter, match.PlayerHealth));
        Assert.True(contest.HealthPrice >= 50 && contest.PowerPrice >= 50);

        // Reading brings the values into range; only a change writes, so the save keeps what it held until then.
        Assert.Equal(level, prefs.GetInt(SlapKeys.Level));
    }

    [Fact]
    public void Coins_rewards_and_prices_stop_at_the_largest_number_instead_of_wrapping()
    {
        var (contest, prefs) = Contest(p =>
        {
            p.SetInt(SlapKeys.Coins, int.MaxValue - 50);
            p.SetInt(SlapKeys.Level, 30_000_000);
            p.SetInt(SlapKeys.IncHealth, int.MaxValue);
        });
        var match = contest.OpenArena();
        Assert.Equal((int.MaxValue, int.MaxValue, 750_000_015), (contest.WinReward, contest.HealthPrice, match.OpponentHealth));
        Assert.False(contest.BuyHealth().Bought);

        match.Hit(Side.Opponent, int.MaxValue);
        Assert.Equal(int.MaxValue, prefs.GetInt(SlapKeys.Coins));
        Assert.True(match.TakeFivefold());
        Assert.Equal(int.MaxValue, contest.Coins);

        prefs.SetInt(SlapKeys.Level, int.MaxValue);
        contest.OpenArena();
        Assert.Equal(int.MaxValue, contest.NextLevel());
        var (weakest, strongest) = contest.OpponentPower;
        Assert.True(weakest > 0 && strongest >= weakest && strongest < int.MaxValue);
    }

    [Fact]
    public void A_match_from_a_save_with_a_negative_level_and_powers_ends_and_no_slap_heals()
    {
        var (contest, _) = Contest(p =>
        {
            p.SetInt(SlapKeys.Level, -10);
            p.SetInt(SlapKeys.MinPower, -40);
            p.SetInt(SlapKeys.MaxPower, -20);
        });
        var match = contest.OpenArena();
        var weakest = PowerBar.PowerAt(40f, contest.MinPower, contest.MaxPower).Power;
        Assert.True(weakest >= 1);

        var hits = 0;
        while (!match.Decided && hits++ < 10_000)
        {
            var before = (match.PlayerHealth, match.OpponentHealth);
            match.Hit(Side.Opponent, weakest);
            match.Hit(Side.Player, -500);
            Assert.True(match.PlayerHealth < before.PlayerHealth || match.Decided);
            Assert.True(match.OpponentHealth <= before.OpponentHealth);
        }

        Assert.True(match.Decided, "the match never ended");
    }

    [Fact]
    public void A_decided_match_pays_once_whatever_hits_or_claims_follow()
    {
        var (contest, prefs) = Contest(p => p.SetInt(SlapKeys.Level, 2));
        var match = contest.OpenArena();
        var knockOut = match.Hit(Side.Opponent, 500);
        Assert.Equal((0, MatchResult.Won, 200, 0, 200), (knockOut.Health, knockOut.Result, knockOut.Reward, knockOut.CoinsBefore, knockOut.Coins));

        Assert.True(match.Hit(Side.Opponent, 500).Ignored);
        Assert.True(match.Hit(Side.Player, 500).Ignored);
        Assert.True(match.CollectWin());
        Assert.False(match.TakeFivefold());
        Assert.False(match.CollectWin());
        Assert.Equal((200, 3), (prefs.GetInt(SlapKeys.Coins), prefs.GetInt(SlapKeys.Level)));
    }

    [Fact]
    public void A_last_slap_is_granted_once_and_one_that_misses_ends_the_match_unpaid()
    {
        var (contest, prefs) = Contest();
        var match = contest.OpenArena();
        match.Hit(Side.Player, 100);
        Assert.Equal((MatchResult.Lost, 50), (match.Result, prefs.GetInt(SlapKeys.Coins)));

        Assert.True(match.GrantLastSlap());
        Assert.False(match.GrantLastSlap());
        Assert.Equal(MatchResult.LastSlapMissed, match.Hit(Side.Opponent, 20).Result);
        Assert.False(match.GrantLastSlap());
        Assert.Equal(50, prefs.GetInt(SlapKeys.Coins));
    }

    [Fact]
    public void A_bonus_target_still_standing_after_three_slaps_loses_the_level_unpaid_and_moves_on_once()
    {
        var (contest, prefs) = Contest(p => p.SetInt(SlapKeys.Level, 4));
        var match = contest.OpenArena();
        match.Hit(Side.Opponent, 20);
        match.Hit(Side.Opponent, 20);
        Assert.Equal((MatchResult.Open, 1), (match.Result, match.SlapsLeft));
        Assert.Equal(MatchResult.TargetStood, match.Hit(Side.Opponent, 20).Result);

        Assert.True(match.MoveOnFromStandingTarget());
        Assert.False(match.MoveOnFromStandingTarget());
        Assert.Equal((0, 5), (prefs.GetInt(SlapKeys.Coins), prefs.GetInt(SlapKeys.Level)));
    }

    [Fact]
    public void A_rematch_is_given_out_once()
    {
        var (contest, prefs) = Contest();
        contest.OpenArena();
        Assert.Null(contest.TakeRematchOpponent());
        contest.StoreRematch("Tok1", "TokatArena");
        Assert.Equal(("Tok1", "TokatArena"), (contest.TakeRematchOpponent(), contest.TakeRematchScene()));
        Assert.Equal((SlapKeys.None, SlapKeys.None), (prefs.GetString(SlapKeys.Retry), prefs.GetString(SlapKeys.RetryScene)));
        Assert.Null(contest.TakeRematchOpponent());
    }

    [Fact]
    public void Each_game_has_its_own_values()
    {
        var first = new Game();
        var second = new Game();
        GlobalValues.Of(first).Sound = 1;
        GlobalValues.Of(first).CurrentTurn = "Enemy";
        first.Prefs.SetInt(SlapKeys.Coins, 90);

        Assert.Equal(0, GlobalValues.Of(second).Sound);
        Assert.Equal("Player", GlobalValues.Of(second).CurrentTurn);
        Assert.Equal((90, 0), (SlapContest.Of(first).Coins, SlapContest.Of(second).Coins));
        Assert.Same(SlapContest.Of(first), SlapContest.Of(first));
    }

    [Theory]
    [InlineData(0, 0.0f)]
    [InlineData(25, 0.2f)]
    [InlineData(120, 1.2f)]
    [InlineData(44, 0.4f)]
    [InlineData(46, 0.5f)]
    public void Animation_picks_are_hundredths_rounded_to_tenths_halves_to_even(int n, float expected) =>
        Assert.Equal(expected, Draws.Tenths(n));
}
