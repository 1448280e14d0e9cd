using Kampanya.Core;
using Kampanya.Model.Campaign;

namespace Kampanya.Tests.Model;

/// <summary>
/// The campaign's rules on the model alone: a store as a save holds it, one command, the store after. The
/// keys are spelled out as the save spells them, so a renamed key fails here too.
/// </summary>
public sealed class CampaignRulesTests
{
    private const string Texas = "Texas";

    [Theory]
    // Washington's opening polls: only the third test fires.
    [InlineData(1, 381, 546, 73, 376, 549, 75)]
    [InlineData(2, 381, 546, 73, 384, 541, 75)]
    [InlineData(1, 1000, 0, 0, 995, 3, 2)]
    [InlineData(2, 1000, 0, 0, 1003, -5, 2)]
    [InlineData(1, 990, 6, 4, 980, 12, 8)]
    [InlineData(2, 990, 6, 4, 996, -4, 8)]
    [InlineData(1, 600, 396, 4, 590, 402, 8)]
    [InlineData(2, 600, 396, 4, 606, 386, 8)]
    [InlineData(1, 700, 4, 296, 700, 4, 296)]
    [InlineData(2, 4, 700, 296, 4, 700, 296)]
    // Other exactly 5 with the opponent well placed: the first test fires, then the third sees other at 7.
    [InlineData(1, 600, 5, 5, 590, 11, 9)]
    [InlineData(2, 5, 600, 5, 11, 590, 9)]
    // The opponent exactly 5 with other strong: only the third test.
    [InlineData(1, 500, 5, 495, 495, 8, 497)]
    [InlineData(2, 5, 500, 495, 8, 495, 497)]
    // Other exactly 5 with the opponent all but gone: the second test, then the third.
    [InlineData(1, 995, 3, 5, 985, 9, 9)]
    [InlineData(2, 3, 995, 5, 9, 985, 9)]
    // A hand-edited share at the edge of an int stays there.
    [InlineData(1, 1000, int.MaxValue, 5, 990, int.MaxValue, 9)]
    public void The_overnight_drift(int candidate, int r, int d, int o, int r2, int d2, int o2)
    {
        var (campaign, store) = Campaign(candidate, s => Live(s, Texas, r, d, o));

        campaign.NextDay();

        Assert.Equal((r2, d2, o2), Live(store, Texas));
    }

    [Theory]
    [InlineData(1, 381, 546, 73, 391, 541, 68)]
    [InlineData(2, 381, 546, 73, 376, 556, 68)]
    [InlineData(1, 600, 395, 5, 620, 380, 0)]
    [InlineData(1, 600, 12, 5, 1000, 0, 0)]
    [InlineData(1, 600, 16, 5, 620, 1, 0)]
    [InlineData(2, 3, 995, 2, 0, 1000, 0)]
    [InlineData(1, 3, 995, 2, 13, 985, 2)]
    // Opponent exactly 5, other strong: only the last rule, which takes the opponent to 0.
    [InlineData(1, 500, 5, 495, 510, 0, 490)]
    [InlineData(2, 5, 500, 495, 0, 510, 490)]
    // Other exactly 5: the first rule, then the last sees other still at 5.
    [InlineData(1, 495, 500, 5, 515, 485, 0)]
    // Both exactly 5: the first rule takes the opponent below zero and the sweep cleans up.
    [InlineData(1, 990, 5, 5, 1000, 0, 0)]
    [InlineData(2, 5, 990, 5, 0, 1000, 0)]
    public void Propaganda_in_the_current_state(int candidate, int r, int d, int o, int r2, int d2, int o2)
    {
        var (campaign, store) = Campaign(candidate, s =>
        {
            s.SetString("kaldiginsehir", Texas);
            Live(s, Texas, r, d, o);
        });

        var outcome = campaign.Propaganda();

        Assert.Equal((r2, d2, o2), Live(store, Texas));
        Assert.Equal(20, store.GetInt("para"));
        Assert.Equal((candidate == 1 ? r2 - r : d2 - d), outcome.Gain);
    }

