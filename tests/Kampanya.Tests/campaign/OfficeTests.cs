using Kampanya.Campaign;
using Kampanya.Model.Campaign;
using Kampanya.Core;
using Kampanya.Model.Slap;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

public sealed class OfficeTests
{
    [Theory]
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
    [InlineData(1, 500, 400, 3, 490, 406, 7)]
    public void A_day_advance_drifts_every_state_away_from_the_player(int candidate, int r, int d, int o, int r2, int d2, int o2)
    {
        var game = OfficeFixture.Office(candidate, p => p.SetLive("Washington", r, d, o));
        game.Click("gungec");
        Assert.Equal((r2, d2, o2), game.Live("Washington"));
    }

    [Theory]
    [InlineData(1, -5, 3, 2)]
    [InlineData(2, 3, -5, 2)]
    [InlineData(7, 0, 0, 0)]
    public void The_region_without_keys_drifts_like_a_state_and_no_candidate_means_no_drift(int candidate, int r, int d, int o)
    {
        var game = OfficeFixture.Office(candidate);
        game.Click("gungec");
        Assert.Equal((r, d, o), game.Live(Roster.DistrictOfColumbia));
        Assert.Equal(30, game.Prefs.GetInt(SaveKeys.Para));
    }

    [Fact]
    public void A_purse_at_the_top_of_an_int_stays_there_instead_of_turning_negative()
    {
        var game = OfficeFixture.Office(1, p => p.SetInt(SaveKeys.Para, int.MaxValue - 2));
        game.Click("gungec");
        Assert.Equal(int.MaxValue, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal("$2147483647", game.Text("parayazi"));
    }

    [Fact]
    public void A_state_name_of_megabytes_in_a_hand_edited_save_is_cut_to_what_a_text_holds()
    {
        var game = OfficeFixture.Office(1, p => p.SetString(SaveKeys.Kaldiginsehir, new string('T', 10_000_000)));
        game.Frames(2);
        var shown = game.Text("sehiradi");
        Assert.InRange(shown.Length, 1, Text.LongestValue);
        Assert.EndsWith("…", shown);
    }

    [Fact]
    public void Every_day_advance_pays_5_spends_a_day_clears_the_slap_counter_and_asks_for_an_advert()
    {
        var game = OfficeFixture.Office(1, p => p.SetInt(SaveKeys.Tokatsayisi, 3));
        game.Click("gungec").Click("gungec").Click("gungec");
        Assert.Equal("$40", game.Text("parayazi"));
        Assert.Equal("57", game.Text("guntext"));
        Assert.Equal(0, game.Prefs.GetInt(SaveKeys.Tokatsayisi));
        Assert.Equal(3, game.Interstitials());
        Assert.False(game.Visible("oyunbittipasam"));
    }

    [Fact]
    public void The_last_day_advance_shows_END_and_the_final_tally_panel_and_one_more_shows_minus_one()
    {
        var game = OfficeFixture.Office(1, p => p.SetInt(SaveKeys.Gun, 1));
        Assert.Equal("1", game.Text("guntext"));
        Assert.False(game.Visible("oyunbittipasam"));

        game.Click("gungec");
        Assert.Equal("END", game.Text("guntext"));
        Assert.True(game.Visible("oyunbittipasam"));

        // Past the end the counter shows the number and leaves the panel as it is, shown or not.
        var menu = game.Game.FindObjectOfType<Menukodlar>()!;
        menu.gungec();
        Assert.Equal("-1", game.Text("guntext"));
        Assert.True(game.Visible("oyunbittipasam"));
        game.Object("oyunbittipasam").SetActive(false);
        menu.gungec();
        Assert.Equal("-2", game.Text("guntext"));
        Assert.False(game.Visible("oyunbittipasam"));
    }

    [Fact]
    public void The_end_of_the_campaign_covers_the_office_and_leaves_only_the_final_tally_or_a_new_start()
    {
        var game = OfficeFixture.Office(1, p => p.SetInt(SaveKeys.Gun, 1));
        var nextDay = game.Object("gungec").GetComponent<RectTransform>()!.Center;
        var travel = game.Object("haritagit").GetComponent<RectTransform>()!.Center;
        game.Tap(nextDay);
        Assert.True(game.Visible("oyunbittipasam"));

        // Neither a press nor a shortcut reaches the office behind the panel.
        game.Tap(nextDay).Tap(travel);
        game.Game.Input.KeyDown(Key.N);
        game.Frames(1);
        Assert.Equal(0, game.Prefs.GetInt(SaveKeys.Gun));
        Assert.Equal(30, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(SceneIndex.Office, game.Scene);

        // The new start still asks first.
        game.Tap(game.Object("sifirlaSon").GetComponent<RectTransform>()!.Center);
        Assert.True(game.Visible("sifirlaPanel"));
        game.Tap(game.Object("sifirlaCancel").GetComponent<RectTransform>()!.Center);
        Assert.Equal(0, game.Prefs.GetInt(SaveKeys.Gun));

        game.Game.Input.KeyDown(Key.Enter);
        game.Frames(3);
        Assert.Equal(SceneIndex.ElectionNight, game.Scene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Opening_the_office_with_no_days_left_shows_END_and_the_way_to_the_final_tally(int days)
    {
        var game = OfficeFixture.Office(2, p =>
        {
            p.SetInt(SaveKeys.Gun, days);
            p.SetLive("Texas", 600, 300, 100);
        });
        Assert.Equal("END", game.Text("guntext"));
        game.Click("songunegit").Frames(2);
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.Songun));
        Assert.Equal(SceneIndex.ElectionNight, game.Scene);
        game.Press(Key.Escape);
        Assert.Equal(SceneIndex.EndScreen, game.Scene);

        // The national poll of the final tally ran on the way, so the result shows this campaign's figures.
        Assert.Equal("%1.2", game.Prefs.GetString(SaveKeys.Republictoplamdeger));
        Assert.Equal(game.Prefs.GetString(SaveKeys.Republictoplamdeger), game.Text("republicson"));
    }

    [Fact]
    public void Three_slap_contests_a_day_then_the_notice_and_the_next_day_opens_the_contest_again()
    {
        var game = OfficeFixture.Office(1);
        for (var entry = 1; entry <= 3; entry++)
        {
            // The entry passes straight on: a frame after the click the arena is open.
            game.Click("tokatgitt").Frames(1);
            Assert.Equal(SceneIndex.SlapArena, game.Scene);
            Assert.Equal(entry, game.Prefs.GetInt(SaveKeys.Tokatsayisi));
            game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        }

        game.Click("tokatgitt").Frames(5);
        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.True(game.Visible("tokatpanel"));
        Assert.Equal(3, game.Prefs.GetInt(SaveKeys.Tokatsayisi));

        game.Click("tokatpanel2");
        Assert.False(game.Visible("tokatpanel"));
        game.Click("gungec").Click("tokatgitt").Frames(1);
        Assert.Equal(SceneIndex.SlapArena, game.Scene);
    }

    [Theory]
    [InlineData("haritagit", SceneIndex.TravelMap)]
    [InlineData("mitinggit", SceneIndex.Rally)]
    [InlineData("yarisgit", SceneIndex.CarMenu)]
    public void Every_door_opens_its_screen(string door, int scene)
    {
        var game = OfficeFixture.Office(1);
        game.Click(door);
        Assert.Equal(scene, game.Scene);
        Assert.Equal(60, game.Prefs.GetInt(SaveKeys.Gun));
    }

    [Fact]
    public void The_TV_programme_opens_behind_the_loading_panel_after_three_seconds()
    {
        var game = OfficeFixture.Office(1);
        game.Click("sahnebekletveyukle");
        Assert.True(game.Visible("theLoadingPanel"));
        game.Seconds(2.9f);
        Assert.Equal(SceneIndex.Office, game.Scene);
        game.Seconds(1.2f);
        Assert.Equal(SceneIndex.TvProgramme, game.Scene);
    }

    [Fact]
    public void The_reset_asks_first_and_then_wipes_everything_and_starts_over()
    {
        var game = OfficeFixture.Office(1, p => p.SetInt(SlapKeys.Coins, 40));
        game.Click("sifirla");
        Assert.True(game.Visible("sifirlaPanel"));
        game.Click("sifirlaCancel");
        Assert.False(game.Visible("sifirlaPanel"));
        Assert.Equal(40, game.Prefs.GetInt(SlapKeys.Coins));

        game.Click("sifirla").Click("sifirlaConfirm");
        Assert.Empty(game.Prefs.Values);
        Assert.Equal(SceneIndex.Splash, game.Scene);
    }

    [Fact]
    public void The_panels_open_and_close_and_the_profile_link_goes_through_the_link_service()
    {
        var game = OfficeFixture.Office(2);
        var links = new List<string>();
        game.Game.Services.Links = new RecordingLinks(links);
        Assert.False(game.Visible("panel1"));
        Assert.False(game.Visible("ayarlarpanel1"));

        game.Click("panelac");
        Assert.True(game.Visible("panel1"));
        game.Click("panelkapa").Click("ayarlarpanel");
        Assert.False(game.Visible("panel1"));
        Assert.True(game.Visible("ayarlarpanel1"));
        game.Click("ayarlarpanelkapa").Click("instagram");
        Assert.False(game.Visible("ayarlarpanel1"));
        Assert.Equal([game.Game.Services.ProfileUrl], links);
    }

    [Theory]
    [InlineData(1, "korvankarakter", "melsorkarakter")]
    [InlineData(2, "melsorkarakter", "korvankarakter")]
    public void The_office_shows_the_chosen_candidate_at_normal_speed(int candidate, string shown, string hidden)
    {
        var game = OfficeFixture.Office(candidate);
        game.Game.Time.TimeScale = 0f;
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        Assert.True(game.Visible(shown));
        Assert.False(game.Visible(hidden));
        Assert.Equal(1f, game.Game.Time.TimeScale);
    }

    [Fact]
    public void A_new_campaign_reaches_an_office_painted_by_the_opening_polls_and_a_day_later_has_30_and_59()
    {
        var game = GameHost.At(SceneIndex.CandidateChoice);
        game.Click("korvan").Seconds(4f);
        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.Equal("$25", game.Text("parayazi"));
        Assert.Equal("60", game.Text("guntext"));
        Assert.Equal("No state yet — take a trip", game.Text("sehiradi"));

        var board = game.Board();
        Assert.Same(board.renk1, game.Paint("Texas"));
        Assert.Same(board.renk2, game.Paint("California"));
        Assert.Same(board.renk2, game.Paint(Roster.DistrictOfColumbia));
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.Verilericek));
        Assert.Equal((526, 434, 40), game.Live("Texas"));
        Assert.Equal((0, 0, 0), game.Live(Roster.DistrictOfColumbia));

        game.Click("gungec");
        Assert.Equal("$30", game.Text("parayazi"));
        Assert.Equal("59", game.Text("guntext"));
        Assert.Equal((521, 437, 42), game.Live("Texas"));
    }

