using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// The mobile-services facility: the banner (one strip, kept across scene loads, shown once asked and
/// never hidden; nothing without a banner unit) and an interstitial of its own that screens may
/// preload but nothing shows.
/// </summary>
public sealed class MobileServices(Game game, AdsConfig config)
{
    private HouseBanner? _banner;

    public bool InterstitialPreloaded { get; private set; }

    public void ShowBanner(BannerPosition position)
    {
        if (config.BannerUnit.Length == 0 || _banner is { IsAlive: true })
        {
            return;
        }

        var obj = game.CreateObject("BannerService");
        game.DontDestroyOnLoad(obj);
        _banner = obj.AddComponent(new HouseBanner
        {
            Position = position,
            LoadSeconds = config.BannerLoadSeconds,
            TestMode = config.TestMode,
        });
    }

    /// <summary>Readies this facility's own interstitial; the game never shows it, so it stays off screen.</summary>
    public void PreloadInterstitial()
    {
        if (!InterstitialPreloaded && config.InterstitialUnit.Length > 0)
        {
            InterstitialPreloaded = true;
            game.Log.Write("ads: the mobile-services interstitial is preloaded");
        }
    }
}
