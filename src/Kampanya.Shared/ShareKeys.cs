using System.Collections.Concurrent;

namespace Kampanya.Shared;

/// <summary>
/// A state's share key: its tag followed directly by a suffix ("New Mexico" + "other" is "New Mexicoother").
/// The keys are remembered, so the map screens that read every state each frame build no new strings.
/// </summary>
public static class ShareKeys
{
    private static readonly ConcurrentDictionary<(string Tag, string Suffix), string> _keys = new();

    public static string Of(string tag, string suffix) => _keys.GetOrAdd((tag, suffix), static k => k.Tag + k.Suffix);

    /// <summary>A poll of one state: its live shares become the shares the player sees.</summary>
    public static void Reveal(Core.IPreferenceStore prefs, string tag)
    {
        prefs.SetInt(Of(tag, PrefKeys.Republic), prefs.GetInt(Of(tag, PrefKeys.RepublicLive)));
        prefs.SetInt(Of(tag, PrefKeys.Democrat), prefs.GetInt(Of(tag, PrefKeys.DemocratLive)));
        prefs.SetInt(Of(tag, PrefKeys.Other), prefs.GetInt(Of(tag, PrefKeys.OtherLive)));
    }
}
