using System.Globalization;
using System.Text;

namespace Kampanya.Shared;

/// <summary>What happened when a point of the campaign's trend was taken, for the chart's markers.</summary>
public enum TrendMark
{
    None,
    Rally,
    TvProgramme,
    NationalPoll,
}

/// <summary>
/// One point of the campaign's trend: the campaign day (days spent, 0 at the start), the sums of every
/// state's polled republican and democrat shares in tenths (the office's projected share is the sum
/// divided by 500) and how many states lean each way on the map.
/// </summary>
public readonly record struct TrendPoint(int Day, int Republic, int Democrat, int RepublicStates, int DemocratStates, TrendMark Mark = TrendMark.None)
{
    /// <summary>The projected national share in per cent, as the office shows it.</summary>
    public float RepublicShare => NationalShare.Of(Republic);

    public float DemocratShare => NationalShare.Of(Democrat);

    public float ShareOf(int candidate) => candidate == PrefKeys.Korvan ? RepublicShare : DemocratShare;

    /// <summary>The same figures (the mark aside): a poll that shows nothing new adds no point.</summary>
    public bool SameFigures(TrendPoint other) =>
        Republic == other.Republic && Democrat == other.Democrat && RepublicStates == other.RepublicStates && DemocratStates == other.DemocratStates;

    private static readonly char[] Marks = ['\0', 'm', 't', 'g'];

    /// <summary>"day,republic,democrat,republicStates,democratStates" and the mark's letter when there is one.</summary>
    public void AppendTo(StringBuilder into)
    {
        into.Append(Day.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(Republic.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(Democrat.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(RepublicStates.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(DemocratStates.ToString(CultureInfo.InvariantCulture));
        if (Mark != TrendMark.None)
        {
            into.Append(',').Append(Marks[(int)Mark]);
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        AppendTo(text);
        return text.ToString();
    }

    /// <summary>The points of a stored trend, points separated by ';'. An entry that cannot be read is skipped and counted.</summary>
    public static List<TrendPoint> ParseAll(string stored, out int unreadable)
    {
        var points = new List<TrendPoint>();
        unreadable = 0;
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParse(entry, out var point))
            {
                points.Add(point);
            }
            else
            {
                unreadable++;
            }
        }

        return points;
    }

    public static bool TryParse(string entry, out TrendPoint point)
    {
        point = default;
        var fields = entry.Split(',');
        if (fields.Length is < 5 or > 6)
        {
            return false;
        }

        Span<int> values = stackalloc int[5];
        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        var mark = TrendMark.None;
        if (fields.Length == 6)
        {
            var at = fields[5].Length == 1 ? Array.IndexOf(Marks, fields[5][0]) : -1;
            if (at <= 0)
            {
                return false;
            }

            mark = (TrendMark)at;
        }

        point = new TrendPoint(values[0], values[1], values[2], values[3], values[4], mark);
        return true;
    }
}
