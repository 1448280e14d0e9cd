using Kampanya.Campaign;
using Kampanya.Model.Campaign;
using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Rally;
using Kampanya.Tests.Tv;

namespace Kampanya.Tests.Campaign;

/// <summary>What the office tells the player after an action: the news line, the overview and the rising amounts.</summary>
public sealed class OfficeNewsTests
{
    [Fact]
    public void A_day_advance_says_what_the_night_cost_and_the_news_is_shown_only_once()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan);
        Assert.True(game.Visible("ipucu"));
        Assert.False(game.Visible("haberPanel"));

        game.Click("gungec");

        // With no live shares every region takes one step of half a point against the player.
        Assert.Equal("New day, 59 days left: +$5. Overnight Korvan lost ground in 50 states (−0.5 points on average).", game.Text("haber"));
        Assert.True(game.Visible("haberPanel"));
        Assert.False(game.Visible("ipucu"));
        Assert.False(game.Prefs.HasKey(SaveKeys.Sonhaber));

        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(1);
        Assert.False(game.Visible("haberPanel"));
        Assert.True(game.Visible("ipucu"));
    }

    [Theory]
    [InlineData(PrefKeys.Korvan, 520, 430, "Poll in Texas (−$2): Korvan %52, rival %43 — you lead by 9 points.")]
    [InlineData(PrefKeys.Melsor, 520, 430, "Poll in Texas (−$2): Melsor %43, rival %52 — you trail by 9 points.")]
    [InlineData(PrefKeys.Melsor, 480, 480, "Poll in Texas (−$2): Melsor %48, rival %48 — neck and neck.")]
    public void A_poll_says_where_the_state_stands_for_the_player(int candidate, int r, int d, string news)
    {
        var game = OfficeFixture.Office(candidate, p =>
        {
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", r, d, 1000 - r - d);
        });

        game.Click("anket");

        Assert.Equal(news, game.Text("haber"));
    }

    [Fact]
    public void Propaganda_says_how_far_it_moved_the_state_without_revealing_where_it_stands()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p =>
        {
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", 500, 450, 50);
        });
        var before = game.Live("Texas").R;

        game.Click("propaganda");

        var gained = game.Live("Texas").R - before;
        Assert.NotEqual(0, gained);
        Assert.Equal("Propaganda in Texas (−$5): Korvan " + NewsLine.Points(gained) + " there. Poll to see where it stands.", game.Text("haber"));
    }

    [Fact]
    public void A_rally_and_a_tv_programme_report_in_the_office_they_return_to()
    {
        var rally = RallyHost.Open(PrefKeys.Melsor).Start();
        rally.Play("---------------").Continue();
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        rally.Host.Frames(1);
        Assert.Equal("Rally in Texas: Melsor +0.3 points there: the crowd stayed cool.", rally.Host.Text("haber"));

        var tv = TvFixture.Studio(PrefKeys.Korvan, p => p.SetLive("Washington", 381, 546, 73)).Meter(80f);
        tv.Tv().tvprogramisonuc();
        tv.Frames(1).Continue();
        Assert.StartsWith("TV programme (approval %80): Korvan gained in ", tv.Text("haber"));
        Assert.EndsWith(". A day is gone.", tv.Text("haber"));

        var national = OfficeFixture.Office(PrefKeys.Melsor, p => p.SetLive("Texas", 0, 1000, 0));
        national.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        national.Frames(1).Click("genelanketyap");
        national.Game.Scenes.LoadImmediately(SceneIndex.Office);
        national.Frames(1);
        Assert.Equal("National poll (−$20): Melsor %2, rival %0 across the country. The map shows every state now.", national.Text("haber"));
    }

    [Theory]
    [InlineData(PrefKeys.Korvan, "Leading in 40 of 50 states", "Projected national share %52")]
    [InlineData(PrefKeys.Melsor, "Leading in 10 of 50 states", "Projected national share %38")]
    public void The_overview_counts_the_states_the_polls_show_leaning_and_the_share_they_add_up_to(int candidate, string leading, string projected)
    {
        // Forty states polled 60 / 30 and ten polled 20 / 70.
        var game = OfficeFixture.Office(candidate, p =>
        {
            for (var i = 0; i < Roster.States.Count; i++)
            {
                var tag = Roster.States[i].Tag;
                p.SetInt(tag + "republic", i < 40 ? 600 : 200);
                p.SetInt(tag + "democrat", i < 40 ? 300 : 700);
                p.SetInt(tag + "other", 100);
            }

            p.SetInt(SaveKeys.Gun, 15);
        });

        Assert.Equal(leading, game.Text("onde"));
        Assert.Equal(projected, game.Text("tahmin"));
        Assert.Equal("15 days left", game.Text("gunler"));
        Assert.Equal(game.Object("gunBarZemin").GetComponent<RectTransform>()!.Width * 15 / 60, game.Object("gunBar").GetComponent<RectTransform>()!.Width, 3);
    }

    [Fact]
    public void A_poll_that_turns_a_state_counts_at_once_and_the_projected_share_ticks_towards_it()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p =>
        {
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", 1000, 0, 0);
        });
        Assert.Equal("Leading in 0 of 50 states", game.Text("onde"));
        Assert.Equal("Projected national share %0", game.Text("tahmin"));

        game.Click("anket");
        Assert.Equal("Leading in 1 of 50 states", game.Text("onde"));
        Assert.NotEqual("Projected national share %2", game.Text("tahmin"));

        game.Seconds(1f);
        Assert.Equal("Projected national share %2", game.Text("tahmin"));
    }

    [Fact]
    public void Money_and_days_that_change_rise_from_their_counters_and_fade()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan);
        game.Frames(2);
        Assert.DoesNotContain(Risen(game), _ => true);

        game.Click("gungec");
        Assert.Equal(["+$5", "−1 day"], Risen(game));

        game.Seconds(RisingDelta.Seconds + 0.1f);
        Assert.Empty(Risen(game));

        // A second change while the first still rises takes its place.
        game.Prefs.SetString(SaveKeys.Kaldiginsehir, "Texas");
        game.Click("gungec").Click("anket");
        Assert.Equal(["−$2", "−1 day"], Risen(game));
    }

    [Fact]
    public void A_poll_lights_the_result_strip_for_a_moment()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p => p.SetString(SaveKeys.Kaldiginsehir, "Texas")).Frames(2);
        var strip = game.Object("anketSonucu").GetComponent<Image>()!;
        Assert.Equal(0f, strip.OutlineWidth);

        game.Click("anket");
        Assert.True(strip.OutlineWidth > 0f);

        game.Seconds(ChangeFlash.Seconds);
        Assert.Equal(0f, strip.OutlineWidth);
    }

    private static string[] Risen(GameHost game) =>
        game.Object("CandidateCard").GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.Name.Contains("_delta", StringComparison.Ordinal) && t.GameObject.ActiveInHierarchy)
            .Select(t => t.Value).OrderBy(v => v.Contains("day", StringComparison.Ordinal)).ToArray();
}
