using Kampanya.Campaign;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Tests.Campaign;

/// <summary>A campaign already under way (the first-load copy done), opened in the office.</summary>
internal static class OfficeFixture
{
    public static GameHost Office(int candidate, Action<IPreferenceStore>? setup = null)
    {
        var host = GameHost.At(SceneIndex.Office, p =>
        {
            SaveKeys.ChosenCampaign(p, candidate);
            p.SetInt(SaveKeys.Verilericek, 1);
            setup?.Invoke(p);
        });
        host.Game.Services.Ads = new CountingAds();
        return host;
    }

    public static void SetLive(this IPreferenceStore prefs, string tag, int r, int d, int o)
    {
        prefs.SetInt(tag + "republicekleme", r);
        prefs.SetInt(tag + "democratcekleme", d);
        prefs.SetInt(tag + "otherekleme", o);
    }

    public static (int R, int D, int O) Live(this GameHost host, string tag) =>
        (host.Prefs.GetInt(tag + "republicekleme"), host.Prefs.GetInt(tag + "democratcekleme"), host.Prefs.GetInt(tag + "otherekleme"));

    public static (int R, int D, int O) Polled(this GameHost host, string tag) =>
        (host.Prefs.GetInt(tag + "republic"), host.Prefs.GetInt(tag + "democrat"), host.Prefs.GetInt(tag + "other"));

    public static int Interstitials(this GameHost host) => ((CountingAds)host.Game.Services.Ads).Interstitials;

    public static EsasOyunKodu Board(this GameHost host) => host.Game.FindObjectOfType<EsasOyunKodu>()!;

    public static Material Paint(this GameHost host, string tag) => host.Component<MapRegion>(tag).Material;

    public sealed class CountingAds : IAdvertisingService
    {
        public int Interstitials { get; private set; }

        public void ShowInterstitial() => Interstitials++;

        public void ShowRewarded(Action<AdReward> onReward) { }
    }
}
