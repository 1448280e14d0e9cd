namespace Kampanya.Ads;

public enum AdCardKind
{
    /// <summary>Closable after a short countdown.</summary>
    Interstitial,

    /// <summary>Pays when its countdown reaches the end; closing it earlier pays nothing.</summary>
    Rewarded,

    /// <summary>The video network's advertisement; closable like an interstitial.</summary>
    Video,
}