    [Fact]
    public void A_returning_player_keeps_the_polls_and_live_shares_of_the_running_campaign()
    {
        var game = GameHost.At(SceneIndex.CandidateChoice, p =>
        {
            SaveKeys.ChosenCampaign(p, 2);
            SaveKeys.OpeningPolls(p);
            p.SetInt(SaveKeys.Verilericek, 1);
            p.SetInt("Texasdemocrat", 700);
            p.SetLive("Texas", 300, 700, 0);
            p.SetString(SaveKeys.Kaldiginsehir, "Ohio");
        });
        var before = game.Prefs.Values.ToDictionary();
        game.Seconds(4.5f);

        Assert.Equal(SceneIndex.Office, game.Scene);
        Assert.Equal(before, game.Prefs.Values.ToDictionary());
        Assert.Same(game.Board().renk2, game.Paint("Texas"));
        Assert.Equal("Campaign in: Ohio", game.Text("sehiradi"));
    }

    [Fact]
    public void The_opening_polls_write_democrat_then_republican_then_other_in_roster_order()
    {
        var store = new RecordingStore();
        SaveKeys.OpeningPolls(store);
        var expected = Roster.States.SelectMany(s => new[] { (s.Tag + "democrat", s.Democrat), (s.Tag + "republic", s.Republic), (s.Tag + "other", s.Other) });
        Assert.Equal(expected, store.Writes);
        Assert.Contains(("Montanorepublic", 565), store.Writes);
        Assert.Contains(("New Mexicoother", 117), store.Writes);
    }

    private sealed class RecordingLinks(List<string> opened) : ILinkOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    private sealed class RecordingStore : MemoryPreferenceStore, IPreferenceStore
    {
        public List<(string Key, int Value)> Writes { get; } = [];

        void IPreferenceStore.SetInt(string key, int value)
        {
            Writes.Add((key, value));
            SetInt(key, value);
        }
    }

    [Fact]
    public void Every_operation_of_the_office_is_reached_from_one_of_its_controls()
    {
        var game = OfficeFixture.Office(1);
        var menu = game.Game.FindObjectOfType<Menukodlar>()!;
        var actions = typeof(Button).GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
            .Single(f => f.FieldType == typeof(List<Action>));
        var bound = game.Game.Objects
            .Select(o => o.GetComponent<Button>())
            .OfType<Button>()
            .SelectMany(b => (List<Action>)actions.GetValue(b)!)
            .Where(a => a.Target == menu)
            .Select(a => a.Method.Name)
            .ToHashSet();

        var operations = typeof(Menukodlar).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsVirtual && !m.IsSpecialName)
            .Select(m => m.Name);

        var unbound = operations.Except(bound).ToList();
        Assert.True(unbound.Count == 0, "no control calls " + string.Join(", ", unbound));
    }
}
