using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Shell;

namespace Kampanya.Tests.Campaign;

public sealed class TrendTests
{
    // Day 0 and 3 from polls, day 5 a rally; the campaign stands on day 10 (50 days left).
    private const string Recorded = "0,24000,25500,22,28;3,24600,25000,24,26;5,25800,24100,29,21,m";

    private static GameHost Office(string trend = Recorded, int candidate = PrefKeys.Korvan) => OfficeFixture.Office(candidate, p =>
    {
        p.SetInt("gun", 50);
        p.SetInt("ipucugoruldu", 1);
        p.SetString("gidisat", trend);
    }).Frames(2);

    [Fact]
    public void The_sparkline_draws_the_players_share_and_a_press_opens_the_chart_of_both_sides_that_Esc_closes()
    {
        var game = Office(candidate: PrefKeys.Melsor);
        var spark = game.Component<TrendChart>("gidisatCizgi");
        Assert.True(game.Visible("chartMelsor") && !game.Visible("chartKorvan"));
        Assert.Equal(4, Line(spark, "chartMelsor").Count);
        Assert.False(game.Visible("gidisatPanel"));

        game.Press(Key.C);
        Assert.True(game.Visible("gidisatPanel"));
        Assert.Equal("Day 5: Korvan %51.6 and ahead in 29 states, Melsor %48.2 and ahead in 21.", game.Text("gidisatNot"));
        var chart = game.Component<TrendChart>("gidisatGrafik");
        var points = TrendPoint.ParseAll(Recorded, out _);
        foreach (var (name, share) in new (string, Func<TrendPoint, float>)[] { ("Korvan", p => p.RepublicShare), ("Melsor", p => p.DemocratShare) })
        {
            var line = Line(chart, "chart" + name);
            var origin = chart.GetComponent<RectTransform>()!.WorldRect;

            // One vertex per point at its day and share, and the last figures held to today, day 10.
            Assert.Equal(points.Count + 1, line.Count);
            for (var i = 0; i < points.Count; i++)
            {
                var expected = chart.CanvasPointOf(points[i].Day, share(points[i]));
                Assert.Equal(expected.X, origin.X + line.Points[i].X, 3);
                Assert.Equal(expected.Y, origin.Y + line.Points[i].Y, 3);
                Assert.True(Inside(chart.Plot, expected), $"{name}'s point {i} lies outside the plot");
            }

            Assert.Equal(chart.CanvasPointOf(10, share(points[^1])).X, origin.X + line.Points[^1].X, 3);
        }

        Assert.True(chart.Low <= 48f && chart.High >= 51.6f);
        Assert.Single(game.Game.Objects, o => o.Name.StartsWith("chartMark", StringComparison.Ordinal) && o.ActiveInHierarchy);
        Assert.Contains(game.Game.Objects, o => o.ActiveInHierarchy && o.GetComponent<Text>()?.Value == "%50");

        game.Press(Key.Escape);
        Assert.False(game.Visible("gidisatPanel"));
    }

    [Fact]
    public void A_day_advance_in_the_office_adds_a_point_and_the_chart_follows()
    {
        var game = Office();
        game.Click("gungec").Frames(2);
        game.Press(Key.C);

        // The new point stands on today, day 11, so nothing is held past it.
        var line = Line(game.Component<TrendChart>("gidisatGrafik"), "chartKorvan");
        Assert.Equal(4, line.Count);
        Assert.StartsWith(Recorded + ";11,", game.Prefs.GetString("gidisat"));
    }

    [Fact]
    public void An_empty_trend_says_so()
    {
        var game = Office(trend: "");
        game.Press(Key.C);
        Assert.True(game.Visible("chartEmpty"));
        Assert.Equal(0, Line(game.Component<TrendChart>("gidisatGrafik"), "chartKorvan").Count);
    }

