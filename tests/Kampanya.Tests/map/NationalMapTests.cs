using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;
using static Kampanya.Tests.Languages.StrictTexts;

namespace Kampanya.Tests.Map;

public sealed class NationalMapTests
{
    private static readonly string[] Tags = [.. UsMapData.Regions.Select(r => r.Tag)];

    /// <summary>A campaign whose live shares are <paramref name="live"/> in every one of the 51 regions.</summary>
    private static GameHost OpenMap(int para, (int R, int D, int O) live, Action<IPreferenceStore>? more = null)
    {
        return GameHost.At(SceneIndex.NationalMap, p =>
        {
            SaveKeys.ChosenCampaign(p, 1);
            p.SetInt(SaveKeys.Para, para);
            foreach (var t in Tags)
            {
                p.SetInt(t + SaveKeys.RepublicLive, live.R);
                p.SetInt(t + SaveKeys.DemocratLive, live.D);
                p.SetInt(t + SaveKeys.OtherLive, live.O);
            }

            more?.Invoke(p);
        }).Frames(1);
    }

    // How many regions the stored poll puts in republican and in democrat hands, ties to the democrats.
    private static (int Republican, int Democrat) Leaders(GameHost game)
    {
        var republican = Tags.Count(t => game.Prefs.GetInt(t + SaveKeys.Republic) > game.Prefs.GetInt(t + SaveKeys.Democrat));
        return (republican, Tags.Length - republican);
    }

    [Fact]
    public void Before_the_first_national_poll_the_figures_are_the_office_s_projection_marked_as_one()
    {
        // Every region polled at 50 / 40: the office projects from the 50 states, so %50 and %40; the
        // national poll adds the District in as well, so %51 and %40.8.
        var game = OpenMap(30, (500, 400, 100), p =>
        {
            foreach (var t in Tags)
            {
                p.SetInt(t + SaveKeys.Republic, 500);
                p.SetInt(t + SaveKeys.Democrat, 400);
            }
        });
        Assert.Equal("$30", game.Text("parayazi"));
        Assert.Equal(English("national.noPollTitle"), game.Text("figuresLabel"));
        Assert.Equal(["%50", "%40", Figures.Placeholder], [game.Text("republicgeneloy"), game.Text("democratgeneloy"), game.Text("othergeneloy")]);
        Assert.True(game.Visible("republicgeneloyProjected") && game.Visible("democratgeneloyProjected"));
        Assert.StartsWith("Projected", game.Text("nationalLead"));
        Assert.Equal(51, game.Game.FindObjectOfType<Haritakontrol>()!.eyaletler.Distinct().Count());

        // Once polled, the stored figures stand, unmarked.
        game.Click("genelanketyap").Frames(2);
        Assert.Equal("NATIONAL FIGURES", game.Text("figuresLabel"));
        Assert.Equal(["%51", "%40.8", "%10.2"], [game.Text("republicgeneloy"), game.Text("democratgeneloy"), game.Text("othergeneloy")]);
        Assert.False(game.Visible("republicgeneloyProjected"));
        Assert.DoesNotContain("Projected", game.Text("nationalLead"));
    }

