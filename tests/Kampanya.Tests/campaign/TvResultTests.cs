using Kampanya.Campaign;
using Kampanya.Model.Campaign;
using Kampanya.Tests.Tv;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

/// <summary>The TV programme's result as it moves the live shares of every state.</summary>
public sealed class TvResultTests
{
    private const string Washington = "Washington";

    [Theory]
    // Washington at 381 / 546 / 73, both bands, both candidates; 49 and 50 are the edge of the bands.
    [InlineData(PrefKeys.Korvan, 49f, 381, 546, 73, 376, 549, 75)]
    [InlineData(PrefKeys.Korvan, 50f, 381, 546, 73, 391, 541, 68)]
    [InlineData(PrefKeys.Melsor, 49f, 381, 546, 73, 384, 541, 75)]
    [InlineData(PrefKeys.Melsor, 50f, 381, 546, 73, 376, 556, 68)]
    // Two rules in one call, a then c.
    [InlineData(PrefKeys.Korvan, 80f, 600, 395, 5, 620, 380, 0)]
    [InlineData(PrefKeys.Korvan, 20f, 600, 395, 5, 590, 401, 9)]
    [InlineData(PrefKeys.Melsor, 80f, 600, 395, 5, 585, 415, 0)]
    [InlineData(PrefKeys.Melsor, 20f, 600, 395, 5, 606, 385, 9)]
    // Rule a pushes the opponent below zero, then the sweep cleans up.
    [InlineData(PrefKeys.Korvan, 100f, 990, 6, 4, 1000, 0, 0)]
    // The opponent nearly gone but "other" strong: nothing fires in either band.
    [InlineData(PrefKeys.Korvan, 100f, 700, 4, 296, 700, 4, 296)]
    [InlineData(PrefKeys.Korvan, 0f, 700, 4, 296, 700, 4, 296)]
    [InlineData(PrefKeys.Melsor, 100f, 4, 700, 296, 4, 700, 296)]
    [InlineData(PrefKeys.Melsor, 0f, 4, 700, 296, 4, 700, 296)]
    // The band is decided on the meter as it stands, fraction and all.
    [InlineData(PrefKeys.Korvan, 54.25f, 381, 546, 73, 391, 541, 68)]
    [InlineData(PrefKeys.Korvan, 49.75f, 381, 546, 73, 376, 549, 75)]
    public void The_score_moves_a_state_by_band_and_candidate(int candidate, float meter, int r, int d, int o, int er, int ed, int eo)
    {
        var host = TvFixture.Studio(candidate, p => p.SetLive(Washington, r, d, o)).Meter(meter);

        host.Board().tvprogramisonuc();

        Assert.Equal((er, ed, eo), host.Live(Washington));
    }

    [Theory]
    [InlineData(PrefKeys.Korvan, 90f, 1000, 0, 0)]
    [InlineData(PrefKeys.Melsor, 90f, 0, 1000, 0)]
    [InlineData(PrefKeys.Korvan, 10f, -5, 3, 2)]
    [InlineData(PrefKeys.Melsor, 10f, 3, -5, 2)]
    public void A_state_without_shares_is_swept_or_drifts(int candidate, float meter, int er, int ed, int eo)
    {
        var host = TvFixture.Studio(candidate).Meter(meter);

        host.Board().tvprogramisonuc();

        Assert.All(host.RegionTags(), tag => Assert.Equal((er, ed, eo), host.Live(tag)));
    }

    [Fact]
    public void A_result_spends_a_day_shows_an_ad_and_returns_to_the_office()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetInt(PrefKeys.Gun, 0)).Meter(75f);
        var polled = host.Polled("Texas");

        host.Board().tvprogramisonuc();
        host.Frames(1);

        Assert.Equal(-1, host.Prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(1, host.Interstitials());
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal(polled, host.Polled("Texas"));
    }

    [Fact]
    public void A_sweep_that_changes_nothing_still_counts_for_the_way_back()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p =>
        {
            foreach (var state in Roster.States)
            {
                p.SetLive(state.Tag, 1000, 0, 0);
            }

            p.SetLive("District of Columbia", 1000, 0, 0);
        }).Meter(100f);

        host.Board().tvprogramisonuc();
        host.Frames(1);

        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal((1000, 0, 0), host.Live(Washington));
    }

    [Fact]
    public void When_no_rule_fires_the_day_is_still_spent_once_and_the_office_follows()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetInt(PrefKeys.Gun, 30));
        foreach (var tag in host.RegionTags())
        {
            host.Prefs.SetLive(tag, 700, 4, 296);
        }

        host.Meter(100f);
        host.Board().tvprogramisonuc();
        // A second press before the office has loaded (the click and its key in one frame) changes nothing.
        host.Board().tvprogramisonuc();
        host.Frames(1);

        Assert.Equal(29, host.Prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(1, host.Interstitials());
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal((700, 4, 296), host.Live(Washington));
    }

    [Fact]
    public void Without_a_candidate_only_the_day_and_the_ad_happen_and_the_office_follows()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p =>
        {
            p.SetInt(PrefKeys.Hangikaraktersecildi, 0);
            p.SetLive(Washington, 381, 546, 73);
        }).Meter(80f);
        var gun = host.Prefs.GetInt(PrefKeys.Gun);

        host.Board().tvprogramisonuc();
        host.Frames(1);

        Assert.Equal((381, 546, 73), host.Live(Washington));
        Assert.Equal(gun - 1, host.Prefs.GetInt(PrefKeys.Gun));
        Assert.Equal(SceneIndex.Office, host.Scene);
    }
}
