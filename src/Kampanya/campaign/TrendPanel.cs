using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Campaign;

/// <summary>Builds the office's sparkline into the overview strip, and the chart panel it opens.</summary>
public static class TrendPanel
{
    private static readonly Rect Box = new(120, 50, 1040, 600);

    /// <summary>The sparkline, a button in the overview strip that opens the chart panel.</summary>
    public static TrendView Sparkline(GameObject canvas, GameObject strip, Rect sparkRect)
    {
        var view = canvas.AddComponent(new TrendView());
        var spark = Ui.Button(strip, "gidisat", sparkRect, "", view.Open, Color.Hex(0x16202C), 14f, Key.C);
        view.Sparkline = Chart(spark.GameObject, "gidisatCizgi", new Rect(0, 0, sparkRect.Width, sparkRect.Height), compact: true);
        return view;
    }

    /// <summary>The chart panel over the whole office; built with the office's other panels, so it covers them all.</summary>
    public static void Panel(TrendView view, GameObject canvas)
    {
        var texts = Texts.Of(canvas.Game);
        var cover = Ui.Modal(canvas, "gidisatPanel", Color.Hex(0x05090E, 200));
        var box = Ui.Panel(cover, "gidisatKutu", Box, Color.Hex(0x16202C), corner: 18f).Anchored(VerticalAnchor.Middle);
        var frame = box.GetComponent<Image>()!;
        frame.OutlineColor = Palette.Current.WithAlpha((byte)160);
        frame.OutlineWidth = 2f;
        Ui.Text(box, "gidisatBaslik", new Rect(24, 16, Box.Width - 48, 44), texts["trend.title"], 32f, Palette.Current);
        view.Note = Ui.Text(box, "gidisatNot", new Rect(24, 60, Box.Width - 48, 26), "", 18f, Ui.Muted, fit: true);
        view.Chart = Chart(box, "gidisatGrafik", new Rect(28, 96, Box.Width - 56, 380), compact: false);

        Legend(box, texts, new Rect(28, 488, Box.Width - 56, 24));
        // Far enough under the legend that the Close key's badge, half above the button, clears it.
        Ui.Button(box, "gidisatkapa", new Rect((Box.Width / 2f) - 100f, 538, 200, 50), texts["trend.close"], view.Close, Ui.ButtonColor, 22f, Key.Escape);
        view.Panel = cover;
        cover.SetActive(false);
    }

    private static TrendChart Chart(GameObject parent, string name, Rect rect, bool compact) =>
        Ui.Group(parent, name, rect).AddComponent(new TrendChart { Compact = compact });

    // The key to the chart, one row: the two lines, the 50 % line and the three markers.
    private static void Legend(GameObject box, Texts texts, Rect rect)
    {
        var row = Ui.Group(box, "gidisatAnahtar", rect);
        var x = 0f;
        Swatch("Korvan", Palette.Republican, ImageShape.Rectangle, 0f, line: true);
        Swatch("Melsor", Palette.Democrat, ImageShape.Rectangle, 0f, line: true);
        Swatch(texts["trend.half"], Palette.Current, ImageShape.Rectangle, 0f, line: true);
        foreach (var mark in new[] { TrendMark.Rally, TrendMark.TvProgramme, TrendMark.NationalPoll })
        {
            var (colour, shape, turn) = TrendChart.MarkLook(mark);
            Swatch(texts[mark switch { TrendMark.Rally => "trend.rally", TrendMark.TvProgramme => "trend.tv", _ => "trend.national" }], colour, shape, turn, line: false);
        }

        void Swatch(string label, Color colour, ImageShape shape, float turn, bool line)
        {
            var n = Figures.Whole(row.Transform.Children.Count);
            var image = Ui.Image(row, "gidisatAnahtarRenk" + n, line ? new Rect(x, 10, 22, 4) : new Rect(x + 6, 7, 10, 10), colour, corner: line ? 0f : 2f);
            image.Shape = shape;
            image.Rotation = turn;
            var width = TextMetrics.Width(label, MathF.Max(16f, row.Game.SmallestTextSize)) + 4f;
            Ui.Text(row, "gidisatAnahtarYazi" + n, new Rect(x + 28, 0, width, rect.Height), label, 16f, Ui.Ink, TextAlign.Left);
            x += 28f + width + 22f;
        }
    }
}
