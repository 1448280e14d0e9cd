using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Desktop.Tests.Campaign;

public sealed class TrendChartWindowTests : IDisposable
{
    // Four points twenty days into a campaign (40 days left): the two sides cross twice, a rally and a TV programme marked.
    private const string Recorded = "0,20000,30000,10,40;10,26000,23000,30,20;25,22000,27500,15,35,m;40,28000,21000,35,15,t";

    private readonly KampanyaProcess _kampanya = new();

    public void Dispose() => _kampanya.Dispose();

    [Fact]
    public void The_office_chart_draws_each_sides_line_through_the_recorded_points()
    {
        KampanyaProcess.RequireDisplay();
        var shot = _kampanya.File("trend.png");
        _kampanya.Run($"""
            wait 4.2
            click korvan
            wait 4
            set-pref ipucugoruldu int 1
            set-pref gun int 20
            set-pref gidisat string "{Recorded}"
            load-scene 2
            wait 0.5
            key C
            wait 0.3
            expect-visible gidisatPanel
            screenshot {shot}
            """).AssertPassed();

        var chart = Layout();
        var points = TrendPoint.ParseAll(Recorded, out _);
        using var image = new Screenshot(shot);
        foreach (var (colour, share) in new (Color, Func<TrendPoint, float>)[] { (Palette.Republican, p => p.RepublicShare), (Palette.Democrat, p => p.DemocratShare) })
        {
            for (var i = 0; i < points.Count; i++)
            {
                var at = chart.CanvasPointOf(points[i].Day, share(points[i]));
                Assert.True(Near(image, at, colour), $"no line of ({colour.R}, {colour.G}, {colour.B}) at point {i}, {at}");
                if (i > 0)
                {
                    var from = chart.CanvasPointOf(points[i - 1].Day, share(points[i - 1]));
                    Assert.True(Near(image, Vector2.Lerp(from, at, 0.5f), colour), $"the line from point {i - 1} to {i} is not drawn");
                }
            }

            // Past today (day 20 + 20 = 40) the lines stop.
            Assert.False(Near(image, chart.CanvasPointOf(52, share(points[^1])), colour), "a line runs past today");
        }
    }

    // Where the office puts the chart, from the same store in a game without a window.
    private static TrendChart Layout()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("hangikaraktersecildi", PrefKeys.Korvan);
        prefs.SetInt("gun", 20);
        prefs.SetString("gidisat", Recorded);
        var game = new Game(prefs);
        SceneTable.Register(game);
        game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Tick(1f / 60f);
        return game.FindIncludingInactive("gidisatGrafik")!.GetComponent<TrendChart>()!;
    }

    private static bool Near(Screenshot image, Vector2 at, Color colour)
    {
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var p = image.Pixel((int)MathF.Round(at.X) + dx, (int)MathF.Round(at.Y) + dy);
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) <= 30)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
