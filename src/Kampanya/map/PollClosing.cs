using Kampanya.Shared;

namespace Kampanya.Map;

/// <summary>
/// When the last polls of each of the 51 regions close on election night: the time zone of those polls
/// and the local hour there. The night reports the regions in the order these moments come, ties in
/// alphabetical order, which runs from the east coast to Alaska.
/// </summary>
public static class PollClosing
{
    /// <summary>The zones' hours behind universal time in November, when the election falls (standard time).</summary>
    public enum Zone
    {
        Eastern = 5,
        Central = 6,
        Mountain = 7,
        Pacific = 8,
        Alaska = 9,
        HawaiiAleutian = 10,
    }

    /// <summary>A region's last polls: where they are and when they close there.</summary>
    public readonly record struct Closing(string Tag, Zone Zone, int Hour, int Minute)
    {
        /// <summary>Minutes after midnight Eastern time on election day; past midnight runs on beyond 24 hours.</summary>
        public int EasternMinutes => ((Hour + (int)Zone - (int)Zone.Eastern) * 60) + Minute;

        /// <summary>The closing on the Eastern clock, as the networks announce it: "7:30 PM ET", "1:00 AM ET".</summary>
        public string EasternClock(Texts texts)
        {
            var hour = EasternMinutes / 60 % 24;
            var twelve = hour % 12 == 0 ? 12 : hour % 12;
            return texts.Format(hour < 12 ? "night.am" : "night.pm", twelve, (EasternMinutes % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // A state that spans two zones is given by the zone of its last polls. Most close at the same local
    // hour in both, so the western part closes an hour later; Tennessee and Nebraska close at one moment.
    private static readonly Closing[] Table =
    [
        new("Alabama", Zone.Central, 19, 0),
        new("Alaska", Zone.HawaiiAleutian, 20, 0),
        new("Arizona", Zone.Mountain, 19, 0),
        new("Arkansas", Zone.Central, 19, 30),
        new("California", Zone.Pacific, 20, 0),
        new("Colorado", Zone.Mountain, 19, 0),
        new("Connecticut", Zone.Eastern, 20, 0),
        new("Delaware", Zone.Eastern, 20, 0),
        new("District of Columbia", Zone.Eastern, 20, 0),
        new("Florida", Zone.Central, 19, 0),
        new("Georgia", Zone.Eastern, 19, 0),
        new("Hawaii", Zone.HawaiiAleutian, 19, 0),
        new("Idaho", Zone.Pacific, 20, 0),
        new("Illinois", Zone.Central, 19, 0),
        new("Indiana", Zone.Central, 18, 0),
        new("Iowa", Zone.Central, 20, 0),
        new("Kansas", Zone.Mountain, 19, 0),
        new("Kentucky", Zone.Central, 18, 0),
        new("Louisiana", Zone.Central, 20, 0),
        new("Maine", Zone.Eastern, 20, 0),
        new("Maryland", Zone.Eastern, 20, 0),
        new("Massachusetts", Zone.Eastern, 20, 0),
        new("Michigan", Zone.Central, 20, 0),
        new("Minnesota", Zone.Central, 20, 0),
        new("Mississippi", Zone.Central, 19, 0),
        new("Missouri", Zone.Central, 19, 0),
        new("Montano", Zone.Mountain, 20, 0),
        new("Nebraska", Zone.Mountain, 19, 0),
        new("Nevada", Zone.Pacific, 19, 0),
        new("New Hampshire", Zone.Eastern, 20, 0),
        new("New Jersey", Zone.Eastern, 20, 0),
        new("New Mexico", Zone.Mountain, 19, 0),
        new("New York", Zone.Eastern, 21, 0),
        new("North Carolina", Zone.Eastern, 19, 30),
        new("North Dakota", Zone.Mountain, 19, 0),
        new("Ohio", Zone.Eastern, 19, 30),
        new("Oklahoma", Zone.Central, 19, 0),
        new("Oregon", Zone.Pacific, 20, 0),
        new("Pennsylvania", Zone.Eastern, 20, 0),
        new("Rhode Island", Zone.Eastern, 20, 0),
        new("South Carolina", Zone.Eastern, 19, 0),
        new("South Dakota", Zone.Mountain, 19, 0),
        new("Tennessee", Zone.Central, 19, 0),
        new("Texas", Zone.Mountain, 19, 0),
        new("Utah", Zone.Mountain, 20, 0),
        new("Vermont", Zone.Eastern, 19, 0),
        new("Virginia", Zone.Eastern, 19, 0),
        new("Washington", Zone.Pacific, 20, 0),
        new("West Virginia", Zone.Eastern, 19, 30),
        new("Wisconsin", Zone.Central, 20, 0),
        new("Wyoming", Zone.Mountain, 19, 0),
    ];

    /// <summary>Every region's closing, in the order they report: by the moment they close, then by name.</summary>
    public static IReadOnlyList<Closing> Order { get; } = Array.AsReadOnly(
        Table.OrderBy(c => c.EasternMinutes).ThenBy(c => c.Tag, StringComparer.Ordinal).ToArray());

    public static Closing? Of(string tag) => Array.Find(Table, c => c.Tag == tag) is { Tag: not null } c ? c : null;
}