    [Theory]
    [InlineData(21, 1)]
    [InlineData(100, 80)]
    public void A_national_poll_reveals_every_state_and_stores_the_national_figures(int para, int left)
    {
        var game = OpenMap(para, (500, 500, 0));
        game.Click("genelanketyap").Frames(1);

        Assert.Equal(left, game.Prefs.GetInt(SaveKeys.Para));
        Assert.All(Tags, t => Assert.Equal(500, game.Prefs.GetInt(t + SaveKeys.Republic)));
        Assert.Equal(51f, game.Prefs.GetFloat(SaveKeys.Republicbitis));
        Assert.Equal(51f, game.Prefs.GetFloat(SaveKeys.Democratbitis));
        Assert.Equal(["%51", "%51", "%0"], [game.Prefs.GetString(SaveKeys.Republictoplamdeger), game.Prefs.GetString(SaveKeys.Democrattoplamdeger), game.Prefs.GetString(SaveKeys.Othertoplamdeger)]);

        // The map opens again and shows the new figures; every region was coloured, ties to the democrats.
        Assert.Equal(SceneIndex.NationalMap, game.Scene);
        Assert.Equal(["%51", "%51", "%0"], [game.Text("republicgeneloy"), game.Text("democratgeneloy"), game.Text("othergeneloy")]);
        Assert.Equal($"${left}", game.Text("parayazi"));
        Assert.Equal((0, 51), Leaders(game));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    public void With_twenty_dollars_or_less_the_poll_is_refused(int para)
    {
        var game = OpenMap(para, (600, 300, 100));
        var before = game.Prefs.Values.ToDictionary();

        // The button cannot be pressed (a press says why); the poll refuses on its own as well.
        Assert.False(game.Component<Button>("genelanketyap").Interactable);
        game.Game.FindObjectOfType<Haritakontrol>()!.genelanketyap();
        game.Frames(1);

        Assert.Equal(before, game.Prefs.Values.ToDictionary());
        Assert.Equal("%0", game.Text("republicgeneloy"));
    }

    [Fact]
    public void A_republican_sum_of_25432_prints_as_50_864_and_a_state_without_keys_counts_as_zero()
    {
        var game = OpenMap(50, (500, 400, 100), p =>
        {
            p.SetInt("Texas" + SaveKeys.RepublicLive, 432);
            foreach (var t in new[] { SaveKeys.RepublicLive, SaveKeys.DemocratLive, SaveKeys.OtherLive })
            {
                p.DeleteKey("District of Columbia" + t);
            }

            // 48 states at 500, Texas at 432, Utah at 1000 and the district's missing keys as 0: 25,432.
            p.SetInt("Utah" + SaveKeys.RepublicLive, 1000);
        });
        game.Click("genelanketyap");

        Assert.Equal("%50.864", game.Prefs.GetString(SaveKeys.Republictoplamdeger));
        Assert.Equal(50.864f, game.Prefs.GetFloat(SaveKeys.Republicbitis));
        Assert.Equal("%40", game.Prefs.GetString(SaveKeys.Democrattoplamdeger));
        Assert.Equal(0, game.Prefs.GetInt("District of Columbia" + SaveKeys.Republic));
        Assert.True(game.Prefs.HasKey("District of Columbia" + SaveKeys.Other));
        Assert.Equal((50, 1), Leaders(game));
    }

    [Fact]
    public void At_the_end_of_the_campaign_the_map_grants_2000_polls_and_opens_election_night_then_the_end_screen()
    {
        var game = OpenMap(0, (480, 510, 10), p => p.SetInt(SaveKeys.Songun, 1));

        Assert.Equal(SceneIndex.ElectionNight, game.Scene);
        game.Press(Key.Escape);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
        Assert.Equal(1980, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(48.96f, game.Prefs.GetFloat(SaveKeys.Republicbitis));
        Assert.Equal("%52.02", game.Prefs.GetString(SaveKeys.Democrattoplamdeger));
        game.Frames(1);
        Assert.Equal(["%48.96", "%52.02"], [game.Text("republicson"), game.Text("democratson")]);
    }

    [Fact]
    public void The_final_tally_purse_is_paid_once_a_campaign_however_often_the_map_is_visited()
    {
        var game = OpenMap(0, (480, 510, 10), p => p.SetInt(SaveKeys.Songun, 1));
        Assert.Equal(1980, game.Prefs.GetInt(SaveKeys.Para));

        // A later visit polls again from what is left, with no second purse.
        game.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        game.Frames(2);
        Assert.Equal(1960, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(SceneIndex.ElectionNight, game.Scene);

        // With too little left for a poll, the last figures stand and the result is shown all the same.
        game.Prefs.SetInt(SaveKeys.Para, 20);
        game.Prefs.SetString(SaveKeys.Republictoplamdeger, "%47");
        game.Game.Scenes.LoadImmediately(SceneIndex.NationalMap);
        game.Frames(2);
        Assert.Equal(20, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(SceneIndex.ElectionNight, game.Scene);
        game.Press(Key.Escape);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);
        Assert.Equal("%47", game.Text("republicson"));
    }

    [Fact]
    public void Markers_paint_the_polled_leader_and_keep_the_current_state_marked_every_frame()
    {
        var game = OpenMap(10, (0, 0, 0), p =>
        {
            p.SetString(SaveKeys.Kaldiginsehir, "Ohio");
            p.SetInt("Texas" + SaveKeys.Republic, 526);
            p.SetInt("Texas" + SaveKeys.Democrat, 434);
            p.SetInt("Utah" + SaveKeys.Republic, 450);
            p.SetInt("Utah" + SaveKeys.Democrat, 450);
            p.SetInt("Ohio" + SaveKeys.Republic, 600);
        });
        var marker = game.Component<eyaletickodu>("Ohio");
        Assert.Same(marker.korvan, game.Component<MapRegion>("Texas").Material);
        Assert.Same(marker.melsor, game.Component<MapRegion>("Utah").Material);
        Assert.Same(marker.renk1, game.Component<MapRegion>("Ohio").Material);

        game.Component<MapRegion>("Ohio").Material = marker.melsor!;
        game.Frames(1);
        Assert.Same(marker.renk1, game.Component<MapRegion>("Ohio").Material);
    }

    [Fact]
    public void The_national_map_leads_back_to_the_office_and_to_the_travel_map()
    {
        Assert.Equal(SceneIndex.Office, OpenMap(0, (0, 0, 0)).Click("geri").Scene);
        Assert.Equal(SceneIndex.TravelMap, OpenMap(0, (0, 0, 0)).Click("kucukharita").Scene);
    }
}
