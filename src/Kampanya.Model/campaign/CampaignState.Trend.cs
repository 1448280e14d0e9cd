using Kampanya.Shared;
using K = Kampanya.Model.Campaign.CampaignKeys;

namespace Kampanya.Model.Campaign;

/// <summary>
/// The campaign's trend: where the player's polls put the race after every day advance, every poll that
/// showed something new and every result, kept under one key. A save from before the trend starts with an
/// empty one; a new campaign and the reset clear it.
/// </summary>
public sealed partial class CampaignState
{
    /// <summary>More points than any campaign makes; past it the trend stops growing, so a save cannot.</summary>
    public const int TrendLimit = 2000;

    /// <summary>The points recorded so far, in order; entries a hand-edited save spoiled are left out.</summary>
    public IReadOnlyList<TrendPoint> Trend() => Trend(out _);

    /// <summary>The points recorded so far, and how many stored entries could not be read.</summary>
    public IReadOnlyList<TrendPoint> Trend(out int unreadable) => TrendPoint.ParseAll(_store.GetString(K.Trend), out unreadable);

    /// <summary>How long the stored trend is, in characters: it changes with every point, so a view can tell when to read it again without reading it.</summary>
    public int TrendSize => _store.GetString(K.Trend).Length;

    /// <summary>The campaign day: the days spent so far, 0 at the start and 60 when they have run out.</summary>
    public int CampaignDay => Math.Clamp(CampaignDays - Days, 0, CampaignDays);

    /// <summary>The race as the player's polls show it today, as a point of the trend.</summary>
    public TrendPoint TrendNow(TrendMark mark = TrendMark.None)
    {
        var overview = Overview();
        return new TrendPoint(CampaignDay, Whole(overview.RepublicanTenths), Whole(overview.DemocratTenths), overview.RepublicanStates, overview.DemocratStates, mark);
    }

    private void RecordTrend(CampaignOutcome outcome)
    {
        if (outcome is NewCampaignOutcome)
        {
            _store.DeleteKey(K.Trend);
            return;
        }

        // Past the last day the campaign is over: nothing more belongs on its chart (only a day advanced
        // behind the office's closed door, as a benchmark does, gets there).
        if (Days < 0)
        {
            return;
        }

        switch (outcome)
        {
            case DayOutcome { Done: true } or TvLeftOutcome { Done: true }:
                AddTrendPoint(TrendNow(), onlyIfNew: false);
                break;
            case PollOutcome { Done: true }:
                AddTrendPoint(TrendNow(), onlyIfNew: true);
                break;
            case NationalPollOutcome { Done: true }:
                AddTrendPoint(TrendNow(TrendMark.NationalPoll), onlyIfNew: false);
                break;
            case RallyOutcome { Done: true }:
                AddTrendPoint(TrendNow(TrendMark.Rally), onlyIfNew: false);
                break;
            case TvOutcome { Done: true }:
                AddTrendPoint(TrendNow(TrendMark.TvProgramme), onlyIfNew: false);
                break;
        }
    }

    // A poll that shows the same figures as the last point tells the player nothing new, so it adds none.
    private void AddTrendPoint(TrendPoint point, bool onlyIfNew)
    {
        var stored = _store.GetString(K.Trend);
        var last = stored.LastIndexOf(';');
        if (onlyIfNew && TrendPoint.TryParse(stored[(last + 1)..], out var previous) && previous.SameFigures(point))
        {
            return;
        }

        if (stored.AsSpan().Count(';') + 1 >= TrendLimit)
        {
            return;
        }

        _store.SetString(K.Trend, stored.Length == 0 ? point.ToString() : stored + ";" + point);
    }

    private static int Whole(long tenths) => (int)Math.Clamp(tenths, int.MinValue, int.MaxValue);
}
