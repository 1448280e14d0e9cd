using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// What a provider reports back. A real ad network calls these from its own threads, so the service
/// only queues them and acts on them in its frame.
/// </summary>
public interface IAdProviderListener
{
    void OnLoaded(AdFormat format);

    void OnLoadFailed(AdFormat format, string reason);

    /// <summary>A rewarded advertisement was watched to the end; always reported before its close.</summary>
    void OnEarned(AdFormat format, AdReward reward);

    /// <summary>The advertisement left the screen, or could not be shown after all.</summary>
    void OnClosed(AdFormat format);
}
