using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>Controls that scene builders drop on a screen to offer advertisements.</summary>
public static class AdsKit
{
    public static readonly Color EarnColor = Color.Hex(0x2E8B57);

    /// <summary>A button named <c>odullu</c>: a rewarded advertisement that adds $5 when watched to the end.</summary>
    public static Button EarnMoneyButton(GameObject parent, Rect rect, string label = "Watch an ad: +$5", float size = 24f)
    {
        Parakazanmaads? earn = null;
        var button = Ui.Button(parent, "odullu", rect, label, () => earn!.odullu(), EarnColor, size);
        earn = button.GameObject.AddComponent(new Parakazanmaads());
        return button.Disable(RewardedOffReason(parent.Game));
    }

    /// <summary>A button named <c>InterstitialGoster</c>: one video of the video network, as soon as one is ready.</summary>
    public static Button VideoButton(GameObject parent, Rect rect, string label = "Watch a video", float size = 24f)
    {
        ReklamInterstitial? video = null;
        var button = Ui.Button(parent, "InterstitialGoster", rect, label, () => video!.InterstitialGoster(), size: size);
        var config = AdsSetup.PlatformOf(parent.Game)?.Config ?? AdsConfig.Defaults;
        video = button.GameObject.AddComponent(new ReklamInterstitial { GameID = config.GameID, testModu = config.testModu });
        return button.Disable(AdsSetup.PlatformOf(parent.Game) is { Video: not null } ? null : OffReason);
    }

    public const string OffReason = "Advertisements are switched off in this game.";

    /// <summary>Why a rewarded advertisement cannot be offered in this run, or null when it can.</summary>
    public static string? RewardedOffReason(Game game) => AdsSetup.PlatformOf(game) is { } platform
        ? platform.Config.RewardedUnit.Length > 0 ? null : OffReason
        : game.Services.Ads is NoAdvertising ? OffReason : null;

    /// <summary>Asks the mobile-services facility to ready its own interstitial, which nothing shows.</summary>
    public static void PreloadMobileInterstitial(Game game) => AdsSetup.PlatformOf(game)?.MobileServices.PreloadInterstitial();
}
