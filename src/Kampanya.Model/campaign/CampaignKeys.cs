using System.Collections.Concurrent;

namespace Kampanya.Model.Campaign;

/// <summary>
/// The campaign's keys in the store, exactly as every save since the first has spelled them. Only
/// <see cref="CampaignState"/> reads and writes them.
/// </summary>
internal static class CampaignKeys
{
    public const string Candidate = "hangikaraktersecildi";
    public const string Money = "para";
    public const string Days = "gun";
    public const string SlapsToday = "tokatsayisi";
    public const string LiveSharesCopied = "verilericek";
    public const string CurrentState = "kaldiginsehir";
    public const string Destination = "gidileceksehir";
    public const string FinalTallyAsked = "songun";

    /// <summary>1 once the final tally's purse has been paid: it is paid once a campaign.</summary>
    public const string FinalGrantPaid = "songunodendi";

    public const string RepublicanFigureText = "republictoplamdeger";
    public const string DemocratFigureText = "democrattoplamdeger";
    public const string OtherFigureText = "othertoplamdeger";
    public const string RepublicanFigure = "republicbitis";
    public const string DemocratFigure = "democratbitis";

    /// <summary>The line of news the last action left for the office, shown once and then deleted.</summary>
    public const string News = "sonhaber";

    /// <summary>1 once the office's first-visit tips have been seen or dismissed.</summary>
    public const string TipsSeen = "ipucugoruldu";

    /// <summary>The campaign's trend: a point per day advance, poll and result, as text (see <see cref="Kampanya.Shared.TrendPoint"/>).</summary>
    public const string Trend = "gidisat";

    // A state's tag followed directly by one of these forms its six share keys ("New Mexico" + "other").
    public const string Republic = "republic";
    public const string Democrat = "democrat";
    public const string Other = "other";
    public const string RepublicLive = "republicekleme";
    public const string DemocratLive = "democratcekleme";
    public const string OtherLive = "otherekleme";

    private static readonly ConcurrentDictionary<string, StateKeys> _states = new(StringComparer.Ordinal);

    /// <summary>The six share keys of <paramref name="tag"/>, made once per tag so the every-frame readers build no strings.</summary>
    public static StateKeys Of(string tag) => _states.GetOrAdd(tag, static t => new StateKeys(
        t + Republic, t + Democrat, t + Other, t + RepublicLive, t + DemocratLive, t + OtherLive));

    public sealed record StateKeys(string Republic, string Democrat, string Other, string RepublicLive, string DemocratLive, string OtherLive);
}
