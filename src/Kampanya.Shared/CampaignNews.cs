using System.Globalization;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The one line of news an action leaves for the office: where it happened, for whom, by how much.
/// The acting screen writes it as it hands over; the office shows it on its next opening and deletes it.
/// </summary>
public static class CampaignNews
{
    public static void Write(IPreferenceStore prefs, string line) => prefs.SetString(PrefKeys.Sonhaber, line);

    /// <summary>The chosen candidate's name, or "You" when none is chosen.</summary>
    public static string Name(IPreferenceStore prefs) => prefs.GetInt(PrefKeys.Hangikaraktersecildi) switch
    {
        PrefKeys.Korvan => "Korvan",
        PrefKeys.Melsor => "Melsor",
        _ => "You",
    };

    /// <summary>The suffix of the chosen candidate's live share, or null when none is chosen.</summary>
    public static string? LiveSuffix(int candidate) => candidate switch
    {
        PrefKeys.Korvan => PrefKeys.RepublicLive,
        PrefKeys.Melsor => PrefKeys.DemocratLive,
        _ => null,
    };

    /// <summary>The chosen candidate's live share in <paramref name="tag"/>, in tenths (0 without a candidate).</summary>
    public static int PlayerLive(IPreferenceStore prefs, string tag) =>
        LiveSuffix(prefs.GetInt(PrefKeys.Hangikaraktersecildi)) is { } suffix ? prefs.GetInt(ShareKeys.Of(tag, suffix)) : 0;

    /// <summary>A change of share in tenths as signed points: "+2.5 points", "−0.5 points".</summary>
    public static string Points(int tenths) =>
        (tenths > 0 ? "+" : tenths < 0 ? "−" : "±") + (Math.Abs(tenths) / 10m).ToString(CultureInfo.InvariantCulture) + " points";

    /// <summary>
    /// The chosen candidate's live shares across <paramref name="tags"/> before an action, so that
    /// <see cref="Across"/> can say afterwards how many states moved and how far on average.
    /// </summary>
    public static int[] Snapshot(IPreferenceStore prefs, IReadOnlyList<string> tags)
    {
        var shares = new int[tags.Count];
        for (var i = 0; i < tags.Count; i++)
        {
            shares[i] = PlayerLive(prefs, tags[i]);
        }

        return shares;
    }

    /// <summary>"gained in 48 states (+0.8 points on average)", or "moved no state".</summary>
    public static string Across(IPreferenceStore prefs, IReadOnlyList<string> tags, int[] before)
    {
        int up = 0, down = 0, total = 0;
        for (var i = 0; i < tags.Count; i++)
        {
            var change = PlayerLive(prefs, tags[i]) - before[i];
            total += change;
            if (change > 0)
            {
                up++;
            }
            else if (change < 0)
            {
                down++;
            }
        }

        if (up == 0 && down == 0)
        {
            return "moved no state";
        }

        var moved = up + down;
        var average = (int)MathF.Round(total / (float)moved);
        var verb = up >= down ? "gained" : "lost ground";
        var count = up >= down ? up : down;
        return verb + " in " + count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " state" : " states") +
               " (" + Points(average) + " on average)";
    }
}
