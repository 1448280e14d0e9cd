using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>The advertising side of one run: its settings, the service's provider, the video network and the mobile-services facility with its banner.</summary>
public sealed class AdsPlatform
{
    internal AdsPlatform(Game game, AdsConfig config, IAdProvider provider)
    {
        Config = config;
        Provider = provider;
        Video = config.GameID.Length > 0 ? new VideoNetwork(game, config.VideoLoadSeconds) : null;
        MobileServices = new MobileServices(game, config);
    }

    public AdsConfig Config { get; }

    public IAdProvider Provider { get; }

    /// <summary>The video network, or null when no game identifier is configured.</summary>
    public VideoNetwork? Video { get; }

    public MobileServices MobileServices { get; }
}
