using System.Collections.Concurrent;

namespace Kampanya.Campaign;

/// <summary>
/// A state's share key: its tag followed directly by a suffix ("New Mexico" + "other" is "New Mexicoother").
/// The keys are remembered, so the map screens that read every state each frame build no new strings.
/// </summary>
public static class ShareKeys
{
    private static readonly ConcurrentDictionary<(string Tag, string Suffix), string> _keys = new();

    public static string Of(string tag, string suffix) => _keys.GetOrAdd((tag, suffix), static k => k.Tag + k.Suffix);
}
