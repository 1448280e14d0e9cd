namespace Kampanya.Core;

/// <summary>The service before it exists: nothing is shown and no reward is ever paid.</summary>
public sealed class NoAdvertising : IAdvertisingService
{
    public static readonly NoAdvertising Instance = new();

    public void ShowInterstitial() { }

    public void ShowRewarded(Action<AdReward> onReward) { }
}
