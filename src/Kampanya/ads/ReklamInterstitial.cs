using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// Asks the video network for one video when its control is pressed, and shows it on the first frame
/// the network has one ready, however long that takes; the request goes when its scene goes.
/// </summary>
public sealed class ReklamInterstitial : Behaviour
{
    public string GameID = AdsConfig.Defaults.GameID;
    public string InterstitialPlacementID = VideoNetwork.VideoPlacement;
    public bool testModu = AdsConfig.Defaults.testModu;
    public bool interstitialGosterilecek;

    private VideoNetwork? Network => AdsSetup.PlatformOf(Game)?.Video;

    public override void Start() => Network?.Initialize(GameID, testModu);

    public void InterstitialGoster() => interstitialGosterilecek = true;

    public override void Update()
    {
        if (interstitialGosterilecek && Network is { } network && network.IsReady(InterstitialPlacementID))
        {
            network.Show(InterstitialPlacementID);
            interstitialGosterilecek = false;
        }
    }
}