    [Theory]
    [InlineData("1,24936,22045,30,20")]
    [InlineData("1,24936,22045,30,20;1,24936,22045,30,20,g")]
    public void The_first_days_points_show_as_a_dot_on_the_sparkline_and_on_the_chart(string trend)
    {
        // After the first day advance the trend holds one point recorded today, or two alike when a
        // national poll that day showed nothing new.
        var game = OfficeFixture.Office(PrefKeys.Korvan, p =>
        {
            p.SetInt("gun", 59);
            p.SetInt("ipucugoruldu", 1);
            p.SetString("gidisat", trend);
        }).Frames(2);
        game.Press(Key.C);

        // The note rounds as the strip over the map does (%49.872 there is %49.9).
        Assert.Equal("Day 1: Korvan %49.9 and ahead in 30 states, Melsor %44.1 and ahead in 20.", game.Text("gidisatNot"));
        foreach (var chart in new[] { game.Component<TrendChart>("gidisatCizgi"), game.Component<TrendChart>("gidisatGrafik") })
        {
            var line = Line(chart, "chartKorvan");
            Assert.Equal(2, line.Count);
            var (a, b) = (line.Points[0], line.Points[1]);
            Assert.True(b.X - a.X >= line.Thickness, "the dot is too short to see");
            var origin = chart.GetComponent<RectTransform>()!.WorldRect;
            var at = chart.CanvasPointOf(1, TrendPoint.ParseAll("1,24936,22045,30,20", out _)[0].RepublicShare);
            Assert.Equal(at.X, origin.X + ((a.X + b.X) / 2f), 3);
            Assert.Equal(at.Y, origin.Y + a.Y, 3);
        }
    }

    [Theory]
    [InlineData(160, 90)]
    [InlineData(320, 180)]
    [InlineData(640, 300)]
    [InlineData(1200, 600)]
    public void The_axis_labels_fit_the_chart_at_any_size_without_touching(float width, float height)
    {
        var game = Office(trend: "0,10000,40000,5,45;30,45000,2000,49,1;60,25000,25000,25,25,g");
        game.Press(Key.C);
        var chart = game.Component<TrendChart>("gidisatGrafik");
        chart.GetComponent<RectTransform>()!.LocalRect = new Rect(28, 96, width, height);
        game.Frames(1);

        var box = chart.GetComponent<RectTransform>()!.WorldRect;
        var labels = game.Game.Objects
            .Where(o => o.Name.StartsWith("chartLabel", StringComparison.Ordinal) && o.ActiveInHierarchy)
            .Select(o => TextFitTests.UsedBy(o.GetComponent<Text>()!)).ToList();
        Assert.True(labels.Count >= 4, "too few labels");
        Assert.All(labels, l => Assert.True(l.X >= box.X - 1 && l.Right <= box.Right + 1 && l.Y >= box.Y - 1 && l.Bottom <= box.Bottom + 1, $"{l} outside {box}"));
        for (var i = 0; i < labels.Count; i++)
        {
            for (var j = i + 1; j < labels.Count; j++)
            {
                Assert.False(Touch(labels[i], labels[j]), $"labels {labels[i]} and {labels[j]} touch");
            }
        }
    }

    /// <summary>The Close key's badge rises above its button's corner; the legend over the button leaves it room, in a 16:9 and a 4:3 window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_Close_key_s_badge_clears_the_legend(int width, int height)
    {
        var game = Office();
        game.Game.SmallestTextSize = Legibility.SmallestTextSize(MathF.Min(width / Canvas.Width, height / (float)Canvas.Height));
        game.Game.FittingCanvasHeight = Canvas.HeightFor(width, height);
        game.Game.Scenes.LoadImmediately(SceneIndex.Office);
        game.Frames(2).Press(Key.C);

        var close = game.Object("gidisatkapa").GetComponent<RectTransform>()!.WorldRect;
        var badge = new Rect(close.X, close.Y - 9f - 4f, close.Width + 6f, 13f);
        var legend = game.Game.Objects.Where(o => o.Name.StartsWith("gidisatAnahtarYazi", StringComparison.Ordinal)).Select(o => TextFitTests.UsedBy(o.GetComponent<Text>()!)).ToList();
        Assert.NotEmpty(legend);
        Assert.All(legend, l => Assert.False(Touch(l, badge), $"the legend's {l} runs into the badge's room {badge}"));
    }

    private static Polyline Line(TrendChart chart, string name) =>
        chart.GameObject.Transform.Children.Select(c => c.GameObject).Single(o => o.Name == name).GetComponent<Polyline>()!;

    private static bool Inside(Rect r, System.Numerics.Vector2 p) => p.X >= r.X - 0.01f && p.X <= r.Right + 0.01f && p.Y >= r.Y - 0.01f && p.Y <= r.Bottom + 0.01f;

    private static bool Touch(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
