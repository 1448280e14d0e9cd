using System.Runtime.CompilerServices;
using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// Switches a run's advertisements on. The program configures them before the first scene; the
/// first scene then creates the advertising service and the banner component, once for the run.
/// A game that was never configured (every headless test, unless it asks) has no advertisements.
/// </summary>
public static class AdsSetup
{
    public const string ServiceObjectName = "AdvertisingService";

    private static readonly ConditionalWeakTable<Game, AdsPlatform> Platforms = new();

    /// <summary>Our house advertisements with <paramref name="config"/>; null switches every advertisement off.</summary>
    public static void Configure(Game game, AdsConfig? config) =>
        Configure(game, config, config == null ? null : new HouseAdProvider(game, config));

    /// <summary>Advertisements from another provider; null settings or provider switch them off.</summary>
    public static void Configure(Game game, AdsConfig? config, IAdProvider? provider)
    {
        Platforms.Remove(game);
        if (config != null && provider != null)
        {
            Platforms.Add(game, new AdsPlatform(game, config, provider));
        }
    }

    public static AdsPlatform? PlatformOf(Game game) => Platforms.TryGetValue(game, out var platform) ? platform : null;

    /// <summary>
    /// Creates the advertising service and <see cref="ADS"/> unless this run already has them, and
    /// installs the service as <c>game.Services.Ads</c>. Does nothing when advertisements are off.
    /// </summary>
    public static void AddTo(Game game)
    {
        if (PlatformOf(game) is not { } platform)
        {
            return;
        }

        if (game.Services.Ads is not AdvertisingService { IsAlive: true })
        {
            var obj = game.CreateObject(ServiceObjectName);
            game.DontDestroyOnLoad(obj);
            obj.AddComponent(new AdvertisingService
            {
                Provider = platform.Provider,
                InterstitialUnit = platform.Config.InterstitialUnit,
                RewardedUnit = platform.Config.RewardedUnit,
                TestMode = platform.Config.TestMode,
            });
        }

        if (game.FindObjectOfType<ADS>() == null)
        {
            // Kept from the start, so a switch before its first frame cannot take it away.
            var ads = game.CreateObject(nameof(ADS));
            game.DontDestroyOnLoad(ads);
            ads.AddComponent(new ADS());
        }
    }
}
