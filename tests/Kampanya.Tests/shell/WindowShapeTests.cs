using System.Numerics;
using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Campaign;

namespace Kampanya.Tests.Shell;

/// <summary>Screens that lay out for a squarer window than 16:9 use the whole of it.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(1280, 720, 720f)]
    [InlineData(1920, 1080, 720f)]
    [InlineData(2560, 1080, 720f)]
    [InlineData(1280, 800, 800f)]
    [InlineData(800, 600, 960f)]
    [InlineData(1024, 768, 960f)]
    [InlineData(1000, 700, 896f)]
    [InlineData(1280, 1024, 1024f)]
    [InlineData(1000, 1000, 1024f)]
    [InlineData(0, 0, 720f)]
    public void The_canvas_grows_with_a_squarer_window_between_16_by_9_and_5_by_4(int width, int height, float canvasHeight) =>
        Assert.Equal(canvasHeight, Canvas.HeightFor(width, height));

    [Theory]
    [InlineData(VerticalAnchor.Top, 656f, 64f)]
    [InlineData(VerticalAnchor.Middle, 776f, 64f)]
    [InlineData(VerticalAnchor.Bottom, 896f, 64f)]
    [InlineData(VerticalAnchor.Stretch, 656f, 304f)]
    public void An_element_follows_the_taller_canvas_as_its_anchor_says_and_so_do_its_children(VerticalAnchor anchor, float y, float height)
    {
        var game = new Game { FittingCanvasHeight = 960f };
        game.Scenes.Register(new SceneDefinition(0, "tall", _ => { }, FitsWindow: true));
        game.Scenes.LoadImmediately(0);
        var canvas = Ui.Canvas(game, "canvas");
        var strip = Ui.Panel(canvas, "strip", new Rect(0, 656, Canvas.Width, 64)).Anchored(anchor);
        var label = Ui.Text(strip, "label", new Rect(10, 4, 200, 30), "x").GameObject.Anchored(VerticalAnchor.Bottom);

        Assert.Equal(new Rect(0, y, Canvas.Width, height), strip.GetComponent<RectTransform>()!.WorldRect);
        Assert.Equal(y + 4f + height - 64f, label.GetComponent<RectTransform>()!.WorldRect.Y);
    }

    [Fact]
    public void A_scene_takes_the_window_s_shape_when_it_loads_and_keeps_it_until_the_next_while_a_16_by_9_stage_stays_16_by_9()
    {
        var game = OfficeFixture.Office(PrefKeys.Melsor);
        Assert.Equal(720f, game.Game.CanvasHeight);

        game.Game.FittingCanvasHeight = 960f;
        game.Frames(1);
        Assert.Equal(720f, game.Game.CanvasHeight);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        Assert.Equal(960f, game.Game.CanvasHeight);

        game.Game.Scenes.LoadImmediately(SceneIndex.Unused);
        Assert.Equal(720f, game.Game.CanvasHeight);
    }

    [Fact]
    public void In_a_4_by_3_office_the_map_fills_its_column_and_a_press_below_the_old_canvas_reaches_the_door_drawn_there()
    {
        var game = new GameHost();
        game.Game.FittingCanvasHeight = 960f;
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Melsor);
        game.Prefs.SetInt(SaveKeys.Verilericek, 1);
        game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(2);

        // Every state lies where the camera shows it, inside the grown map's rectangle, and a press there picks it.
        var camera = Camera.Main(game.Game)!;
        var map = game.Game.FindObjectOfType<StateMap>()!;
        var area = OfficeScene.MapRectFor(960f);
        Assert.Equal(540f, area.Height);
        foreach (var region in map.Regions)
        {
            var at = StateMap.ScreenPointOf(camera, region);
            Assert.True(area.Contains(at), $"{region.GameObject.Tag} at {at} is outside {area}");
            Assert.Same(region, map.RegionAt(camera, at));
        }

        var door = game.Object("tokatgitt").GetComponent<RectTransform>()!.WorldRect;
        Assert.True(door.Y > Canvas.Height, $"the slap contest's door is at {door}, not below the 16:9 canvas");
        game.Tap(door.Center);
        Assert.True(game.Scene == SceneIndex.SlapEntry || game.Visible("tokatpanel"), "the press below the old canvas did not reach the door");
    }

    /// <summary>
    /// The side column of a taller office spreads its rows down to the banner with the same gap from one
    /// button row to the next, the poll's results strip staying close under Poll.
    /// </summary>
    [Theory]
    [InlineData(960f)]
    [InlineData(1024f)]
    public void In_a_taller_office_the_side_column_s_rows_stand_evenly_apart(float canvasHeight)
    {
        var game = new GameHost();
        game.Game.FittingCanvasHeight = canvasHeight;
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Melsor);
        game.Prefs.SetInt(SaveKeys.Verilericek, 1);
        game.Prefs.SetInt(SaveKeys.Ipucugoruldu, 1);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(1);

        Rect At(string name) => game.Object(name).GetComponent<RectTransform>()!.WorldRect;
        var gaps = new[] { ("gungec", "anket"), ("anketSonucu", "haritagit"), ("haritagit", "sahnebekletveyukle"), ("sahnebekletveyukle", "tokatgitt") }
            .Select(p => (Between: p.Item1 + " → " + p.Item2, Gap: At(p.Item2).Y - At(p.Item1).Bottom)).ToList();
        var shown = string.Join(", ", gaps.Select(g => $"{g.Between} {g.Gap}"));
        Assert.True(gaps.Max(g => g.Gap) - gaps.Min(g => g.Gap) <= 1.5f, shown);
        Assert.True(At("anketSonucu").Y - At("anket").Bottom < gaps.Min(g => g.Gap), $"the results strip stands apart from Poll: {shown}");
    }

    public static TheoryData<int> ScreensThatFitTheWindow() =>
        [SceneIndex.Splash, SceneIndex.CandidateChoice, SceneIndex.Office, SceneIndex.NationalMap, SceneIndex.TravelMap, SceneIndex.EndScreen, SceneIndex.ElectionNight,
         SceneIndex.Rally, SceneIndex.TvProgramme, SceneIndex.SlapEntry, SceneIndex.SlapArena, SceneIndex.CarMenu, SceneIndex.RoadTripKorvan, SceneIndex.RoadTripMelsor];

    /// <summary>
    /// Every cover laid out over the whole 16:9 canvas (a panel's dimming, a loading screen, an advertisement's
    /// backdrop, the pause) covers the whole taller canvas too: one that kept 720 would leave a strip uncovered.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensThatFitTheWindow))]
    public void Every_full_screen_cover_covers_the_taller_canvas(int scene)
    {
        var game = new GameHost();
        game.Game.FittingCanvasHeight = 960f;
        SaveKeys.ChosenCampaign(game.Prefs, PrefKeys.Melsor);
        game.Prefs.SetInt(SaveKeys.Verilericek, 1);
        game.Game.Scenes.LoadImmediately(scene);
        game.Frames(2);
        var canvas = game.Game.FindObjectOfType<UiCanvas>()!.GameObject;
        Kampanya.Shared.pause.Build(canvas, new Rect(10, 10, 100, 40));
        game.Game.Instantiate(Kampanya.Shell.LoadingEkrani.CreateTemplate());
        Kampanya.Ads.HouseAdCard.Show(game.Game, Kampanya.Ads.AdCardKind.Rewarded, Kampanya.Ads.HouseAd.Games[0], testMode: true, _ => { });

        var whole = new Rect(0, 0, Canvas.Width, Canvas.Height);
        var covers = game.Game.Objects.Select(o => o.GetComponent<RectTransform>()).Where(r => r != null && r.LocalRect == whole && r.GetComponent<Image>() != null).ToList();
        Assert.True(covers.Count >= 3, $"only {covers.Count} covers found");
        foreach (var cover in covers)
        {
            Assert.True(cover!.WorldRect == new Rect(0, 0, Canvas.Width, 960f), $"'{cover.GameObject.Name}' lies at {cover.WorldRect}");
        }

        // And nothing shown lies below the canvas's foot.
        foreach (var rect in game.Game.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<RectTransform>()).Where(r => r != null))
        {
            Assert.True(rect!.WorldRect.Bottom <= 960.5f, $"'{rect.GameObject.Name}' runs to {rect.WorldRect.Bottom}");
        }
    }

    public static TheoryData<string> MiniGameStages() => ["rally", "tv", "arena", "garage", "road"];

    /// <summary>
    /// A mini-game keeps its stage in a 16:9 band, but its bars keep to the window's edges: a press on a
    /// control drawn at the edge of a 4:3 window reaches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MiniGameStages))]
    public void At_4_by_3_a_press_on_a_mini_game_s_control_at_the_window_s_edge_reaches_it(string stage)
    {
        var (host, control) = stage switch
        {
            "rally" => Rally(),
            "tv" => Tv(),
            "arena" => Arena(),
            "garage" => (Taller(GameHost.NewCampaign(PrefKeys.Korvan, SceneIndex.CarMenu), SceneIndex.CarMenu), "geri"),
            _ => Road(),
        };

        Assert.Equal(960f, host.Game.CanvasHeight);
        var rect = host.Object(control).GetComponent<RectTransform>()!.WorldRect;
        Assert.True(rect.Y < 40f || rect.Bottom > 960f - 64f - 100f, $"'{control}' lies at {rect}, not at an edge of the 4:3 canvas");
        var pressed = false;
        host.Component<Button>(control).OnClick(() => pressed = true);
        host.Click(control);
        Assert.True(pressed, $"a press on '{control}' at {rect.Center} did not reach it");
    }

    // The topic the rally waits for, on its button bar at the foot, once the cover has lifted.
    private static (GameHost, string) Rally()
    {
        var rally = Kampanya.Tests.Rally.RallyHost.Open();
        rally.Host.Game.FittingCanvasHeight = 960f;
        rally.Host.Game.Scenes.LoadImmediately(SceneIndex.Rally);
        rally.Host.Frames(1);
        rally.Start().WaitForSequence();
        return (rally.Host, rally.Expected);
    }

    // The pause at the top edge, once a topic has been thrown from a raised hand in the studio's band.
    private static (GameHost, string) Tv()
    {
        var host = Kampanya.Tests.Tv.TvFixture.Studio(PrefKeys.Melsor);
        host.Game.FittingCanvasHeight = 960f;
        host.Game.Scenes.LoadImmediately(SceneIndex.TvProgramme);
        host.Frames(1).Click("oyunabasla");
        var thrown = Kampanya.Tests.Tv.TvFixture.NextThrow(host).GetComponent<RectTransform>()!.Center;
        var thrower = Enumerable.Range(1, 4).Select(i => host.Object("adam" + i).GetComponent<RectTransform>()!.WorldRect).MinBy(r => Math.Abs(r.Center.X - thrown.X));
        Assert.True(thrower.Contains(thrown), $"the topic thrown at {thrown} is not drawn in the hand it left, in {thrower}");
        return (host, "pausegame");
    }

    // The slap at the foot, with the camera showing more of the set above and below the fighters, who stay
    // where the 16:9 view has them, in the middle.
    private static (GameHost, string) Arena()
    {
        var arena = Kampanya.Tests.Slap.ArenaHost.Open();
        var camera = Camera.Main(arena.Host.Game)!;
        var face = camera.WorldToScreenPoint(arena.Enemy.Transform.Position);
        arena.Host.Game.FittingCanvasHeight = 960f;
        arena.Host.Game.Scenes.LoadImmediately(SceneIndex.SlapArena);
        arena.Frames(3);
        var taller = Camera.Main(arena.Host.Game)!.WorldToScreenPoint(arena.Enemy.Transform.Position);
        Assert.True(Vector2.Distance(face + new Vector2(0f, 120f), taller) < 0.5f, $"the opponent moved from {face} at 16:9 to {taller} at 4:3");
        return (arena.Host, "TapButton");
    }

    private static GameHost Taller(GameHost host, int scene)
    {
        host.Game.FittingCanvasHeight = 960f;
        host.Game.Scenes.LoadImmediately(scene);
        return host.Frames(2);
    }

    // The ride's pause at the top edge; the vehicles' showroom stands where the 16:9 view has it, in the middle.
    private static (GameHost, string) Road()
    {
        var host = GameHost.NewCampaign(PrefKeys.Korvan, SceneIndex.RoadTripKorvan, days: 40);
        host.Game.FittingCanvasHeight = 960f;
        var racer = Kampanya.Tests.Racer.RacerHost.Open(host);
        racer.Click("OpenSelectPanel").Seconds(1f);
        var turntable = Camera.Main(host.Game)!.WorldToScreenPoint(host.Object("selectHolder").Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(880f, 540f), turntable) < 1f, $"the showroom's turntable shows at {turntable}");
        racer.Click("OpenSelectPanelClose").Seconds(1f).PlayOnEmptyRoad().Seconds(1f);
        return (host, "pausegame");
    }
}
