using Kampanya.Core;

namespace Kampanya.Ads;

/// <summary>
/// The second ad network, for video advertisements: initialise with a game identifier, ask whether
/// a placement is ready, show it. On the desktop its videos are house cards, loaded in real time.
/// </summary>
public sealed class VideoNetwork(Game game, double loadSeconds)
{
    public const string VideoPlacement = "video";

    private double? _readyAt;
    private bool _testMode;
    // Starts one game along, so the video is not the rewarded card seen just before.
    private int _shown = 1;
    private bool _refusalLogged;

    public string? GameId { get; private set; }

    public bool IsInitialized => GameId != null;

    private double Now => game.Time.UnscaledTimeAsDouble;

    /// <summary>Starts the network once per run; later calls change nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
        {
            return;
        }

        if (gameId.Length == 0 || !gameId.All(char.IsAsciiDigit))
        {
            if (!_refusalLogged)
            {
                game.Log.Write($"ads: the video network needs a game identifier of digits, not '{gameId}'; it stays off");
                _refusalLogged = true;
            }

            return;
        }

        GameId = gameId;
        _testMode = testMode;
        _readyAt = Now + loadSeconds;
    }

    /// <summary>True when a video of <paramref name="placement"/> has loaded and nothing else covers the screen.</summary>
    public bool IsReady(string placement) =>
        IsInitialized && placement == VideoPlacement && _readyAt is { } at && Now >= at && !HouseAdCard.OnScreen(game);

    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            return;
        }

        _readyAt = null;
        var ad = HouseAd.Games[_shown++ % HouseAd.Games.Count];

        // The next video starts loading when this one has gone.
        HouseAdCard.Show(game, AdCardKind.Video, ad, _testMode, _ => _readyAt = Now + loadSeconds);
    }
}
