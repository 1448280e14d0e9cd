using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// Our own advertisements for the desktop, where there is no ad network: full-screen cards drawn in
/// code, "loading" for the configured number of real seconds.
/// </summary>
public sealed class HouseAdProvider(Game game, AdsConfig config) : IAdProvider
{
    public static readonly AdReward Reward = new("reward", 1);

    private readonly double?[] _loadingUntil = new double?[2];
    private readonly bool[] _loaded = new bool[2];
    private readonly int[] _shown = new int[2];
    private IAdProviderListener? _listener;
    private bool _testMode;

    public bool IsBusy => HouseAdCard.OnScreen(game);

    public void Initialize(IAdProviderListener listener, bool testMode)
    {
        _listener = listener;
        _testMode = testMode;
    }

    public void Load(AdFormat format, string unitId)
    {
        var seconds = format == AdFormat.Rewarded ? config.RewardedLoadSeconds : config.InterstitialLoadSeconds;
        _loadingUntil[(int)format] = game.Time.UnscaledTimeAsDouble + seconds;
    }

    public void Update(double realTime)
    {
        for (var i = 0; i < _loadingUntil.Length; i++)
        {
            if (_loadingUntil[i] is { } until && realTime >= until)
            {
                _loadingUntil[i] = null;
                _loaded[i] = true;
                _listener?.OnLoaded((AdFormat)i);
            }
        }
    }

    public void Show(AdFormat format)
    {
        var i = (int)format;
        if (!_loaded[i] || _listener is not { } listener)
        {
            _listener?.OnClosed(format);
            return;
        }

        _loaded[i] = false;
        var ads = format == AdFormat.Rewarded ? HouseAd.Games : HouseAd.Interstitials;
        var ad = ads[_shown[i]++ % ads.Count];
        var kind = format == AdFormat.Rewarded ? AdCardKind.Rewarded : AdCardKind.Interstitial;
        HouseAdCard.Show(game, kind, ad, _testMode, earned =>
        {
            if (earned)
            {
                listener.OnEarned(format, Reward);
            }

            listener.OnClosed(format);
        });
    }
}
