using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// Who a region is painted for: the republican colour only while its polled republican share is ahead of
/// the democrat one; a tie, or a state never polled, goes to the democrat colour. "Other" plays no part.
/// </summary>
public static class LeaderColouring
{
    public static void Paint(IPreferenceStore prefs, MapRegion region, Material renk1, Material renk2)
    {
        var tag = region.GameObject.Tag;
        var republic = prefs.GetInt(ShareKeys.Of(tag, PrefKeys.Republic));
        var democrat = prefs.GetInt(ShareKeys.Of(tag, PrefKeys.Democrat));
        region.Material = democrat < republic ? renk1 : renk2;
    }
}
