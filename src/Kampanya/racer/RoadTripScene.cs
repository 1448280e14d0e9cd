using System.Numerics;
using Common;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using TrafficRacer;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>
/// A road trip (scenes 8 and 10, one per candidate): the road seen from behind and above the campaign
/// bus, the level, the swipe detector, the status holder, and the racer's menus.
/// </summary>
public static class RoadTripScene
{

    private static readonly Color Sky = Color.Hex(0x9FCBE8);
    private static readonly Color Crash = Color.Hex(0xFF6B6B);

    // The menus stand in a panel down the left side, above the banner strip.
    private static readonly Rect SideBar = new(0, 0, 480, 656);

    public static Action<Game> For(int candidate) => game => Build(game, Livery.For(candidate));

    private static void Build(Game game, Livery livery)
    {
        var texts = Texts.Of(game);
        var destination = CampaignState.Of(game).Destination;
        var who = livery.Name[0] + livery.Name[1..].ToLowerInvariant();
        var vehicles = Vehicles.Templates(livery);

        var camera = MainCamera(game);
        Scenery(game);

        game.CreateObject("GameManager").AddComponent(new TrafficRacer.GameManager());
        game.CreateObject("InputManager").AddComponent(new InputManager());

        var levelObject = game.CreateObject("LevelManager");
        var level = levelObject.AddComponent(new LevelManager { roadPrefab = RoadSegment.Template(), vehiclePrefabs = vehicles });

        // Traffic cars pass this volume some way ahead of the bus; each one lets the next car go.
        levelObject.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 2f, 32f), Size = new Vector3(12f, 3.8f, 2f) });
        levelObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });

        var (selectHolder, carHolder) = Showroom(game, camera);

        var canvas = Ui.Canvas(game, "Canvas");
        var ui = canvas.AddComponent(new UIManager { selectHolder = selectHolder, carHolder = carHolder, view = camera.Transform, showroomShift = ShowroomShift });

        ui.mainMenu = MainMenu(canvas, ui, who, destination);
        var (gameMenu, distanceText, bayrakbar, ridePause) = RideHud(canvas, livery, destination, level);
        ui.gameMenu = gameMenu;
        ui.ridePause = ridePause;
        ui.distanceText = distanceText;
        level.bayrakbar = bayrakbar;
        ui.selectPanel = SelectPanel(canvas, ui);
        ui.gameOverMenu = GameOverMenu(canvas, ui, level);
        level.panel1 = ArrivalPanel(canvas, level, destination);
        canvas.AddComponent(new VehicleLines
        {
            who = who,
            destination = Destination(texts, destination),
            tripLine = ui.mainMenu.Transform.Find("mainMenuDestination")!.GameObject.GetComponent<Text>(),
            arrivalLine = level.panel1.Transform.Find("arrivalText")!.GameObject.GetComponent<Text>(),
        });

        level.door = LoadingDoor.Build(canvas, canvas, texts["road.settingUpRally"]);

        // On a taller canvas the camera shows more sky and more road under the bus at the same scale (the
        // road already runs to the horizon, so no car is seen sooner); the side panels run down to the
        // banner with their contents in the middle, the ride's bar and pause keep to the top edge, the cards
        // to the middle, over the bus as on the 16:9 canvas.
        foreach (var side in new[] { ui.mainMenu, ui.selectPanel })
        {
            Ui.CentreVertically(side);
            side.Anchored(VerticalAnchor.Stretch);
        }

        gameMenu.Anchored(VerticalAnchor.Stretch);
        ui.gameOverMenu.Anchored(VerticalAnchor.Middle);
        level.panel1.Anchored(VerticalAnchor.Middle);
    }

    private static Camera MainCamera(Game game)
    {
        var obj = game.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        // High enough that a car in the bus's own lane shows above its roof.
        obj.Transform.Position = new Vector3(0f, 7.2f, -10.5f);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 22f * MathF.PI / 180f);
        return obj.AddComponent(new Camera { Projection = Projection.Perspective, FieldOfView = 60f, FarClip = 600f, Background = Sky });
    }

    // Fields and hills that stay put beyond the scrolling verges.
    private static void Scenery(Game game)
    {
        var scenery = game.CreateObject("Scenery");
        Parts.Box(scenery, "fields", new Vector3(500f, 0.1f, 520f), new Vector3(0f, -0.3f, 240f), new Material("fields", Color.Hex(0x55983A)));

        // The road runs on to the horizon beneath the recycled pieces, which cover it near the bus.
        Parts.Box(scenery, "farRoad", new Vector3(RoadSegment.HalfWidth * 2f, 0.1f, 300f), new Vector3(0f, -0.1f, 190f), new Material("farRoad", Color.Hex(0x3B4049)));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(scenery, "farKerb", new Vector3(0.5f, 0.1f, 300f), new Vector3(side * (RoadSegment.HalfWidth + 0.25f), -0.1f, 190f), new Material("farKerb", Color.Hex(0xD9D6CE)));
        }

        var hill = new Material("hill", Color.Hex(0x6FA35A));
        var farHill = new Material("hill.far", Color.Hex(0x86B3A8));
        Parts.Shape(scenery, "hill", ShapeKind.Sphere, new Vector3(120f, 60f, 80f), new Vector3(-110f, -12f, 300f), hill);
        Parts.Shape(scenery, "hill", ShapeKind.Sphere, new Vector3(160f, 70f, 90f), new Vector3(20f, -22f, 360f), farHill);
        Parts.Shape(scenery, "hill", ShapeKind.Sphere, new Vector3(130f, 56f, 80f), new Vector3(140f, -14f, 310f), hill);
    }

    /// <summary>
    /// How far off the road the showroom stands. The camera goes there while the fleet is shown, so the
    /// turntable is never drawn over the road, the bus or the traffic: beyond the camera's far clip from all of them.
    /// </summary>
    public static readonly Vector3 ShowroomShift = new(-2000f, 0f, 0f);

    // The selection's turntable in a showroom of its own, shown only with the selection panel.
    private static (GameObject SelectHolder, GameObject CarHolder) Showroom(Game game, Camera camera)
    {
        // Far enough that the turntable and its vehicle fit the screen whole; the neighbours, 8 apart,
        // only peek in at the right edge or stand behind the side panel.
        var spot = camera.ScreenPointToRay(new Vector2(880f, 420f + ((game.CanvasHeight - Core.Canvas.Height) / 2f))).GetPoint(12f) + ShowroomShift;
        var selectHolder = game.CreateObject("selectHolder");
        selectHolder.Transform.Position = spot;
        Parts.Box(selectHolder, "showroomFloor", new Vector3(120f, 0.1f, 60f), new Vector3(0f, -0.4f, 8f), new Material("showroom.floor", Color.Hex(0x2B3645)));
        Parts.Box(selectHolder, "showroomWall", new Vector3(120f, 40f, 0.4f), new Vector3(0f, 12f, 26f), new Material("showroom.wall", Color.Hex(0x1C2736)));
        Parts.Shape(selectHolder, "turntable", ShapeKind.Cylinder, new Vector3(5.8f, 0.3f, 5.8f), new Vector3(0f, -0.15f, 0f), new Material("turntable", Color.Hex(0x2A3442)));
        Parts.Shape(selectHolder, "turntableRim", ShapeKind.Cylinder, new Vector3(6.1f, 0.16f, 6.1f), new Vector3(0f, -0.24f, 0f), new Material("turntable.rim", Palette.Current));
        var carHolder = game.CreateObject("carHolder", selectHolder.Transform);
        selectHolder.SetActive(false);
        return (selectHolder, carHolder);
    }

    private static GameObject MainMenu(GameObject canvas, UIManager ui, string who, string destination)
    {
        var texts = Texts.Of(canvas.Game);
        var menu = Ui.Panel(canvas, "mainMenu", SideBar, corner: 0f);
        Ui.Text(menu, "mainMenuTitle", new Rect(48, 134, 384, 56), texts["road.title"], 46f, Palette.Current, TextAlign.Left);
        Ui.Text(menu, "mainMenuDestination", new Rect(48, 194, 384, 64), texts.Format("road.tripLine", who, texts.Language.Lower(Vehicles.DisplayName(texts, Vehicles.CampaignBusIndex)), Destination(texts, destination)), 26f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);
        Ui.Text(menu, "mainMenuHint", new Rect(48, 270, 384, 60), texts["road.laneHint"], 22f, Ui.Ink, TextAlign.Left, wrap: true);
        Ui.Text(menu, "mainMenuGoal", new Rect(48, 332, 384, 56), texts["road.goal"], 20f, Ui.Muted, TextAlign.Left, wrap: true);
        Ui.Button(menu, "PlayButton", new Rect(48, 410, 384, 76), texts["road.start"], ui.PlayButton, Palette.Current.Lerp(Color.Black, 0.35f), 30f, Key.Enter);
        Ui.Button(menu, "OpenSelectPanel", new Rect(48, 502, 384, 64), texts["road.chooseVehicle"], () => ui.OpenSelectPanel(true), size: 26f, shortcut: Key.C);
        return menu;
    }

    private static (GameObject Menu, Text Distance, Slider Bar, Shared.pause Pause) RideHud(GameObject canvas, Livery livery, string destination, LevelManager level)
    {
        var texts = Texts.Of(canvas.Game);
        var menu = Ui.Group(canvas, "gameMenu", new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height));
        var hud = Ui.Panel(menu, "hud", new Rect(290, 16, 700, 128), blocks: false);
        Ui.Text(hud, "destinationLabel", new Rect(26, 12, 420, 38), destination.Length > 0 ? texts.Format("road.to", destination) : texts["road.onTheRoad"], 28f, Ui.Ink, TextAlign.Left);
        var distance = Ui.Text(hud, "distanceText", new Rect(430, 8, 140, 44), "0", 36f, Palette.Current, TextAlign.Right);
        Ui.Text(hud, "distanceGoal", new Rect(580, 16, 108, 34), texts["road.distanceGoal"], 22f, Ui.Muted, TextAlign.Left);
        var bar = Ui.Slider(hud, "bayrakbar", new Rect(26, 62, 648, 24), 0f, LevelManager.TripLength, 0f, livery.Body.Lerp(Color.White, 0.2f));
        Ui.Text(hud, "rideHint", new Rect(26, 92, 648, 30), texts["road.laneHint"], 20f, Ui.Muted);
        var ridePause = Shared.pause.Build(menu, new Rect(1110, 16, 150, 56), leaveLabel: texts["road.pauseLeave"], leave: level.evedons);
        menu.SetActive(false);
        return (menu, distance, bar, ridePause);
    }

    private static GameObject SelectPanel(GameObject canvas, UIManager ui)
    {
        var texts = Texts.Of(canvas.Game);
        var panel = Ui.Panel(canvas, "selectPanel", SideBar, corner: 0f);
        Ui.Text(panel, "selectTitle", new Rect(48, 134, 384, 50), texts["road.selectTitle"], 36f, Palette.Current, TextAlign.Left);
        var name = Ui.Text(panel, "selectedCarName", new Rect(48, 198, 384, 44), Vehicles.DisplayName(texts, 0), 32f, Ui.Ink, TextAlign.Left);
        var count = Ui.Text(panel, "selectedCarCount", new Rect(48, 244, 384, 30), "", 20f, Ui.Muted, TextAlign.Left);
        Ui.Text(panel, "selectHint", new Rect(48, 276, 384, 50), texts["road.selectHint"], 20f, Ui.Ink, TextAlign.Left, wrap: true, fit: true);
        Ui.Button(panel, "PreviousCar", new Rect(48, 330, 186, 56), texts["common.previous"], ui.PreviousCar, size: 22f, shortcut: Key.Left);
        Ui.Button(panel, "NextCar", new Rect(246, 330, 186, 56), texts["common.next"], ui.NextCar, size: 22f, shortcut: Key.Right);
        Ui.Button(panel, "SelectCarButton", new Rect(48, 410, 384, 76), texts["road.driveThis"], ui.SelectCarButton, Palette.Current.Lerp(Color.Black, 0.35f), 30f, Key.Enter);
        Ui.Button(panel, "OpenSelectPanelClose", new Rect(48, 502, 384, 64), texts["common.back"], () => ui.OpenSelectPanel(false), size: 26f, shortcut: Key.Escape);
        panel.AddComponent(new SelectedCarLabel { ui = ui, nameText = name, countText = count, names = [.. Enumerable.Range(0, Vehicles.DisplayNames.Length).Select(i => Vehicles.DisplayName(texts, i))] });
        panel.SetActive(false);
        return panel;
    }

    // The end-of-ride cards sit high, so the wreck or the bus stays in sight below them.
    private static GameObject GameOverMenu(GameObject canvas, UIManager ui, LevelManager level)
    {
        var texts = Texts.Of(canvas.Game);
        var menu = Ui.Panel(canvas, "gameOverMenu", new Rect(390, 152, 500, 236));
        Ui.Text(menu, "gameOverTitle", new Rect(20, 12, 460, 56), texts["road.crash"], 48f, Crash);
        Ui.Text(menu, "gameOverText", new Rect(30, 70, 440, 62), texts["road.crashText"], 20f, Ui.Ink, wrap: true, fit: true);
        Ui.Button(menu, "RetryButton", new Rect(30, 146, 212, 70), texts["road.retry"], ui.RetryButton, Palette.Current.Lerp(Color.Black, 0.35f), 28f, Key.Enter);
        Ui.Button(menu, "evedons", new Rect(258, 146, 212, 70), texts["tv.office"], level.evedons, size: 28f, shortcut: Key.Escape);
        menu.SetActive(false);
        return menu;
    }

    private static GameObject ArrivalPanel(GameObject canvas, LevelManager level, string destination)
    {
        var texts = Texts.Of(canvas.Game);
        var panel = Ui.Panel(canvas, "panel1", new Rect(330, 152, 620, 262));
        Ui.Text(panel, "arrivalTitle", new Rect(20, 12, 580, 56), destination.Length > 0 ? texts.Format("road.welcome", destination) : texts["road.arrived"], 42f, Palette.Current, fit: true);
        Ui.Text(panel, "arrivalText", new Rect(30, 70, 560, 34), texts.Format("road.arrivalText", texts.Language.Lower(Vehicles.DisplayName(texts, Vehicles.CampaignBusIndex))), 22f, Ui.Ink, fit: true);
        Ui.Button(panel, "officedon", new Rect(36, 118, 264, 74), texts["road.toOffice"], level.officedon, size: 28f, shortcut: Key.Enter);
        Ui.Text(panel, "officedonNote", new Rect(36, 198, 264, 28), texts["road.noDay"], 20f, Ui.Muted);
        Ui.Button(panel, "sahnebekletveyukle", new Rect(320, 118, 264, 74), texts["road.holdRally"], level.sahnebekletveyukle, Palette.Current.Lerp(Color.Black, 0.35f), 28f, Key.R);
        Ui.Text(panel, "sahnebekletveyukleNote", new Rect(320, 198, 264, 28), texts["road.oneDay"], 20f, Ui.Muted);
        return panel;
    }

    private static string Destination(Texts texts, string destination) => destination.Length > 0 ? destination : texts["road.nextState"];
}
