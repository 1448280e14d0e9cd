using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tests.Model;

/// <summary>The campaign's trend under its key "gidisat": which commands add a point, and what a point holds.</summary>
public sealed class CampaignTrendTests
{
    private static (CampaignState Campaign, MemoryPreferenceStore Store) Campaign(int money = 100)
    {
        var store = new MemoryPreferenceStore();
        var campaign = new CampaignState(store);
        campaign.NewCampaign(Candidate.Korvan);
        store.SetInt("para", money);
        store.SetString("kaldiginsehir", "Texas");
        return (campaign, store);
    }

    [Fact]
    public void Days_polls_that_show_something_new_and_results_each_add_a_point_of_the_office_overview()
    {
        var (campaign, store) = Campaign();
        Assert.False(store.HasKey("gidisat"));

        campaign.NextDay();
        var opening = campaign.Overview();
        store.SetInt("Texasrepublicekleme", 700);
        campaign.Poll();
        campaign.Poll();
        campaign.RallyResult(70f, [3, 5, 7]);
        campaign.TvResult(80f);
        campaign.NationalPoll();

        var trend = campaign.Trend();
        Assert.Equal([1, 1, 1, 2, 2], trend.Select(p => p.Day));
        Assert.Equal([TrendMark.None, TrendMark.None, TrendMark.Rally, TrendMark.TvProgramme, TrendMark.NationalPoll], trend.Select(p => p.Mark));
        Assert.Equal(
            (opening.RepublicanShare, opening.DemocratShare, opening.RepublicanStates, opening.DemocratStates),
            (trend[0].RepublicShare, trend[0].DemocratShare, trend[0].RepublicStates, trend[0].DemocratStates));

        // The poll of Texas moved the figures; the same poll again showed nothing new and added nothing.
        Assert.Equal(trend[0].Republic - 526 + 700, trend[1].Republic);
        var last = campaign.Overview();
        Assert.Equal((last.RepublicanShare, last.RepublicanStates), (trend[^1].RepublicShare, trend[^1].RepublicStates));

        // The save holds it as text, one point after another.
        Assert.StartsWith(trend[0].Day + "," + trend[0].Republic + "," + trend[0].Democrat + ",", store.GetString("gidisat"));
        Assert.EndsWith(",g", store.GetString("gidisat"));
    }

    [Fact]
    public void A_refused_command_adds_nothing_and_a_new_campaign_or_the_reset_clears_the_trend()
    {
        var (campaign, store) = Campaign(money: 1);
        campaign.Poll();
        campaign.NationalPoll();
        Assert.Empty(campaign.Trend());

        campaign.NextDay();
        Assert.Single(campaign.Trend());
        campaign.NewCampaign(Candidate.Melsor);
        Assert.Empty(campaign.Trend());

        campaign.NextDay();
        campaign.Reset();
        Assert.False(store.HasKey("gidisat"));
    }

    [Fact]
    public void A_spoilt_entry_is_skipped_and_kept_and_the_trend_stops_growing_at_its_limit()
    {
        var (campaign, store) = Campaign();
        store.SetString("gidisat", "3,25000,24000,30,20;oops;4,25100,23900,31,19,m;5,1,2,3");
        campaign.NextDay();

        Assert.Equal([3, 4, 1], campaign.Trend(out var unreadable).Select(p => p.Day));
        Assert.Equal(2, unreadable);
        Assert.Contains(";oops;", store.GetString("gidisat"));

        // Past the last day nothing more is added.
        store.SetInt("gun", 0);
        campaign.NextDay();
        Assert.Equal(3, campaign.Trend().Count);

        store.SetInt("gun", 30);
        var full = string.Join(";", Enumerable.Repeat("1,25000,24000,30,20", CampaignState.TrendLimit));
        store.SetString("gidisat", full);
        campaign.NextDay();
        Assert.Equal(full, store.GetString("gidisat"));
    }
}
