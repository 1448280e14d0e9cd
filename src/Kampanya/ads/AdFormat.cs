namespace Kampanya.Ads;

/// <summary>The two full-screen kinds the advertising service asks its provider for.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
