using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// The banner service: one strip, kept across scene loads, shown once asked and never hidden.
/// With no banner unit configured it shows nothing.
/// </summary>
public sealed class BannerService(Game game, AdsConfig config)
{
    private HouseBanner? _banner;

    public bool Requested => _banner != null;

    public void Show(BannerPosition position)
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
}
