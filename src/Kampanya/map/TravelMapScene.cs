using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>Scene 7: the travel map.</summary>
public static class TravelMapScene
{
    public const float GroundZ = 0f;

    /// <summary>Where the unmoved map lies on the 16:9 canvas: left of the side panel, clear of the banner strip.</summary>
    public static readonly Rect MapArea = new(16, 84, 884, 560);

    /// <summary>
    /// The map's room on the canvas the scene is laid out on. The side panel leaves the map no more width,
    /// so on a taller canvas the map keeps its size in the middle of a taller room, which a drag can use,
    /// and the side panel stays level with it.
    /// </summary>
    public static Rect MapAreaFor(Game game) => MapArea with { Height = MapArea.Height + game.CanvasHeight - Canvas.Height };

    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        var cam = StateMap.BuildCamera(game, Palette.Background);
        var area = MapAreaFor(game);
        var map = StateMap.Build(game, area, GroundZ);
        AddCompass(map);

        var canvas = Ui.Canvas(game, "Canvas");
        var harita = canvas.AddComponent(new Harita
        {
            cam = cam,
            groundZ = GroundZ,
            renksecildi = Tapped(),
            PanLimits = WorldRectOf(game, area),
        });

        var controls = Ui.FullGroup(canvas, "Controls");
        harita.Controls = controls;

        var top = Ui.Panel(controls, "TopBar", new Rect(0, 0, Canvas.Width, 72), Color.Hex(0x0B1420, 235), corner: 0f);
        Ui.Text(top, "title", new Rect(24, 6, 400, 38), texts["travel.title"], 32f, Palette.Paper, TextAlign.Left);
        var where = Ui.Text(top, "where", new Rect(24, 42, 520, 26), "", 19f, Ui.Muted, TextAlign.Left);
        var purseLabel = Ui.Text(top, "purseLabel", new Rect(560, 8, 120, 56), texts["map.purse"], 20f, Ui.Muted, TextAlign.Right);

        // A fare or a poll's price rises in place of the caption, beside the purse it came from.
        var campaign = CampaignState.Of(game);
        top.AddComponent(new RisingDelta { Anchor = new Rect(604, 14, 80, 44), Read = () => campaign.Money, Cover = purseLabel.GameObject, Size = 24f });
        harita.parayazi = MoneyText.Bind(Ui.Text(top, "parayazi", new Rect(690, 8, 130, 56), "", 36f, Palette.Current, TextAlign.Left, fit: true), () => campaign.Money);
        Ui.Button(top, "tumunugor", new Rect(846, 12, 200, 48), texts["map.nationalMap"], harita.tumunugor, size: 22f, shortcut: Key.N);
        Ui.Button(top, "geri", new Rect(1060, 12, 200, 48), texts["common.back"], harita.geri, size: 22f, shortcut: Key.Escape);

        var side = Ui.Panel(controls, "SidePanel", new Rect(914, 84, 352, 562)).Anchored(VerticalAnchor.Middle);
        Ui.Text(side, "destinationLabel", new Rect(20, 12, 312, 26), texts["travel.destination"], 18f, Ui.Muted, TextAlign.Left);
        harita.sehiradi = Ui.Text(side, "sehiradi", new Rect(20, 38, 216, 46), texts["travel.tapState"], 34f, Palette.Current, TextAlign.Left, fit: true);
        // The keyboard's way through the states, in alphabetical order.
        Ui.Button(side, "oncekisehir", new Rect(240, 40, 42, 42), "←", harita.PreviousState, size: 24f, shortcut: Key.Left);
        Ui.Button(side, "sonrakisehir", new Rect(290, 40, 42, 42), "→", harita.NextState, size: 24f, shortcut: Key.Right);
        Ui.Text(side, "sharesLabel", new Rect(20, 90, 312, 24), texts["travel.sharesLabel"], 18f, Ui.Muted, TextAlign.Left);
        harita.republiccikti = ShareRow(side, 0, texts["party.republican"], Palette.Republican, "republiccikti");
        harita.democratcikti = ShareRow(side, 1, texts["party.democrat"], Palette.Democrat, "democratcikti");
        harita.othercikti = ShareRow(side, 2, texts["party.other"], Ui.Muted, "othercikti");

