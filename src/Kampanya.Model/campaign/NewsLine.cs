using Kampanya.Shared;

namespace Kampanya.Model.Campaign;

/// <summary>
/// The one line of news an outcome leaves for the office: where it happened, for whom, by how much. The
/// rules return outcomes as data; this is the only place that puts one into words, so the line the save
/// keeps reads the same whichever screen the action was taken on. It is written in the language the
/// player plays in when the action happens (English where the campaign has no game's texts).
/// </summary>
public static class NewsLine
{
    /// <summary>The line for <paramref name="outcome"/>, or null when it leaves no news.</summary>
    public static string? For(CampaignOutcome outcome, Texts? texts = null)
    {
        var w = new Words(texts);
        return outcome switch
        {
            { Done: false } => null,
            DayOutcome day => Day(w, day),
            PollOutcome { Revealed: { } shares } poll when poll.Candidate != Candidate.None => Poll(w, poll, shares),
            PropagandaOutcome p => w.Format("news.propaganda", p.State, Cost(w, p.Cost), Name(w, p.Candidate), Points(w, p.Gain)),
            ArrivalOutcome { StaysForRally: false } a => w.Format("news.arrived", a.State),
            ArrivalOutcome a => w.Format("news.arrivedRally", a.State),
            CrashOutcome c => w.Format("news.crash", c.Destination),
            RallyOutcome r => w.Format(r.Band == RallyBand.Top ? "news.rallyTop" : r.Band == RallyBand.Middle ? "news.rallyMiddle" : "news.rallyLow",
                r.State, Name(w, r.Candidate), Points(w, r.Gain)),
            TvOutcome tv when tv.Candidate != Candidate.None => w.Format("news.tv", w.Figure(Figures.Meter(tv.Approval)), Name(w, tv.Candidate), Across(w, tv.Moves)),
            TvLeftOutcome => w["news.tvLeft"],
            AdRewardOutcome ad => w.Format("news.adReward", w.Money(ad.Amount), w.Money(ad.MoneyLeft)),
            NationalPollOutcome n => w.Format("news.national", Cost(w, n.Cost), Name(w, n.Candidate),
                w.Figure(Figures.Percent(n.Candidate == Candidate.Korvan ? n.Republican : n.Democrat)),
                w.Figure(Figures.Percent(n.Candidate == Candidate.Korvan ? n.Democrat : n.Republican))),
            _ => null,
        };
    }

    /// <summary>A change of share in tenths as signed points, in English: "+2.5 points", "−0.5 points", "+1 point".</summary>
    public static string Points(int tenths) => Points(new Words(null), tenths);

    private static string Name(Words w, Candidate candidate) => candidate switch
    {
        Candidate.Korvan => "Korvan",
        Candidate.Melsor => "Melsor",
        _ => w["news.you"],
    };

    private static string Cost(Words w, int cost) => "−" + w.Money(cost);

    private static string Points(Words w, int tenths) => (tenths > 0 ? "+" : tenths < 0 ? "−" : "±") + Unsigned(w, tenths);

    private static string Unsigned(Words w, int tenths) =>
        w.Format(Math.Abs(tenths) == 10 ? "news.point" : "news.points", w.Figure((Math.Abs(tenths) / 10m).ToString(System.Globalization.CultureInfo.InvariantCulture)));

    // "gained in 48 states (+0.8 points on average)", or "moved no state".
    private static string Across(Words w, StateMoves moves)
    {
        if (moves.Moved == 0)
        {
            return w["news.movedNone"];
        }

        var gained = moves.Gained >= moves.Lost;
        var count = gained ? moves.Gained : moves.Lost;
        var key = (gained ? "news.gained" : "news.lost") + (count == 1 ? "One" : "Many");
        return w.Format(key, count, Points(w, moves.AverageTenths));
    }

    private static string Day(Words w, DayOutcome day)
    {
        var days = day.DaysLeft;
        var when = days <= 0 ? w["news.lastDay"] : w.Format(days == 1 ? "news.newDayOne" : "news.newDayMany", days);
        var overnight = day.Candidate != Candidate.None ? w.Format("news.overnight", Name(w, day.Candidate), Across(w, day.Moves)) : "";
        return w.Format("news.day", when, "+" + w.Money(day.Income), overnight);
    }

    private static string Poll(Words w, PollOutcome poll, Shares shares)
    {
        var mine = shares.Of(poll.Candidate);
        var theirs = shares.OpponentOf(poll.Candidate);
        var verdict = mine == theirs ? w["news.neck"] : w.Format(mine > theirs ? "news.lead" : "news.trail", Unsigned(w, mine - theirs));
        return w.Format("news.poll", poll.State, Cost(w, poll.Cost), Name(w, poll.Candidate), w.Figure(Figures.Share(mine)), w.Figure(Figures.Share(theirs)), verdict);
    }

    // The game's texts when there are some; the English table otherwise.
    private readonly struct Words(Texts? texts)
    {
        private Language Language => texts?.Language ?? Language.English;

        public string this[string key] => texts?[key] ?? Texts.Find(Language.English, key) ?? key;

        public string Format(string key, params object?[] args) => string.Format(Language.Numbers, this[key], args);

        public string Money(int amount) => Language.Money(amount);

        public string Figure(string invariant) => Language.Figure(invariant);
    }
}
