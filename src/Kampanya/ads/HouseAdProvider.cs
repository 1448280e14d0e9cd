using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Ads;

/// <summary>
/// Our own advertisements for the desktop, where there is no ad network: full-screen cards drawn in
/// code, "loading" for the configured number of real seconds. Interstitials pace themselves: one loads
/// only <see cref="AdsConfig.InterstitialPacingSeconds"/> after the last full-screen card of any kind
/// closed, and none covers a moment a screen holds (<see cref="AdHold"/>). A rewarded card opens at
/// the press and spends what is left of its loading on screen, so a press is never met by nothing.
/// </summary>
public sealed class HouseAdProvider(Game game, AdsConfig config) : IAdProvider
{
    public static readonly AdReward Reward = new("reward", 1);

    private readonly double?[] _loadingUntil = new double?[2];
    private readonly bool[] _loaded = new bool[2];
    private readonly int[] _shown = new int[2];
    private IAdProviderListener? _listener;
    private bool _testMode;
    private double _rewardedReadyAt;
    private double _lastCardClosed = double.NegativeInfinity;
    private bool _cardWasUp;

    public bool IsBusy => HouseAdCard.OnScreen(game);

    private double Now => game.Time.UnscaledTimeAsDouble;

    public void Initialize(IAdProviderListener listener, bool testMode)
    {
        _listener = listener;
        _testMode = testMode;
    }

    public void Load(AdFormat format, string unitId)
    {
        if (format == AdFormat.Rewarded)
        {
            // The card itself shows the loading, so it can open the moment the player asks.
            _rewardedReadyAt = Now + config.RewardedLoadSeconds;
            _loaded[(int)format] = true;
            _listener?.OnLoaded(format);
            return;
        }

        _loadingUntil[(int)format] = Now + config.InterstitialLoadSeconds;
    }

    public void Update(double realTime)
    {
        var cardUp = HouseAdCard.OnScreen(game);
        if (_cardWasUp && !cardUp)
        {
            _lastCardClosed = realTime;
        }

        _cardWasUp = cardUp;
        for (var i = 0; i < _loadingUntil.Length; i++)
        {
            if (_loadingUntil[i] is { } until && realTime >= until && !Held((AdFormat)i, realTime))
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

        // An interstitial loaded before a card closed or a screen held is not shown over them: the
        // request goes unanswered, as one that found nothing loaded, and the next loads once it may.
        if (!_loaded[i] || _listener is not { } listener || Held(format, Now))
        {
            _loaded[i] = false;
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
        }, format == AdFormat.Rewarded ? Math.Max(0, _rewardedReadyAt - Now) : 0);

        _cardWasUp = true;
    }

    private bool Held(AdFormat format, double now) =>
        format == AdFormat.Interstitial
        && (now < _lastCardClosed + config.InterstitialPacingSeconds || now < AdHold.Of(game).Until || HouseAdCard.OnScreen(game));
}
