using Kampanya.Core;
using Kampanya.Model.Campaign;

namespace Kampanya.Ads;

/// <summary>The earn-money control: a rewarded advertisement watched to the end adds $5.</summary>
public sealed class Parakazanmaads : Behaviour
{
    public const int RewardAmount = CampaignState.AdReward;

    public void odullu() => Game.Services.Ads.ShowRewarded(RewardedReklamGosterildi);

    /// <summary>
    /// Pays the reward. It may run after the screen that asked has gone, so it only touches the
    /// campaign; screens show the new amount when they next draw it.
    /// </summary>
    public void RewardedReklamGosterildi(AdReward reward) => CampaignState.Of(Game).PayAdReward();
}
