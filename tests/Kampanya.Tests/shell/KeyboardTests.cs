using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;
using Kampanya.Tests.Campaign;
using Kampanya.Tests.Rally;
using Kampanya.Tests.Tv;
using Kampanya.Rally;

namespace Kampanya.Tests.Shell;

/// <summary>Each screen's main path played by keys alone, through the same input path as a player's keyboard.</summary>
public sealed class KeyboardTests
{
    private static readonly Key[] TopicKeys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six];

    [Theory]
    [InlineData(Key.One, PrefKeys.Korvan)]
    [InlineData(Key.Two, PrefKeys.Melsor)]
    public void The_candidate_is_chosen_with_1_or_2(Key key, int candidate)
    {
        var game = GameHost.At(SceneIndex.CandidateChoice);
        game.Frames(2).Press(key).Seconds(4f);

        Assert.Equal(candidate, game.Prefs.GetInt(SaveKeys.Hangikaraktersecildi));
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void The_office_is_played_by_keys_its_panels_open_and_close_and_the_doors_open()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p =>
        {
            p.SetString(SaveKeys.Kaldiginsehir, "Texas");
            p.SetLive("Texas", 500, 450, 50);
        });

        game.Press(Key.Escape);
        Assert.False(game.Visible("ipuclari"));

        game.Press(Key.N);
        Assert.Equal(59, game.Prefs.GetInt(SaveKeys.Gun));
        game.Press(Key.P);
        Assert.Equal(28, game.Prefs.GetInt(SaveKeys.Para));
        Assert.StartsWith("Poll in Texas", game.Text("haber"));
        game.Press(Key.O);
        Assert.Equal(23, game.Prefs.GetInt(SaveKeys.Para));

        foreach (var (key, panel) in new[] { (Key.H, "panel1"), (Key.S, "ayarlarpanel1"), (Key.Backspace, "sifirlaPanel") })
        {
            game.Press(key);
            Assert.True(game.Visible(panel), panel);

            // Behind an open panel the office's own keys are covered.
            game.Press(Key.N);
            Assert.Equal(59, game.Prefs.GetInt(SaveKeys.Gun));
            game.Press(Key.Escape);
            Assert.False(game.Visible(panel), panel);
        }

        foreach (var (key, scene) in new[] { (Key.T, SceneIndex.TravelMap), (Key.R, SceneIndex.Rally), (Key.G, SceneIndex.CarMenu) })
        {
            game.Game.Scenes.LoadImmediately(SceneIndex.Office);
            game.Frames(1).Press(key);
            Assert.Equal(scene, game.Scene);
        }

        // The slap contest's entry hands straight on to its arena.
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(1).Press(Key.L);
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.Tokatsayisi));
        Assert.Contains(game.Scene, new[] { SceneIndex.SlapEntry, SceneIndex.SlapArena });

        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(1).Press(Key.V).Seconds(4f);
        Assert.Equal(SceneIndex.TvProgramme, game.Scene);
    }

    [Fact]
    public void The_last_day_ends_by_keys_in_the_final_tally()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p => p.SetInt(SaveKeys.Gun, 1));
        game.Press(Key.N);
        Assert.True(game.Visible("oyunbittipasam"));

        game.Press(Key.Backspace);
        Assert.True(game.Visible("sifirlaPanel"));
        game.Press(Key.Escape);
        game.Press(Key.Enter).Frames(2);
        Assert.NotEqual(SceneIndex.Office, game.Scene);
        Assert.Equal(1, game.Prefs.GetInt(SaveKeys.Songun));
    }

    [Fact]
    public void The_maps_are_crossed_by_keys_from_the_national_poll_to_the_trip()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p => p.SetString(SaveKeys.Gidileceksehir, "Ohio"));
        game.Game.Scenes.LoadImmediately(SceneIndex.TravelMap);
        game.Frames(2).Press(Key.N);
        Assert.Equal(SceneIndex.NationalMap, game.Scene);

        game.Frames(2).Press(Key.Enter);
        Assert.Equal(5, game.Prefs.GetInt(SaveKeys.Para));
        game.Frames(2).Press(Key.T);
        Assert.Equal(SceneIndex.TravelMap, game.Scene);

        game.Frames(2).Press(Key.Escape);
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void On_the_travel_map_the_arrows_choose_a_destination_in_alphabetical_order_past_the_current_state()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan, p => p.SetString(SaveKeys.Kaldiginsehir, "Alabama"));
        game.Game.Scenes.LoadImmediately(SceneIndex.TravelMap);
        game.Frames(2).Press(Key.Right);
        Assert.Equal("Alaska", game.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal("Alaska", game.Text("sehiradi"));

        game.Press(Key.Left);
        Assert.Equal("Wyoming", game.Prefs.GetString(SaveKeys.Gidileceksehir));

        game.Press(Key.Enter).Seconds(4f);
        Assert.Equal(SceneIndex.RoadTripKorvan, game.Scene);
    }

    [Fact]
    public void In_the_garage_and_the_roads_fleet_right_goes_forward_and_left_goes_back()
    {
        var game = OfficeFixture.Office(PrefKeys.Korvan);
        game.Game.Scenes.LoadImmediately(SceneIndex.CarMenu);
        var garage = game.Frames(2).Game.FindObjectOfType<Kampanya.Racer.Arabamenu>()!;
        Assert.Equal(0, garage.Chosen);
        game.Press(Key.Right, Key.Right, Key.Left);
        Assert.Equal(1, garage.Chosen);
        game.Press(Key.Escape);
        Assert.Equal(SceneIndex.Office, game.Scene);

        game.Prefs.SetString(SaveKeys.Gidileceksehir, "Texas");
        game.Game.Scenes.LoadImmediately(SceneIndex.RoadTripKorvan);
        game.Frames(2).Press(Key.C);
        var ui = game.Game.Singletons.Get<TrafficRacer.UIManager>()!;
        Assert.Equal(1, ui.currentSelectedCarIndex);
        game.Press(Key.Right, Key.Right, Key.Left);
        Assert.Equal(2, ui.currentSelectedCarIndex);
        game.Press(Key.Enter);
        Assert.Equal(2, game.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex);

        // On the road: start, pause, and the deliberate way back.
        game.Press(Key.Enter, Key.P);
        Assert.True(game.Visible("PausePanel"));
        game.Press(Key.Q);
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void A_rally_is_won_by_keys_alone()
    {
        var rally = RallyHost.Open(PrefKeys.Korvan);
        rally.Host.Press(Key.Enter);
        foreach (var length in new[] { 3, 5, 7 })
        {
            rally.WaitForSequence();
            for (var i = 0; i < length; i++)
            {
                rally.Host.Press(TopicKeys[Array.IndexOf(Topics.All, rally.Expected)]);
            }
        }

        Assert.True(rally.Host.Visible("RallyResult"));
        rally.Host.Press(Key.Enter);
        Assert.Equal(SceneIndex.Office, rally.Host.Scene);
        Assert.Equal(CampaignState.RallyTopGain, rally.Gain(SaveKeys.RepublicLive));
    }

    [Fact]
    public void The_tv_programme_starts_catches_and_is_left_by_keys()
    {
        var host = TvFixture.Studio(PrefKeys.Korvan).Press(Key.Enter).Seconds(2.1f);
        var item = host.Tv().yenikursun3!;
        host.Press(TopicKeys[Array.IndexOf(Topics.All, item.Tag)]);
        Assert.False(item.IsAlive);

        host.Press(Key.Escape);
        Assert.True(host.Visible("ayrilOnay"));
        host.Press(Key.Enter).Frames(2);
        Assert.Equal(SceneIndex.Office, host.Scene);
        Assert.Equal(59, host.Prefs.GetInt(SaveKeys.Gun));
    }

    [Fact]
    public void The_end_screen_starts_over_by_keys_after_asking()
    {
        var game = GameHost.At(SceneIndex.EndScreen, p => SaveKeys.ChosenCampaign(p, PrefKeys.Korvan));
        game.Frames(2).Press(Key.N);
        Assert.True(game.Visible("sifirlaOnay"));
        game.Press(Key.Escape);
        Assert.False(game.Visible("sifirlaOnay"));

        game.Press(Key.N, Key.Enter);
        Assert.Equal(SceneIndex.Splash, game.Scene);
        Assert.False(game.Prefs.HasKey(SaveKeys.Hangikaraktersecildi));
    }
}
