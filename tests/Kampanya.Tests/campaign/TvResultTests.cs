using Kampanya.Model.Campaign;
using Kampanya.Tests.Tv;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

/// <summary>
/// The TV programme's result taken in the studio: the score the meter ended on reaches the campaign as a
/// number, a day goes, the studio's card shows and the office follows. The rules themselves are tables on
/// the model (CampaignRulesTests).
/// </summary>
public sealed class TvResultTests
{
    private const string Washington = "Washington";

    [Theory]
    [InlineData(PrefKeys.Korvan, 49.75f, 376, 549, 75)]
    [InlineData(PrefKeys.Korvan, 50f, 391, 541, 68)]
    [InlineData(PrefKeys.Melsor, 54.25f, 376, 556, 68)]
    public void The_meter_as_it_stands_is_the_score_the_campaign_applies(int candidate, float meter, int r, int d, int o)
    {
        var host = TvFixture.Studio(candidate, p => p.SetLive(Washington, 381, 546, 73)).Meter(meter);

        host.Tv().tvprogramisonuc();

        Assert.Equal((r, d, o), host.Live(Washington));
        Assert.Equal(meter, host.Tv().Result!.Approval);
    }

    [Theory]
    // Every state at 38.1 / 54.6: a good programme is propaganda everywhere (+1 point for Korvan), a poor one a day's drift (−0.5).
    [InlineData("en", 80f, "%80", "good (%50 or more)", "50", "0", "+%1")]
    [InlineData("en", 20f, "%20", "poor (under %50)", "0", "50", "−%0.5")]
    [InlineData("tr", 20.5f, "%20,5", "zayıf (%50 altı)", "0", "50", "−%0,5")]
    public void The_result_card_tells_the_approval_the_band_and_how_the_states_moved(string language, float meter, string approval, string band, string gained, string lost, string average)
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p =>
        {
            foreach (var tag in Roster.Regions)
            {
                p.SetLive(tag, 381, 546, 73);
            }
        });

        Texts.Of(host.Game).Use(Language.FromCode(language));
        host.Click("oyunabasla").Seconds(60.2f).Meter(meter).Click("tvprogramisonuc");

        Assert.True(host.Visible("TvResult"));
        Assert.Equal([approval, band, gained, lost, average], Enumerable.Range(0, 5).Select(i => host.Text("TvResultValue" + i)));
        Assert.Equal(SceneIndex.TvProgramme, host.Scene);
    }

    [Fact]
    public void A_result_spends_a_day_shows_an_ad_and_returns_to_the_office_leaving_the_polls_alone()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetInt(SaveKeys.Gun, 0)).Meter(75f);
        var polled = host.Polled("Texas");

        host.Tv().tvprogramisonuc();
        host.Frames(1);

        // The result is taken at once; the card holds only the way to the office.
        Assert.Equal(-1, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(1, host.Interstitials());
        Assert.Equal(SceneIndex.TvProgramme, host.Scene);
        host.Continue();
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal(polled, host.Polled("Texas"));
    }

    [Fact]
    public void When_no_rule_fires_the_day_is_still_spent_once_and_the_office_follows()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p => p.SetInt(SaveKeys.Gun, 30));
        foreach (var tag in Roster.Regions)
        {
            host.Prefs.SetLive(tag, 700, 4, 296);
        }

        host.Meter(100f);
        host.Tv().tvprogramisonuc();
        // A second press before the office has loaded (the click and its key in one frame) changes nothing.
        host.Tv().tvprogramisonuc();
        host.Frames(1).Continue();

        Assert.Equal(29, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(1, host.Interstitials());
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal((700, 4, 296), host.Live(Washington));
    }

    [Fact]
    public void Without_a_candidate_only_the_day_and_the_ad_happen_and_the_office_follows()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan, p =>
        {
            p.SetInt(SaveKeys.Hangikaraktersecildi, 0);
            p.SetLive(Washington, 381, 546, 73);
        }).Meter(80f);
        var gun = host.Prefs.GetInt(SaveKeys.Gun);

        host.Tv().tvprogramisonuc();
        host.Frames(1).Continue();

        Assert.Equal((381, 546, 73), host.Live(Washington));
        Assert.Equal(gun - 1, host.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(SceneIndex.Office, host.Scene);
    }
}
