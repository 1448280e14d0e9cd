using System.Numerics;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Map;
using Kampanya.Shared;
using static Kampanya.Tests.Languages.StrictTexts;

namespace Kampanya.Tests.Map;

public sealed class TravelMapTests
{
    private static GameHost OpenMap(int candidate = 1, int para = 25, string? current = "Ohio")
    {
        return GameHost.At(SceneIndex.TravelMap, p =>
        {
            SaveKeys.ChosenCampaign(p, candidate);
            p.SetInt(SaveKeys.Para, para);
            if (current != null)
            {
                p.SetString(SaveKeys.Kaldiginsehir, current);
            }

            p.SetInt("Texas" + SaveKeys.Republic, 526);
            p.SetInt("Texas" + SaveKeys.Democrat, 434);
            p.SetInt("Texas" + SaveKeys.Other, 40);
        }).Frames(1);
    }

    private static Camera Cam(GameHost game) => game.Game.FindObjectOfType<Harita>()!.cam!;

    private static Vector2 PointOf(GameHost game, string tag) =>
        StateMap.ScreenPointOf(Cam(game), game.Game.FindObjectOfType<StateMap>()!.Region(tag)!);

    private static Vector3 WorldUnder(GameHost game, Vector2 screen)
    {
        Assert.True(Cam(game).ScreenPointToRay(screen).IntersectPlaneZ(TravelMapScene.GroundZ, out var p));
        return p;
    }

    private static void Drag(GameHost game, Vector2 from, Vector2 to, int frames = 12)
    {
        game.Game.Input.Press(from);
        game.Frames(1);
        for (var i = 1; i <= frames; i++)
        {
            game.Game.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            game.Frames(1);
        }

        game.Game.Input.Release(to);
        game.Frames(1);
    }

