using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>
/// The controls that scene builders drop on a screen to offer advertisements, and the run's start.
/// Other subsystems reach it as <see cref="GameServices.AdsKit"/>, which the composition root fills.
/// </summary>
public sealed class AdsKit : IAdsKit
{
    public static readonly AdsKit Instance = new();

    public static readonly Color EarnColor = Color.Hex(0x2E8B57);

    private static string OffReason(Game game) => Texts.Of(game)["ad.off"];

    private AdsKit()
    {
    }

    public void StartRun(Game game) => AdsSetup.AddTo(game);

    public Button EarnMoneyButton(GameObject parent, Rect rect, string label = "Watch an ad: +$5", float size = 24f)
    {
        Parakazanmaads? earn = null;
        var button = Ui.Button(parent, "odullu", rect, label, () => earn!.odullu(), EarnColor, size);
        earn = button.GameObject.AddComponent(new Parakazanmaads());
        return button.Disable(RewardedOffReason(parent.Game));
    }

    public Button VideoButton(GameObject parent, Rect rect, string label = "Watch a video", float size = 24f)
    {
        ReklamInterstitial? video = null;
        var button = Ui.Button(parent, "InterstitialGoster", rect, label, () => video!.InterstitialGoster(), size: size);
        var config = AdsSetup.PlatformOf(parent.Game)?.Config ?? AdsConfig.Defaults;
        video = button.GameObject.AddComponent(new ReklamInterstitial { GameID = config.GameID, testModu = config.testModu });
        return button.Disable(AdsSetup.PlatformOf(parent.Game) is { Video: not null } ? null : OffReason(parent.Game));
    }

    public string? RewardedOffReason(Game game) => AdsSetup.PlatformOf(game) is { } platform
        ? platform.Config.RewardedUnit.Length > 0 ? null : OffReason(game)
        : game.Services.Ads is NoAdvertising ? OffReason(game) : null;

    public void PreloadMobileInterstitial(Game game) => AdsSetup.PlatformOf(game)?.MobileServices.PreloadInterstitial();
}