        var hint = Ui.Text(side, "tripHint", new Rect(20, 248, 312, 78), "", 19f, Ui.Ink, TextAlign.Left, wrap: true);
        var start = Ui.Button(side, "sahnebekletveyukle", new Rect(20, 332, 312, 70), texts["travel.start"], harita.sahnebekletveyukle, Palette.Current.Lerp(Color.Black, 0.35f), 26f, Key.Enter);
        var extra = Ui.Button(side, "sehregit", new Rect(20, 410, 312, 42), texts["travel.extraFare"], harita.sehregit, size: 19f, shortcut: Key.F);
        canvas.AddComponent(new ButtonRules())
            .Add(start, () => TravelStatus.StartRefusal(texts, campaign))
            .Add(extra, () => TravelStatus.ExtraFareRefusal(texts, campaign));

        // The destination is the legend's fourth row, in the same box and at the same spacing as the other three.
        var legend = StateMap.AddLegend(side, new Rect(12, 462, 328, 96), texts["map.youAreHere"], rows: 4);
        var chosen = MapMaterials.Chosen();
        var row = Ui.Panel(legend, "LegendDestination", new Rect(6, 69, 316, 21), Color.Transparent, blocks: false);
        var swatch = Ui.Image(row, "LegendDestinationSwatch", new Rect(4, 0.5f, 28, 20), chosen.Color, corner: 4f);
        swatch.OutlineColor = chosen.OutlineColor;
        swatch.OutlineWidth = 2f;
        Ui.Text(row, "LegendDestinationText", new Rect(40, 0, 272, 21), texts["travel.yourDestination"], 18f, Ui.Ink, TextAlign.Left);

        // Over the top of the map, where no state reaches until it is dragged: at its foot it would lie across Alaska and Hawaii.
        Ui.Text(canvas, "panHint", new Rect(200, 78, 690, 26), texts["travel.panHint"], 18f, Ui.Muted, TextAlign.Right, fit: true);
        map.AddHoverLabel(canvas);

        var loading = LoadingPanel.Build(canvas, texts["travel.boarding"]);
        harita.door = LoadingDoor.Build(canvas, loading);
        harita.LoadingParts = [loading.Message.GameObject, loading.Bar.GameObject, loading.Progress.GameObject, loading.Panel.Transform.Find("spinner")!.GameObject];
        BuildRefusal(loading.Panel, harita);

