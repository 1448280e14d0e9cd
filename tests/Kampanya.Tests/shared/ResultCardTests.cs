using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Shell;

namespace Kampanya.Tests.Shared;

public sealed class ResultCardTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Enter_goes_on_once_and_the_screen_beneath_gets_no_key_until_the_card_has_closed()
    {
        var (game, card, beneath) = Screen();
        var goneOn = 0;
        card.Show("Rally over", "You won %2.5 in Ohio.", [new("Approval", "%70")], () => goneOn++);
        Tick(game);

        PressEnter(game);
        Assert.Equal(1, goneOn);
        Assert.False(card.Showing);
        Assert.Equal(0, beneath());

        PressEnter(game);
        Assert.Equal(1, goneOn);
        Assert.Equal(1, beneath());
    }

    [Fact]
    public void A_counted_figure_reaches_its_end_and_closing_early_shows_the_end_at_once()
    {
        var (game, card, _) = Screen();
        card.Show("Five times", "", [new("Coins won", "100")], () => { });
        card.CountUp(0, 100, 500, 1f, n => Figures.Whole(n));
        Tick(game, 30);
        var halfway = int.Parse(card.Values[0].Value);
        Assert.InRange(halfway, 101, 499);
        Tick(game, 40);
        Assert.Equal("500", card.Values[0].Value);

        card.Show("Again", "", [new("Coins won", "100")], () => { });
        card.CountUp(0, 100, 500, 1f, n => Figures.Whole(n));
        Tick(game, 5);
        PressEnter(game);
        Assert.Equal("500", card.Values[0].Value);
    }

    [Fact]
    public void The_longest_lines_fit_the_card_and_unused_rows_show_nothing()
    {
        var (game, card, _) = Screen();
        var rows = Enumerable.Range(0, ResultCard.MaxRows)
            .Select(i => new ResultRow("Won in District of Columbia, round " + i, "+%2.5 (%100 approval)"))
            .ToList();
        card.Show("A result with a very long title that has to shrink", string.Concat(Enumerable.Repeat("Every word counts. ", 12)), rows, () => { });
        Tick(game);
        Assert.Empty(TextFitTests.Overflows(game).Concat(TextFitTests.Overlaps(game)));

        card.Show("Short", "", [new("Only", "1")], () => { });
        Assert.All(card.Labels.Skip(1), t => Assert.Equal("", t.Value));
    }

    /// <summary>
    /// The card is as tall as what it shows: fewer rows or a shorter summary make it shorter, with the same
    /// margins round its contents, and it stays in the middle of the screen.
    /// </summary>
    [Fact]
    public void The_card_sizes_to_its_summary_and_rows()
    {
        var (game, card, _) = Screen();
        Rect At(string name) => game.Objects.First(o => o.Name == name).GetComponent<RectTransform>()!.WorldRect;
        (Rect Box, float Above, float Below) Shown(string summary, int rows)
        {
            card.Show("Result", summary, [.. Enumerable.Range(0, rows).Select(i => new ResultRow("Row " + i, Figures.Whole(i)))], () => { });
            Tick(game);
            Assert.Empty(TextFitTests.Overflows(game).Concat(TextFitTests.Overlaps(game)));
            var box = At("ResultBox");
            var lastRow = At("ResultValue" + (rows - 1));
            var button = At("ResultContinue");
            Assert.True(button.Bottom < box.Bottom && Math.Abs(box.Center.Y - (Canvas.Height / 2f)) <= 1f, $"Continue at {button} in {box}");
            return (box, TextFitTests.UsedBy(card.Summary!).Y - At("ResultTitle").Bottom, button.Y - lastRow.Bottom);
        }

        var full = Shown(string.Concat(Enumerable.Repeat("Every word counts. ", 8)), ResultCard.MaxRows);
        var short1 = Shown("One line.", 3);
        Assert.True(short1.Box.Height <= full.Box.Height - (2 * 40f) - 20f, $"with three rows and one line the card is {short1.Box.Height} tall, with five and three lines {full.Box.Height}");
        Assert.Equal(full.Below, short1.Below, 1);
        Assert.True(short1.Above <= full.Above + 1f, $"a one-line summary stands {short1.Above} under the title");
    }

    private static (Game Game, ResultCard Card, Func<int> Beneath) Screen()
    {
        var game = new Game();
        var canvas = Ui.Canvas(game, "Canvas");
        var presses = 0;
        Ui.Button(canvas, "beneath", new Rect(100, 100, 200, 80), "Beneath", () => presses++, shortcut: Key.Enter);
        var card = ResultCard.Build(canvas, "Result");
        return (game, card, () => presses);
    }

    private static void PressEnter(Game game)
    {
        game.Input.KeyDown(Key.Enter);
        Tick(game);
        game.Input.KeyUp(Key.Enter);
        Tick(game);
    }

    private static void Tick(Game game, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Tick(Dt);
        }
    }
}
