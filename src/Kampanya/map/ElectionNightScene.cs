using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// Scene 14: election night, the map filling in as the regions report, with both sides' bars beside it.
/// On a canvas taller than 16:9 the map grows to its column's width in the middle of the room, the bars
/// grow taller and the strip and buttons keep to the foot.
/// </summary>
public static class ElectionNightScene
{
    /// <summary>Where the map lies on the 16:9 canvas.</summary>
    public static readonly Rect MapRect = MapRectFor(Canvas.Height);

    public static readonly Rect BarArea = new(934, 176, 300, 350);

    /// <summary>The room the map is centred in; it grows as wide as the column allows.</summary>
    public static Rect MapRectFor(float canvasHeight) => new(12, 118, 864, 486f + canvasHeight - Canvas.Height);

    private const float Column = 892f;
    private const float ColumnWidth = 376f;

    public static void Build(Game game)
    {
        var texts = Texts.Of(game);
        StateMap.BuildCamera(game, Palette.Background);
        var extra = game.CanvasHeight - Canvas.Height;
        var barArea = BarArea with { Height = BarArea.Height + extra };
        var map = StateMap.Build(game, MapRectFor(game.CanvasHeight), initial: MapMaterials.Neutral("pending"));
        var canvas = Ui.Canvas(game, "Canvas");
        var night = canvas.AddComponent(new ElectionNight
        {
            Map = map,
            republican = MapMaterials.Republican("korvan"),
            democrat = MapMaterials.Democrat("melsor"),
            BarArea = barArea,
        });

        Ui.Text(canvas, "nightTitle", new Rect(24, 8, 300, 42), texts["night.title"], 32f, Palette.Paper, TextAlign.Left);
        night.Clock = Ui.Text(canvas, "nightClock", new Rect(24, 50, 300, 30), "", 24f, Palette.Current, TextAlign.Left);
        night.Call = Ui.Text(canvas, "nightCall", new Rect(330, 12, 546, 96), "", 52f, Ui.Ink, fit: true);

        // The pulse rings lie over the map, under everything else.
        night.Rings = new Image[6];
        for (var i = 0; i < night.Rings.Length; i++)
        {
            var ring = Ui.Image(canvas, "nightRing" + Figures.Whole(i), default, Color.Transparent);
            ring.Shape = ImageShape.Ellipse;
            ring.OutlineWidth = 3f;
            ring.GameObject.SetActive(false);
            night.Rings[i] = ring;
        }

        var strip = Ui.Panel(canvas, "nightStrip", new Rect(MapRect.X, 610, MapRect.Width, 40), Color.Hex(0x0F1A26), corner: 10f, blocks: false).Anchored(VerticalAnchor.Bottom);
        night.LastIn = Ui.Text(strip, "nightLastIn", new Rect(12, 0, 660, 40), "", 18f, Ui.Ink, TextAlign.Left, fit: true);
        night.Reported = Ui.Text(strip, "nightReported", new Rect(680, 0, 172, 40), "", 18f, Ui.Muted, TextAlign.Right, fit: true);

        var counting = Ui.Panel(canvas, "nightCounting", new Rect(Column, 12, ColumnWidth, 566), Color.Hex(0x0F1A26), corner: 16f, blocks: false).Anchored(VerticalAnchor.Stretch);
        night.Counting = counting;
        Ui.Text(counting, "nightShareLabel", new Rect(0, 8, ColumnWidth, 26), texts["night.share"], 19f, Ui.Muted);
        night.KorvanFigure = Ui.Text(counting, "korvanNightShare", new Rect(20, 38, 160, 48), "", 34f, Palette.Republican.Lerp(Color.White, 0.3f), fit: true);
        night.MelsorFigure = Ui.Text(counting, "melsorNightShare", new Rect(196, 38, 160, 48), "", 34f, Palette.Democrat.Lerp(Color.White, 0.3f), fit: true);
        night.KorvanBar = Bar(canvas, "korvanNightBar", barArea, barArea.X + 12f, Palette.Republican);
        night.MelsorBar = Bar(canvas, "melsorNightBar", barArea, barArea.X + 172f, Palette.Democrat);
        Ui.Text(counting, "korvanNightName", new Rect(20, 524, 160, 30), "KORVAN", 22f, Palette.Paper).GameObject.Anchored(VerticalAnchor.Bottom);
        Ui.Text(counting, "melsorNightName", new Rect(196, 524, 160, 30), "MELSOR", 22f, Palette.Paper).GameObject.Anchored(VerticalAnchor.Bottom);
        night.HalfLine = Ui.FullGroup(canvas, "nightHalf")
            .AddComponent(new Polyline { Color = Palette.Current, Thickness = 2f, Dash = 8f });
        night.HalfLabel = Ui.Text(canvas, "nightHalfLabel", new Rect(Column - 6, 0, BarArea.X - Column + 2, 20), Figures.Percent(50f), 15f, Palette.Current, TextAlign.Right);

        night.Note = Ui.Text(canvas, "nightNote", new Rect(Column + 16, 200, ColumnWidth - 32, 200), "", 22f, Ui.Ink, wrap: true);
        night.Note.GameObject.Anchored(VerticalAnchor.Middle);

        var skip = Ui.Button(canvas, "nightSkip", new Rect(Column, 592, 240, 56), texts["night.showAll"], night.Skip, Palette.Current.Lerp(Color.Black, 0.35f), 20f, Key.Enter);
        night.SkipLabel = skip.GameObject.Transform.Children[0].GameObject.GetComponent<Text>();
        skip.GameObject.Anchored(VerticalAnchor.Bottom);
        Ui.Button(canvas, "nightLeave", new Rect(Column + 252, 592, 124, 56), texts["night.leave"], night.Leave, size: 20f, shortcut: Key.Escape).GameObject.Anchored(VerticalAnchor.Bottom);

        map.AddHoverLabel(canvas);
    }

    private static RectTransform Bar(GameObject canvas, string name, Rect area, float x, Color colour)
    {
        Ui.Image(canvas, name + "Track", new Rect(x, area.Y, 116, area.Height), Color.Hex(0x1B2A3B), corner: 6f);
        return Ui.Image(canvas, name, new Rect(x, area.Bottom, 116, 0), colour, corner: 6f).GetComponent<RectTransform>()!;
    }
}
