namespace Kampanya.Core;

/// <summary>Interstitial and rewarded advertisements. Neither call blocks nor reports whether anything was shown.</summary>
public interface IAdvertisingService
{
    void ShowInterstitial();

    /// <summary>Runs <paramref name="onReward"/> once, on the main loop, only if the reward is earned.</summary>
    void ShowRewarded(Action<AdReward> onReward);
}