    [Theory]
    // The bands meet at 50; a fraction counts as it stands.
    [InlineData(1, 49.99f, 381, 546, 73, 376, 549, 75)]
    [InlineData(1, 50f, 381, 546, 73, 391, 541, 68)]
    [InlineData(2, 49f, 381, 546, 73, 384, 541, 75)]
    [InlineData(2, 50f, 381, 546, 73, 376, 556, 68)]
    [InlineData(1, 54.25f, 381, 546, 73, 391, 541, 68)]
    // Two rules in one result.
    [InlineData(1, 80f, 600, 395, 5, 620, 380, 0)]
    [InlineData(1, 20f, 600, 395, 5, 590, 401, 9)]
    [InlineData(2, 80f, 600, 395, 5, 585, 415, 0)]
    [InlineData(2, 20f, 600, 395, 5, 606, 385, 9)]
    [InlineData(1, 100f, 990, 6, 4, 1000, 0, 0)]
    // The opponent nearly gone but other strong: nothing fires in either band.
    [InlineData(1, 100f, 700, 4, 296, 700, 4, 296)]
    [InlineData(1, 0f, 700, 4, 296, 700, 4, 296)]
    [InlineData(2, 100f, 4, 700, 296, 4, 700, 296)]
    [InlineData(2, 0f, 4, 700, 296, 4, 700, 296)]
    public void The_TV_result_in_every_state(int candidate, float approval, int r, int d, int o, int r2, int d2, int o2)
    {
        var (campaign, store) = Campaign(candidate, s =>
        {
            s.SetInt("gun", 0);
            Live(s, Texas, r, d, o);
        });

        var outcome = campaign.TvResult(approval);

        Assert.Equal((r2, d2, o2), Live(store, Texas));
        Assert.Equal(-1, store.GetInt("gun"));
        Assert.Equal(approval >= 50f ? TvBand.Good : TvBand.Poor, outcome.Band);
    }

    [Theory]
    [InlineData(1, 90f, 1000, 0, 0)]
    [InlineData(2, 90f, 0, 1000, 0)]
    [InlineData(1, 10f, -5, 3, 2)]
    [InlineData(2, 10f, 3, -5, 2)]
    public void A_region_without_shares_is_swept_or_drifts_the_District_included(int candidate, float approval, int r, int d, int o)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("hangikaraktersecildi", candidate);
        var campaign = new CampaignState(store);

        campaign.TvResult(approval);

