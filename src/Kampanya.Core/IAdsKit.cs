namespace Kampanya.Core;

/// <summary>
/// What a screen asks of the advertisements besides a request to show one (<see cref="IAdvertisingService"/>):
/// the run's start, the controls that offer an advertisement, and whether a rewarded offer can pay. The
/// composition root installs the game's own; screens reach it through <see cref="GameServices.AdsKit"/>,
/// never by name, so no subsystem leans on the advertising one.
/// </summary>
public interface IAdsKit
{
    /// <summary>Creates the run's advertising service and banner, once, from the first screen.</summary>
    void StartRun(Game game);

    /// <summary>A button named <c>odullu</c>: a rewarded advertisement that adds $5 when watched to the end.</summary>
    Button EarnMoneyButton(GameObject parent, Rect rect, string label, float size);

    /// <summary>A button named <c>InterstitialGoster</c>: one video of the video network, as soon as one is ready.</summary>
    Button VideoButton(GameObject parent, Rect rect, string label, float size);

    /// <summary>Why a rewarded advertisement cannot be offered in this run, or null when it can.</summary>
    string? RewardedOffReason(Game game);

    /// <summary>Asks the mobile-services facility to ready its own interstitial, which nothing shows.</summary>
    void PreloadMobileInterstitial(Game game);
}