        canvas.AddComponent(new TravelMapColours
        {
            Map = map,
            Republican = MapMaterials.Republican(),
            Democrat = MapMaterials.Democrat(),
            Current = MapMaterials.Current(),
            Chosen = chosen,
        });
        canvas.AddComponent(new TravelStatus { Where = where, Hint = hint, BoardingMessage = loading.Message, Purse = harita.parayazi, Map = harita });
    }

    /// <summary>The current state after the player tapped it: it cannot be a destination.</summary>
    private static Material Tapped() => new("renksecildi", Palette.Current.Lerp(Color.White, 0.45f)) { OutlineColor = Color.White, OutlineWidth = 6f, KeepsFill = true };

    private static Text ShareRow(GameObject side, int i, string party, Color color, string name)
    {
        var y = 118f + (i * 42f);
        var row = Ui.Panel(side, name + "Row", new Rect(12, y, 328, 38), Color.Hex(0x0B1420, 160), corner: 8f, blocks: false);
        Ui.Image(row, name + "Swatch", new Rect(10, 9, 20, 20), color, corner: 4f);
        Ui.Text(row, name + "Party", new Rect(40, 0, 170, 38), party, 20f, Ui.Ink, TextAlign.Left);
        return Ui.Text(row, name, new Rect(180, 0, 136, 38), "–", 26f, color.Lerp(Color.White, 0.3f), TextAlign.Right);
    }

    private static void BuildRefusal(GameObject loadingPanel, Harita harita)
    {
        var texts = Texts.Of(harita.Game);
        var card = Ui.Panel(loadingPanel, "tripRefused", new Rect(340, 190, 600, 320)).Anchored(VerticalAnchor.Middle);
        var frame = card.GetComponent<Image>()!;
        frame.OutlineColor = Palette.Republican;
        frame.OutlineWidth = 3f;
        Ui.Text(card, "tripRefusedTitle", new Rect(20, 24, 560, 48), texts["travel.refusedTitle"], 34f, Palette.Current);
        harita.RefusalText = Ui.Text(card, "tripRefusedText", new Rect(40, 84, 520, 110), "", 22f, Ui.Ink, TextAlign.Center, wrap: true);
        Ui.Button(card, "haritayadon", new Rect(40, 220, 250, 64), texts["travel.backToMap"], harita.BackToMap, size: 22f, shortcut: Key.M);
        Ui.Button(card, "geri2", new Rect(310, 220, 250, 64), texts["common.backToOffice"], harita.geri, size: 22f, shortcut: Key.Escape);
        harita.RefusalPanel = card;
        card.SetActive(false);
    }

    /// <summary>
    /// A compass rose on the sea off the east coast. It can be hit by a press like a state but is not
    /// one: its tag tells the map to ignore it.
    /// </summary>
    private static void AddCompass(StateMap map)
    {
        var scale = map.Regions[0].Scale;
        var centre = MapRegion.LocalOf(new Vector2(925f, 410f), scale);
        var radius = 38f * scale;
        var compass = map.Game.CreateObject("Compass", map.Transform);
        compass.Tag = Harita.FinishTag;
        compass.Transform.LocalPosition = new Vector3(centre, 0f);
        compass.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Polygon,
            Material = new Material("compassDisc", Color.Hex(0x0B1420)) { OutlineColor = Palette.Current, OutlineWidth = 2f },
            Points = Ring(24, _ => radius),
            Triangles = Fan(24),
            Outlines = [Ring(24, _ => radius)[..24]],
        });
        compass.AddComponent(new BoxCollider { Size = new Vector3(radius * 2f, radius * 2f, 0.05f) });

        var star = map.Game.CreateObject("CompassStar", compass.Transform);
        star.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Polygon,
            Material = new Material("compassStar", Palette.Current),
            Points = Ring(16, i => i % 4 == 0 ? radius * 0.85f : i % 2 == 0 ? radius * 0.5f : radius * 0.16f),
            Triangles = Fan(16),
        });
        var north = map.Game.CreateObject("CompassNorth", compass.Transform);
        north.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Polygon,
            Material = new Material("compassNorth", Palette.Republican),
            Points = [new Vector2(0, 0), new Vector2(radius * 0.16f * MathF.Sin(MathF.PI / 8f), radius * 0.16f * MathF.Cos(MathF.PI / 8f)), new Vector2(0, radius * 0.85f), new Vector2(-radius * 0.16f * MathF.Sin(MathF.PI / 8f), radius * 0.16f * MathF.Cos(MathF.PI / 8f))],
            Triangles = [0, 1, 2, 0, 2, 3],
        });
    }

    // A ring of n points counter-clockwise from north, then the centre, so a fan covers stars as well as discs.
    private static Vector2[] Ring(int n, Func<int, float> radius) =>
        [.. Enumerable.Range(0, n).Select(i => new Vector2(-MathF.Sin(MathF.Tau * i / n), MathF.Cos(MathF.Tau * i / n)) * radius(i)), Vector2.Zero];

    private static int[] Fan(int n) => [.. Enumerable.Range(0, n).SelectMany(i => new[] { n, i, (i + 1) % n })];

    /// <summary>The world rectangle an unmoved map camera sees of a canvas rectangle.</summary>
    internal static Rect WorldRectOf(Game game, Rect canvas)
    {
        var x = (canvas.X - (Canvas.Width / 2f)) / StateMap.PixelsPerUnit;
        var y = ((game.CanvasHeight / 2f) - canvas.Bottom) / StateMap.PixelsPerUnit;
        return new Rect(x, y, canvas.Width / StateMap.PixelsPerUnit, canvas.Height / StateMap.PixelsPerUnit);
    }
}
