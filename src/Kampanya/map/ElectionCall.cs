using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>One region's polled shares as election night reports them, in tenths of a percent.</summary>
public readonly record struct StateReturn(string Tag, int Republic, int Democrat, int Other)
{
    /// <summary>
    /// How far the region can move the national lead either way: every vote it holds going to one side.
    /// Shares are never clamped, so a hand-edited negative share counts by its size.
    /// </summary>
    public long Reach => Math.Abs((long)Republic) + Math.Abs((long)Democrat) + Math.Abs((long)Other);
}

/// <summary>
/// When election night can call the race: the first moment the regions still out, each bringing all of
/// its votes to either side, can no longer change who wins. A dead heat is called only once nothing
/// left to report holds a vote. Counted in whole tenths, so no rounding can call a race early.
/// </summary>
public static class ElectionCall
{
    /// <summary>
    /// How many regions of <paramref name="inOrder"/> are in when the race is called, and the winner then
    /// (1 korvan, 2 melsor, 0 a dead heat). It is never later than the last region.
    /// </summary>
    public static (int After, int Winner) Moment(IReadOnlyList<StateReturn> inOrder)
    {
        var outstanding = 0L;
        foreach (var s in inOrder)
        {
            outstanding += s.Reach;
        }

        // With nothing left out one of the three answers holds, so the count always ends in a call.
        var lead = 0L;
        for (var k = 0; ; k++)
        {
            if (lead > outstanding)
            {
                return (k, PrefKeys.Korvan);
            }

            if (-lead > outstanding)
            {
                return (k, PrefKeys.Melsor);
            }

            if (lead == 0 && outstanding == 0)
            {
                return (k, 0);
            }

            lead += (long)inOrder[k].Republic - inOrder[k].Democrat;
            outstanding -= inOrder[k].Reach;
        }
    }
}
