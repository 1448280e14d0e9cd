using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>One line of a result: what it is, and the figure or words beside it.</summary>
public readonly record struct ResultRow(string Label, string Value, Color? Color = null);

/// <summary>
/// What a finished game won, on the game's own screen before it goes on: a title, a line saying it in
/// words, a few rows of figures and Continue (Enter, pad A). The rules have written their result before
/// it opens; only the way on waits for the player. It takes every press and key from what lies beneath.
/// The card is as tall as what it shows: the summary's lines and the rows given, centred on the screen.
/// </summary>
public sealed class ResultCard : Behaviour
{
    public const int MaxRows = 5;

    private const float RowHeight = 40f;
    private const float SummaryTop = 76f;
    private const float SummaryRoom = 84f;
    private const float ContinueHeight = 68f;

    public GameObject? Cover;
    public RectTransform? Box;
    public RectTransform? ContinueButton;
    public Text? Title;
    public Text? Summary;
    public Text[] Labels = [];
    public Text[] Values = [];

    private Action? _continue;
    private Counting? _counting;

    public bool Showing => Cover is { ActiveSelf: true };

    /// <summary>
    /// A hidden card in <paramref name="canvas"/>. <paramref name="name"/> names the cover; its texts are
    /// <paramref name="name"/> + "Title", "Summary", "Label0"…, "Value0"… and the button + "Continue".
    /// </summary>
    public static ResultCard Build(GameObject canvas, string name)
    {
        var cover = Ui.Modal(canvas, name, Color.Hex(0x05090E, 210));
        var box = Ui.Panel(cover, name + "Box", new Rect(330, 110, 620, 500), Color.Hex(0x16202C), corner: 18f).Anchored(VerticalAnchor.Middle);
        var frame = box.GetComponent<Image>()!;
        frame.OutlineColor = Palette.Current.WithAlpha((byte)160);
        frame.OutlineWidth = 2f;
        var card = cover.AddComponent(new ResultCard { Cover = cover, Box = box.GetComponent<RectTransform>() });
        card.Title = Ui.Text(box, name + "Title", new Rect(24, 18, 572, 52), "", 36f, Palette.Current, fit: true);
        card.Summary = Ui.Text(box, name + "Summary", new Rect(36, 76, 548, 84), "", 22f, Ui.Ink, TextAlign.Center, wrap: true, fit: true);
        card.Labels = new Text[MaxRows];
        card.Values = new Text[MaxRows];
        for (var i = 0; i < MaxRows; i++)
        {
            var y = 170 + (i * RowHeight);
            card.Labels[i] = Ui.Text(box, name + "Label" + i, new Rect(24, y, 296, RowHeight - 4), "", 22f, Ui.Muted, TextAlign.Left, fit: true);
            card.Values[i] = Ui.Text(box, name + "Value" + i, new Rect(324, y, 272, RowHeight - 4), "", 24f, Palette.Paper, TextAlign.Right, fit: true);
        }

        card.ContinueButton = Ui.Button(box, name + "Continue", new Rect(160, 400, 300, ContinueHeight), Texts.Of(canvas.Game)["result.continue"], card.Continue, Color.Hex(0x2F8F5B), 26f, Key.Enter).GetComponent<RectTransform>();
        cover.SetActive(false);
        return card;
    }

    /// <summary>Opens the card with these lines; <paramref name="onContinue"/> runs once, when the player goes on.</summary>
    public void Show(string title, string summary, IReadOnlyList<ResultRow> rows, Action onContinue)
    {
        _continue = onContinue;
        _counting = null;
        Title!.Value = title;

        // The summary shrinks to fit the whole of its room first; then the room shrinks to its lines.
        var summaryRect = Summary!.GetComponent<RectTransform>()!;
        summaryRect.Height = SummaryRoom;
        Summary.Value = summary;
        var lines = summary.Length == 0 ? 0 : TextMetrics.Lines(summary, Summary.DrawnSize, summaryRect.Width, wrap: true).Count;
        summaryRect.Height = MathF.Min(SummaryRoom, MathF.Ceiling(TextMetrics.Height(lines, Summary.DrawnSize)));

        // A short summary keeps a little more air under it before the rows.
        var y = SummaryTop + summaryRect.Height + 10f + MathF.Min(8f, SummaryRoom - summaryRect.Height);
        for (var i = 0; i < MaxRows; i++)
        {
            var row = i < rows.Count ? rows[i] : new ResultRow("", "");
            Labels[i].Value = row.Label;
            Values[i].Value = row.Value;
            Values[i].Color = row.Color ?? Palette.Paper;
            Labels[i].GetComponent<RectTransform>()!.Y = Values[i].GetComponent<RectTransform>()!.Y = y + (i * RowHeight);
        }

        ContinueButton!.Y = y + (Math.Min(rows.Count, MaxRows) * RowHeight) + 30f;
        Box!.Height = ContinueButton.Y + ContinueHeight + 32f;
        Box.Y = MathF.Round((Canvas.Height - Box.Height) / 2f);
        Cover?.SetActive(true);
    }

    /// <summary>
    /// Counts row <paramref name="row"/>'s figure up from <paramref name="from"/> to <paramref name="to"/>
    /// over <paramref name="seconds"/> of real time (a card may open while game time stands still).
    /// </summary>
    public void CountUp(int row, int from, int to, float seconds, Func<int, string> format)
    {
        _counting = new Counting(row, from, to, MathF.Max(seconds, 0.01f), format, Time.UnscaledTime);
        Values[row].Value = format(from);
    }

    public override void Update()
    {
        if (_counting is not { } c || !Showing)
        {
            return;
        }

        var t = Math.Clamp((Time.UnscaledTime - c.Started) / c.Seconds, 0f, 1f);
        var shown = t >= 1f ? c.To : c.From + (int)((c.To - c.From) * t);
        var text = c.Format(shown);
        if (Values[c.Row].Value != text)
        {
            Values[c.Row].Value = text;
        }

        if (t >= 1f)
        {
            _counting = null;
        }
    }

    public void Continue()
    {
        // A figure still counting shows its end, so the card never closes on a number it did not reach.
        if (_counting is { } c)
        {
            Values[c.Row].Value = c.Format(c.To);
            _counting = null;
        }

        Cover?.SetActive(false);
        var action = _continue;
        _continue = null;
        action?.Invoke();
    }

    private sealed record Counting(int Row, int From, int To, float Seconds, Func<int, string> Format, float Started);
}
