using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Tv;

/// <summary>
/// The TV programme's result card: the approval it ended on, whether that was a good or a poor
/// programme, and how many states moved which way by how much on average. The campaign has taken the
/// result already.
/// </summary>
public static class TvResultCard
{
    public static void Show(ResultCard card, TvOutcome outcome, Action onContinue)
    {
        var texts = Texts.Of(card.Game);
        var good = outcome.Band == TvBand.Good;
        var moves = outcome.Moves;
        var average = moves.AverageTenths;
        var rows = new List<ResultRow>
        {
            new(texts["tvResult.approval"], texts.Figure(Figures.Meter(outcome.Approval)), good ? Palette.Current : Ui.Muted),
            new(texts["tvResult.band"], texts[good ? "tvResult.good" : "tvResult.poor"]),
            new(texts["tvResult.gained"], Figures.Whole(moves.Gained)),
            new(texts["tvResult.lost"], Figures.Whole(moves.Lost)),
            new(texts["tvResult.average"], moves.Moved == 0 ? Figures.Placeholder : (average < 0 ? "−" : "+") + texts.Figure(Figures.Share(Math.Abs(average)))),
        };
        var summary = outcome.Candidate == Candidate.None ? texts["tvResult.noCandidate"]
            : moves.Moved == 0 ? texts["tvResult.nothingMoved"]
            : texts[good ? "tvResult.goodText" : "tvResult.poorText"];
        card.Show(texts["tvResult.title"], summary, rows, onContinue);
    }
}
