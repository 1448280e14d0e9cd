using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Rally;

/// <summary>
/// The rally's result card: the answers right out of each round, the approval reached, the band of the
/// table it hit and what it won where, as the news says it. The campaign has taken the result already.
/// </summary>
public static class RallyResultCard
{
    public static readonly int[] RoundLengths = [3, 5, 7];

    public static void Show(ResultCard card, RallyOutcome outcome, Action onContinue)
    {
        var texts = Texts.Of(card.Game);
        var won = "+" + texts.Figure(Figures.Share(outcome.Gain));
        var summary = outcome.Gain == 0 ? texts["rallyResult.nothing"]
            : outcome.ByAdvert ? texts.Format("rallyResult.byAdvert", won, outcome.State)
            : texts.Format(outcome.Band switch
            {
                RallyBand.Top => "rallyResult.top",
                RallyBand.Middle => "rallyResult.middle",
                _ => "rallyResult.low",
            }, won, outcome.State);

        var rows = new List<ResultRow>();
        for (var i = 0; i < RoundLengths.Length; i++)
        {
            var right = i < outcome.RightPerRound.Count ? outcome.RightPerRound[i] : 0;
            rows.Add(new(texts.Format("rallyResult.round", i + 1, RoundLengths[i]), texts.Format("rallyResult.right", right, RoundLengths[i])));
        }

        // An advertisement takes the top row whatever the meter shows, so the row says who reached it.
        var band = outcome.ByAdvert ? texts.Format("rallyResult.bandByAdvert", Band(texts, outcome.Band)) : Band(texts, outcome.Band);
        rows.Add(new(texts["rallyResult.approval"], texts.Figure(Figures.Meter(outcome.Approval)) + "  (" + band + ")"));
        rows.Add(outcome.Gain == 0
            ? new(texts["rallyResult.won"], texts["rallyResult.wonNothing"], Ui.Muted)
            : new(texts.Format("rallyResult.wonIn", outcome.State), won, Palette.Current));
        card.Show(texts["rallyResult.title"], summary, rows, onContinue);
    }

    /// <summary>The row of the table beside the stage that an approval falls in, as the table words it.</summary>
    public static string Band(Texts texts, RallyBand band) => texts[band switch
    {
        RallyBand.Top => "rallyResult.bandTop",
        RallyBand.Middle => "rallyResult.bandMiddle",
        _ => "rallyResult.bandLow",
    }];
}