        Assert.All(Roster.Regions, tag => Assert.Equal((r, d, o), Live(store, tag)));
        Assert.Contains(Roster.DistrictOfColumbia, Roster.Regions);
    }

    [Fact]
    public void The_TV_result_says_how_many_states_moved_which_way_and_by_how_much()
    {
        var (campaign, store) = Campaign(1, s =>
        {
            foreach (var state in Roster.States)
            {
                Live(s, state.Tag, 700, 4, 296);
            }

            Live(s, "Ohio", 381, 546, 73);
            Live(s, "Iowa", 600, 395, 5);
        });

        var good = campaign.TvResult(75f);

        Assert.Equal(new StateMoves(2, 0, 15), good.Moves);
        // Ohio takes one rule, Iowa two and the District (no shares) its sweep.
        Assert.Equal(4, good.StepsTaken);
        var poor = campaign.TvResult(10f);
        Assert.Equal(new StateMoves(0, 2, -5), poor.Moves);
        Assert.Equal(58, store.GetInt("gun"));
    }

    [Theory]
    [InlineData("anket", 2, 0, true)]
    [InlineData("anket", 1, 1, false)]
    [InlineData("propaganda", 5, 0, true)]
    [InlineData("propaganda", 4, 4, false)]
    public void Poll_and_propaganda_cost_exactly_their_price(string command, int money, int left, bool done)
    {
        var (campaign, store) = Campaign(1, s =>
        {
            s.SetInt("para", money);
            s.SetString("kaldiginsehir", Texas);
        });

        CampaignOutcome outcome = command == "anket" ? campaign.Poll() : campaign.Propaganda();

        Assert.Equal(left, store.GetInt("para"));
        Assert.Equal(done, outcome.Done);
        Assert.Equal(done ? Refusal.None : Refusal.NoMoney, outcome.Refused);
    }

    [Fact]
    public void Before_the_first_trip_poll_and_propaganda_are_refused_and_change_nothing()
    {
        var (campaign, store) = Campaign(2, s => Live(s, Texas, 381, 546, 73));
        var seen = new List<CampaignOutcome>();
        campaign.Changed += seen.Add;

        Assert.Equal(Refusal.NoState, campaign.Poll().Refused);
        Assert.Equal(Refusal.NoState, campaign.Propaganda().Refused);

        Assert.Equal(25, store.GetInt("para"));
        Assert.Equal((381, 546, 73), Live(store, Texas));
        Assert.Empty(seen);
    }

    [Fact]
    public void A_poll_reveals_the_current_state_only_and_a_state_no_region_carries_reveals_nothing()
    {
        var (campaign, store) = Campaign(1, s =>
        {
            s.SetString("kaldiginsehir", Texas);
            Live(s, Texas, 500, 480, 20);
            Live(s, "Ohio", 10, 20, 30);
        });

        var poll = campaign.Poll();

        Assert.Equal(new Shares(500, 480, 20), poll.Revealed);
        Assert.Equal((500, 480, 20), (store.GetInt("Texasrepublic"), store.GetInt("Texasdemocrat"), store.GetInt("Texasother")));
        Assert.Equal(new Shares(521, 435, 44), campaign.Polled("Ohio"));

        store.SetString("kaldiginsehir", "Atlantis");
        var nowhere = campaign.Poll();
        Assert.True(nowhere.Done);
        Assert.Null(nowhere.Revealed);
        Assert.Equal(21, store.GetInt("para"));
    }

    [Theory]
    // Trips: $1 at departure and $1 at boarding, so $3 is the least that travels.
    [InlineData(3, "Ohio", "", true, true, 1)]
    [InlineData(2, "Ohio", "", true, false, 1)]
    [InlineData(1, "Ohio", "", true, false, 0)]
    [InlineData(0, "Ohio", "", false, false, 0)]
    [InlineData(9, "", "", false, false, 9)]
    [InlineData(9, "Ohio", "Ohio", false, false, 9)]
    public void A_trip_pays_at_departure_and_at_boarding(int money, string destination, string current, bool setsOut, bool boards, int left)
    {
        var (campaign, store) = Campaign(1, s =>
        {
            s.SetInt("para", money);
            s.SetString("gidileceksehir", destination);
            s.SetString("kaldiginsehir", current);
        });

        Assert.Equal(setsOut, campaign.SetOut().Done);
        if (setsOut)
        {
            Assert.Equal(boards, campaign.Board().Done);
        }

        Assert.Equal(left, store.GetInt("para"));
    }

    [Theory]
    [InlineData(2, "Ohio", 1)]
    [InlineData(1, "Ohio", 1)]
    [InlineData(5, "", 5)]
    public void The_extra_fare_needs_more_than_a_dollar_and_a_destination(int money, string destination, int left)
    {
        var (campaign, store) = Campaign(1, s =>
        {
            s.SetInt("para", money);
            s.SetString("gidileceksehir", destination);
        });

        campaign.ExtraFare();

        Assert.Equal(left, store.GetInt("para"));
    }

    [Fact]
    public void An_arrival_moves_the_campaign_and_one_that_stays_for_a_rally_spends_a_day()
    {
        var (campaign, store) = Campaign(1, s => s.SetString("gidileceksehir", "Ohio"));

        campaign.Arrive();
        Assert.Equal("Ohio", store.GetString("kaldiginsehir"));
        Assert.False(store.HasKey("gidileceksehir"));
        Assert.Equal(60, store.GetInt("gun"));

        campaign.ChooseDestination(Texas);
        var rally = campaign.ArriveForRally();
        Assert.Equal(Texas, store.GetString("kaldiginsehir"));
        Assert.Equal("", store.GetString("gidileceksehir"));
        Assert.Equal(59, rally.DaysLeft);
    }

    [Theory]
    [InlineData(19.99f, RallyBand.Low, 3)]
    [InlineData(20f, RallyBand.Middle, 15)]
    [InlineData(64.99f, RallyBand.Middle, 15)]
    [InlineData(65f, RallyBand.Top, 25)]
    [InlineData(100f, RallyBand.Top, 25)]
    public void A_rally_wins_what_its_band_of_the_table_says(float approval, RallyBand band, int gain)
    {
        var (campaign, store) = Campaign(2, s =>
        {
            s.SetString("kaldiginsehir", Texas);
            Live(s, Texas, 500, 400, 100);
        });

        var outcome = campaign.RallyResult(approval, [3, 4, 5]);

        Assert.Equal((band, gain, Texas), (outcome.Band, outcome.Gain, outcome.State));
        Assert.Equal((500, 400 + gain, 100), Live(store, Texas));
        Assert.Equal([3, 4, 5], outcome.RightPerRound);
    }

    [Fact]
    public void A_rally_without_a_current_state_or_a_candidate_wins_nothing_and_the_advert_wins_the_top()
    {
        var (campaign, store) = Campaign(1);
        Assert.Equal(Refusal.NoState, campaign.RallyResult(90f, []).Refused);
        Assert.False(store.HasKey("republicekleme"));

        store.SetString("kaldiginsehir", Texas);
        var advert = campaign.RallyRewarded(5f, [0]);
        Assert.Equal((RallyBand.Top, 25, true), (advert.Band, advert.Gain, advert.ByAdvert));
        Assert.Equal(526 + 25, Live(store, Texas).Item1);

        store.SetInt("hangikaraktersecildi", 7);
        Assert.Equal(Refusal.NoCampaign, campaign.RallyResult(90f, []).Refused);
    }

    [Theory]
    [InlineData(21, true, 1)]
    [InlineData(20, false, 20)]
    public void A_national_poll_needs_more_than_twenty_dollars(int money, bool done, int left)
    {
        var (campaign, store) = Campaign(1, s => s.SetInt("para", money));

        Assert.Equal(done, campaign.NationalPoll().Done);
        Assert.Equal(left, store.GetInt("para"));
        Assert.Equal(done, store.HasKey("republicbitis"));
    }

    [Fact]
    public void A_national_poll_reveals_every_region_and_stores_the_figures_over_500()
    {
        var (campaign, store) = Campaign(2, s =>
        {
            foreach (var tag in Roster.Regions)
            {
                Live(s, tag, 500, 400, 100);
            }
        });

        var poll = campaign.NationalPoll();

        // 51 regions of 500 tenths over 500: the District counts, the divisor does not.
        Assert.Equal((51f, 40.8f, 10.2f), (poll.Republican, poll.Democrat, poll.Other));
        Assert.Equal(51f, store.GetFloat("republicbitis"));
        Assert.Equal(("%51", "%40.8", "%10.2"), (store.GetString("republictoplamdeger"), store.GetString("democrattoplamdeger"), store.GetString("othertoplamdeger")));
        Assert.Equal(Roster.Regions, poll.States.Select(s => s.Tag));
        Assert.All(poll.States, s => Assert.Equal(new Shares(500, 400, 100), s.Polled));
        Assert.Equal(new Shares(500, 400, 100), campaign.Polled(Roster.DistrictOfColumbia));
        Assert.Equal(Candidate.Korvan, campaign.National.Leader);
    }

    [Fact]
    public void The_final_tally_grants_its_purse_once_a_campaign()
    {
        var (campaign, store) = Campaign(1, s => s.SetInt("para", 0));

        var first = campaign.FinalTally();
        Assert.Equal(2000, first.Grant);
        Assert.NotNull(first.Poll);
        Assert.Equal(1980, store.GetInt("para"));

        store.SetInt("para", 3);
        var again = campaign.FinalTally();
        Assert.Equal((0, null), (again.Grant, again.Poll));
        Assert.Equal(3, store.GetInt("para"));

        campaign.NewCampaign(Candidate.Korvan);
        Assert.Equal(2000, campaign.FinalTally().Grant);
    }

    [Fact]
    public void A_new_campaign_writes_polls_then_the_eight_keys_then_the_live_shares()
    {
        var store = new RecordingStore();
        store.SetString("kaldiginsehir", "Ohio");
        store.Order.Clear();

        new CampaignState(store).NewCampaign(Candidate.Melsor);

        Assert.Equal(["Washingtondemocrat", "Washingtonrepublic", "Washingtonother"], store.Order.Take(3));
        var eight = store.Order.Skip(150).Take(8);
        Assert.Equal(["tokatsayisi", "verilericek", "republictoplamdeger", "democrattoplamdeger", "othertoplamdeger", "para", "gun", "hangikaraktersecildi"], eight);
        Assert.Equal("verilericek", store.Order[^1]);
        Assert.Equal((25, 60, 2, 1), (store.GetInt("para"), store.GetInt("gun"), store.GetInt("hangikaraktersecildi"), store.GetInt("verilericek")));
        Assert.Equal((381, 546, 73), Live(store, "Washington"));
        Assert.Equal((0, 0, 0), Live(store, Roster.DistrictOfColumbia));
        Assert.True(store.HasKey("District of Columbiaotherekleme"));
        Assert.Equal("Ohio", store.GetString("kaldiginsehir"));
    }

    [Fact]
    public void A_watched_advertisement_leaves_news_of_what_it_paid()
    {
        var (campaign, _) = Campaign(1);
        campaign.PayAdReward();
        Assert.Equal("The ad paid $5: you have $30 now.", campaign.TakeNews());
    }

    [Fact]
    public void A_new_campaign_has_had_no_national_poll_whatever_the_last_one_polled()
    {
        var (campaign, store) = Campaign(1, s => s.SetInt("para", 100));
        campaign.NationalPoll();
        Assert.True(campaign.National.Polled);

        campaign.NewCampaign(Candidate.Melsor);
        Assert.False(campaign.National.Polled);
        Assert.False(store.HasKey("republicbitis") || store.HasKey("democratbitis"));
        Assert.Equal("%0", store.GetString("republictoplamdeger"));
    }

    [Fact]
    public void A_save_left_before_the_office_catches_up_its_live_shares_once()
    {
        var (campaign, store) = Campaign(1);
        store.SetInt("verilericek", 0);
        store.SetInt("Ohiorepublic", 700);

        Assert.True(campaign.CatchUpLiveShares());
        Assert.Equal(700, Live(store, "Ohio").Item1);

        store.SetInt("Ohiorepublic", 1);
        Assert.False(campaign.CatchUpLiveShares());
        Assert.Equal(700, Live(store, "Ohio").Item1);
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    public void The_slap_contest_opens_three_times_between_two_day_advances(int entries, bool done, int after)
    {
        var (campaign, store) = Campaign(1, s => s.SetInt("tokatsayisi", entries));

        Assert.Equal(done, campaign.EnterSlapContest().Done);
        Assert.Equal(after, store.GetInt("tokatsayisi"));
        campaign.NextDay();
        Assert.Equal(0, store.GetInt("tokatsayisi"));
    }

    [Fact]
    public void A_day_advance_pays_saturating_and_may_take_the_days_below_zero_but_never_round()
    {
        var (campaign, store) = Campaign(1, s =>
        {
            s.SetInt("para", int.MaxValue - 2);
            s.SetInt("gun", 1);
        });

        Assert.True(campaign.NextDay().LastDayGone);
        Assert.Equal(int.MaxValue, store.GetInt("para"));
        var after = campaign.NextDay();
        Assert.Equal((-1, false), (after.DaysLeft, after.LastDayGone));
        Assert.True(campaign.Over);

        // A hand-edited count at the bottom of an int stays there: the campaign does not come back with four billion days.
        store.SetInt("gun", int.MinValue);
        campaign.NextDay();
        campaign.TvResult(80f);
        Assert.Equal(int.MinValue, store.GetInt("gun"));
    }

    [Fact]
    public void The_overview_counts_ties_for_the_democrats_and_divides_the_polled_sums_by_500()
    {
        var (campaign, store) = Campaign(1, s =>
        {
            foreach (var state in Roster.States)
            {
                s.SetInt(state.Tag + "republic", 450);
                s.SetInt(state.Tag + "democrat", 450);
            }

            s.SetInt("Ohiorepublic", 460);
        });

        var overview = campaign.Overview();

        Assert.Equal((1, 49), (overview.RepublicanStates, overview.DemocratStates));
        Assert.Equal(45.02f, overview.RepublicanShare, 3);
        Assert.Equal(45f, overview.ProjectedShare(Candidate.Melsor), 3);
        Assert.Equal(0f, overview.ProjectedShare(Candidate.None));
    }

    [Fact]
    public void The_model_reads_the_store_afresh_so_a_script_that_sets_a_key_is_seen_at_once()
    {
        var (campaign, store) = Campaign(1);
        Assert.Equal(25, campaign.Money);

        store.SetInt("para", 3);
        store.SetString("kaldiginsehir", Texas);

        Assert.Equal((3, Texas), (campaign.Money, campaign.CurrentState));
        Assert.Equal(Refusal.NoMoney, campaign.PropagandaRefusal);
    }

    [Fact]
    public void Each_command_that_changes_the_campaign_signals_what_it_changed_and_the_news_is_taken_once()
    {
        var (campaign, _) = Campaign(1, s => s.SetString("kaldiginsehir", Texas));
        var seen = new List<CampaignOutcome>();
        campaign.Changed += seen.Add;

        campaign.NextDay();
        campaign.Poll();
        campaign.Reset();

        Assert.Collection(seen, o => Assert.IsType<DayOutcome>(o), o => Assert.IsType<PollOutcome>(o), o => Assert.IsType<ResetOutcome>(o));
        Assert.False(campaign.HasCampaign);
        Assert.Null(campaign.TakeNews());
    }

    [Fact]
    public void The_news_is_taken_once()
    {
        var (campaign, store) = Campaign(1);
        campaign.NextDay();

        Assert.Equal("New day, 59 days left: +$5. Overnight Korvan lost ground in 50 states (−0.5 points on average).", campaign.TakeNews());
        Assert.False(store.HasKey("sonhaber"));
        Assert.Null(campaign.TakeNews());
    }

    [Fact]
    public void One_campaign_per_game()
    {
        var game = new Game();
        Assert.Same(CampaignState.Of(game), CampaignState.Of(game));
        Assert.NotSame(CampaignState.Of(game), CampaignState.Of(new Game()));
    }

    private static (CampaignState Campaign, MemoryPreferenceStore Store) Campaign(int candidate, Action<IPreferenceStore>? setup = null)
    {
        var store = new MemoryPreferenceStore();
        var campaign = new CampaignState(store);
        campaign.NewCampaign((Candidate)candidate);
        campaign.TakeNews();
        setup?.Invoke(store);
        return (campaign, store);
    }

    private static void Live(IPreferenceStore store, string tag, int r, int d, int o)
    {
        store.SetInt(tag + "republicekleme", r);
        store.SetInt(tag + "democratcekleme", d);
        store.SetInt(tag + "otherekleme", o);
    }

    private static (int R, int D, int O) Live(IPreferenceStore store, string tag) =>
        (store.GetInt(tag + "republicekleme"), store.GetInt(tag + "democratcekleme"), store.GetInt(tag + "otherekleme"));

    private sealed class RecordingStore : MemoryPreferenceStore, IPreferenceStore
    {
        public List<string> Order { get; } = [];

        void IPreferenceStore.SetInt(string key, int value)
        {
            Order.Add(key);
            SetInt(key, value);
        }

        void IPreferenceStore.SetString(string key, string value)
        {
            Order.Add(key);
            SetString(key, value);
        }
    }
}
