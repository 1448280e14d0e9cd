using System.Globalization;
using Kampanya.Shared;

namespace Kampanya.Model.Campaign;

/// <summary>
/// The one line of news an outcome leaves for the office: where it happened, for whom, by how much. The
/// rules return outcomes as data; this is the only place that puts one into words, so the line the save
/// keeps reads the same whichever screen the action was taken on.
/// </summary>
public static class NewsLine
{
    /// <summary>The line for <paramref name="outcome"/>, or null when it leaves no news.</summary>
    public static string? For(CampaignOutcome outcome) => outcome switch
    {
        { Done: false } => null,
        DayOutcome day => Day(day),
        PollOutcome { Revealed: { } shares } poll when poll.Candidate != Candidate.None => Poll(poll, shares),
        PropagandaOutcome p => "Propaganda in " + p.State + " (−$" + Figures.Whole(p.Cost) + "): " + Name(p.Candidate) + " " + Points(p.Gain) +
                               " there. Poll to see where it stands.",
        ArrivalOutcome { StaysForRally: false } a => "Arrived in " + a.State + ": it is your current state now. Poll it, or hold a rally there.",
        ArrivalOutcome a => "Arrived in " + a.State + " and stayed for a rally: a day is gone.",
        CrashOutcome c => "The bus crashed on the way to " + c.Destination + ": you are back at the office and nothing changed.",
        RallyOutcome r => "Rally in " + r.State + ": " + Name(r.Candidate) + " " + Points(r.Gain) + " there" +
                          (r.Band == RallyBand.Top ? ", a triumph." : r.Band == RallyBand.Middle ? "." : ": the crowd stayed cool."),
        TvOutcome tv when tv.Candidate != Candidate.None => "TV programme (approval " + Figures.Meter(tv.Approval) + "): " + Name(tv.Candidate) + " " +
                                                            Across(tv.Moves) + ". A day is gone.",
        TvLeftOutcome => "You left the TV programme early: a day is gone and no state moved.",
        NationalPollOutcome n => "National poll (−$" + Figures.Whole(n.Cost) + "): " + Name(n.Candidate) + " " +
                                 Figures.Percent(n.Candidate == Candidate.Korvan ? n.Republican : n.Democrat) + ", rival " +
                                 Figures.Percent(n.Candidate == Candidate.Korvan ? n.Democrat : n.Republican) +
                                 " across the country. The map shows every state now.",
        _ => null,
    };

    /// <summary>The candidate's name, or "You" when none is chosen.</summary>
    public static string Name(Candidate candidate) => candidate switch
    {
        Candidate.Korvan => "Korvan",
        Candidate.Melsor => "Melsor",
        _ => "You",
    };

    /// <summary>A change of share in tenths as signed points: "+2.5 points", "−0.5 points", "+1 point".</summary>
    public static string Points(int tenths) =>
        (tenths > 0 ? "+" : tenths < 0 ? "−" : "±") + (Math.Abs(tenths) / 10m).ToString(CultureInfo.InvariantCulture) + (Math.Abs(tenths) == 10 ? " point" : " points");

    /// <summary>"gained in 48 states (+0.8 points on average)", or "moved no state".</summary>
    public static string Across(StateMoves moves)
    {
        if (moves.Moved == 0)
        {
            return "moved no state";
        }

        var gained = moves.Gained >= moves.Lost;
        var count = gained ? moves.Gained : moves.Lost;
        return (gained ? "gained" : "lost ground") + " in " + Figures.Whole(count) + (count == 1 ? " state" : " states") +
               " (" + Points(moves.AverageTenths) + " on average)";
    }

    private static string Day(DayOutcome day)
    {
        var days = day.DaysLeft;
        var when = days <= 0 ? "The last day is over" : "New day, " + Figures.Whole(days) + (days == 1 ? " left" : " days left");
        return when + ": +$" + Figures.Whole(day.Income) + ". " +
               (day.Candidate != Candidate.None ? "Overnight " + Name(day.Candidate) + " " + Across(day.Moves) + "." : "");
    }

    private static string Poll(PollOutcome poll, Shares shares)
    {
        var mine = shares.Of(poll.Candidate);
        var theirs = shares.OpponentOf(poll.Candidate);
        var verdict = mine == theirs ? "neck and neck." : (mine > theirs ? "you lead by " : "you trail by ") + Points(Math.Abs(mine - theirs))[1..] + ".";
        return "Poll in " + poll.State + " (−$" + Figures.Whole(poll.Cost) + "): " + Name(poll.Candidate) + " " + Figures.Share(mine) +
               ", rival " + Figures.Share(theirs) + " — " + verdict;
    }
}
