using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>Keeps itself alive for the whole run and puts the banner at the bottom of the screen, once.</summary>
public sealed class ADS : Behaviour
{
    private bool _kept;

    public override void Start()
    {
        if (Game.FindObjectsOfType<ADS>().Any(other => other != this && other._kept))
        {
            Game.Destroy(GameObject);
            return;
        }

        _kept = true;
        Game.DontDestroyOnLoad(GameObject);
        AdsSetup.PlatformOf(Game)?.MobileServices.ShowBanner(BannerPosition.Bottom);
    }
}