    [Fact]
    public void Dragging_keeps_the_point_first_touched_under_the_pointer()
    {
        var game = OpenMap();
        var from = new Vector2(300, 300);
        var to = new Vector2(520, 430);
        var touched = WorldUnder(game, from);

        Drag(game, from, to);

        Assert.NotEqual(Vector3.Zero, Cam(game).Transform.Position with { Z = 0 });
        var under = WorldUnder(game, to);
        Assert.Equal(touched.X, under.X, 3);
        Assert.Equal(touched.Y, under.Y, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(60f, false)]
    public void Only_a_press_released_near_where_it_began_chooses_the_state(float moved, bool chooses)
    {
        var game = OpenMap();
        var texas = PointOf(game, "Texas");
        Drag(game, texas, texas + new Vector2(moved, 0f));
        Assert.Equal(chooses ? "Texas" : "", game.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal(chooses ? "Texas" : "Tap a state", game.Text("sehiradi"));
    }

    [Fact]
    public void The_hint_on_dragging_the_map_lies_clear_of_every_state_alaska_and_hawaii_too()
    {
        var game = OpenMap();
        game.Frames(1);
        var map = game.Game.FindObjectOfType<StateMap>()!;
        var hint = Kampanya.Tests.Shell.TextFitTests.UsedBy(game.Component<Text>("panHint"));
        Assert.DoesNotContain(map.Regions, r => StateMap.Covers(Cam(game), r, hint));
    }

    [Theory]
    [InlineData("Texas")]
    [InlineData("Montano")]
    [InlineData("Maine")]
    [InlineData("Florida")]
    [InlineData("District of Columbia")]
    public void The_hover_label_names_the_state_beside_the_pointer_and_never_over_it(string tag)
    {
        var game = OpenMap();
        var map = game.Game.FindObjectOfType<StateMap>()!;
        var point = PointOf(game, tag);
        game.Game.Input.MovePointer(point);
        game.Frames(1);

        Assert.Equal(tag, map.HoverLabel!.Value);
        var box = map.HoverBox!.GetComponent<RectTransform>()!.WorldRect;
        Assert.False(StateMap.Covers(Cam(game), map.Region(tag)!, box));
        Assert.Null(TextMetrics.Overflow(map.HoverLabel, box.Width, box.Height));
        Assert.True(Vector2.Distance(point, box.Center) < 300f, $"the label at {box} strays from the pointer at {point}");
    }

    [Fact]
    public void A_press_inside_a_state_makes_it_the_destination_and_shows_its_polled_shares()
    {
        var game = OpenMap();
        game.Tap(PointOf(game, "Texas"));

        Assert.Equal("Texas", game.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal("Texas", game.Text("sehiradi"));
        Assert.Equal(["%52.6", "%43.4", "%4"], [game.Text("republiccikti"), game.Text("democratcikti"), game.Text("othercikti")]);

        // A state never polled shows nothing but zeros.
        game.Tap(PointOf(game, "Utah"));
        Assert.Equal(["Utah", "%0", "%0", "%0"], [game.Text("sehiradi"), game.Text("republiccikti"), game.Text("democratcikti"), game.Text("othercikti")]);
    }

    [Fact]
    public void Empty_sea_the_compass_and_the_interface_change_nothing()
    {
        var game = OpenMap();
        game.Tap(PointOf(game, "Texas"));
        var compass = game.Object("Compass");
        Assert.Equal(Harita.FinishTag, compass.Tag);

        game.Tap(new Vector2(40, 560));
        game.Tap(Cam(game).WorldToScreenPoint(compass.Transform.Position));
        Assert.Equal(Harita.FinishTag, game.Game.FindObjectOfType<Harita>()!.hit!.Value.GameObject.Tag);

        // Pan so that Ohio lies beneath the side panel: a press there belongs to the panel.
        Cam(game).Transform.Position -= new Vector3(4.5f, 0f, 0f);
        var underPanel = PointOf(game, "Ohio");
        Assert.True(underPanel.X > 930f);
        game.Tap(underPanel);

        Assert.Equal("Texas", game.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Equal(["Texas", "%52.6", "%43.4", "%4"], [game.Text("sehiradi"), game.Text("republiccikti"), game.Text("democratcikti"), game.Text("othercikti")]);
    }

    [Fact]
    public void Tapping_the_current_state_marks_it_and_the_trip_is_then_refused()
    {
        var game = OpenMap(para: 10);
        var harita = game.Game.FindObjectOfType<Harita>()!;
        game.Tap(PointOf(game, "Ohio"));

        Assert.Equal("Ohio", game.Prefs.GetString(SaveKeys.Gidileceksehir));
        Assert.Same(harita.renksecildi, game.Component<MapRegion>("Ohio").Material);

        game.PressAt("sahnebekletveyukle").Seconds(4f);
        Assert.Equal(10, game.Prefs.GetInt(SaveKeys.Para));
        Assert.False(game.Visible("theLoadingPanel"));
        Assert.Equal(SceneIndex.TravelMap, game.Scene);
    }

    [Theory]
    [InlineData(1, 3, 1, SceneIndex.RoadTripKorvan)]
    [InlineData(2, 3, 1, SceneIndex.RoadTripMelsor)]
    [InlineData(1, 25, 23, SceneIndex.RoadTripKorvan)]
    [InlineData(1, 2, 1, SceneIndex.TravelMap)]
    [InlineData(2, 1, 0, SceneIndex.TravelMap)]
    public void A_trip_takes_a_fare_at_departure_and_another_at_boarding(int candidate, int para, int left, int scene)
    {
        var game = OpenMap(candidate, para, current: null);
        game.Tap(PointOf(game, "Texas"));
        game.Click("sahnebekletveyukle");

        Assert.Equal(para - 1, game.Prefs.GetInt(SaveKeys.Para));
        Assert.True(game.Visible("theLoadingPanel"));
        game.Seconds(2.8f);
        Assert.Equal(SceneIndex.TravelMap, game.Scene);

        game.Seconds(1.5f);
        Assert.Equal(left, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(scene, game.Scene);
        if (scene == SceneIndex.TravelMap)
        {
            Assert.True(game.Visible("tripRefused"));
            Assert.False(game.Visible("loadingBar"));
        }
        else
        {
            Assert.Equal("Texas", game.Prefs.GetString(SaveKeys.Gidileceksehir));
        }
    }

    [Fact]
    public void After_a_refused_boarding_the_player_can_go_back_to_the_map_or_to_the_office()
    {
        var game = OpenMap(para: 2);
        game.Tap(PointOf(game, "Texas"));
        game.Click("sahnebekletveyukle").Seconds(3.5f);

        game.Click("haritayadon");
        Assert.False(game.Visible("theLoadingPanel"));
        Assert.True(game.Visible("sahnebekletveyukle"));
        game.Tap(PointOf(game, "Utah"));
        Assert.Equal("Utah", game.Text("sehiradi"));

        game.Click("sahnebekletveyukle").Seconds(3.5f);
        Assert.Equal(0, game.Prefs.GetInt(SaveKeys.Para));
        game.Click("geri2");
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Theory]
    [InlineData(0, "Texas", 25)]
    [InlineData(1, "Texas", 0)]
    [InlineData(2, "", 2)]
    [InlineData(1, "Ohio", 25)]
    public void Without_a_candidate_money_or_a_destination_the_trip_does_not_start(int candidate, string destination, int para)
    {
        var game = OpenMap(para: para);
        game.Prefs.SetInt(SaveKeys.Hangikaraktersecildi, candidate);
        game.Prefs.SetString(SaveKeys.Gidileceksehir, destination);
        var before = game.Prefs.GetInt(SaveKeys.Para);
        game.Frames(1);
        Assert.False(game.Component<Button>("sahnebekletveyukle").Interactable);
        game.Game.FindObjectOfType<Harita>()!.sahnebekletveyukle();
        game.Seconds(4f);
        Assert.Equal(before, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal(SceneIndex.TravelMap, game.Scene);
        Assert.False(game.Visible("theLoadingPanel"));
    }

    [Theory]
    [InlineData(3, "Texas", 2)]
    [InlineData(1, "Texas", 1)]
    [InlineData(5, "", 5)]
    public void The_extra_fare_is_taken_only_with_more_than_one_dollar_and_a_destination(int para, string destination, int left)
    {
        var game = OpenMap(para: para);
        game.Prefs.SetString(SaveKeys.Gidileceksehir, destination);
        game.Frames(1);
        Assert.Equal(left < para, game.Component<Button>("sehregit").Interactable);
        game.Game.FindObjectOfType<Harita>()!.sehregit();
        game.Frames(1);
        Assert.Equal(left, game.Prefs.GetInt(SaveKeys.Para));
        Assert.Equal("$" + left, game.Text("parayazi"));
        Assert.Equal(SceneIndex.TravelMap, game.Scene);
    }

    [Fact]
    public void The_hint_and_a_refused_boarding_state_the_same_price_and_the_extra_fare_says_what_it_bought()
    {
        var game = OpenMap(para: 2);
        game.Tap(PointOf(game, "Texas"));
        Assert.Equal(English("travel.tripRule") + " You have $2.", game.Text("tripHint"));

        game.PressAt("sehregit");
        Assert.Equal(English("travel.extraNote"), game.Text("tripHint"));
        Assert.Equal("$1", game.Text("parayazi"));

        game.Seconds(5f);
        Assert.Equal(English("travel.tripRule") + " You have $1.", game.Text("tripHint"));
        game.PressAt("sahnebekletveyukle").Seconds(3.5f);
        Assert.StartsWith(English("travel.tripRule") + " You set out with $1,", game.Text("tripRefusedText"));
    }

    [Fact]
    public void The_office_and_the_national_map_are_one_press_away()
    {
        Assert.Equal(SceneIndex.Office, OpenMap().Click("geri").Scene);
        Assert.Equal(SceneIndex.NationalMap, OpenMap().Click("tumunugor").Scene);
        Assert.Equal("$25", OpenMap().Text("parayazi"));
    }
}
