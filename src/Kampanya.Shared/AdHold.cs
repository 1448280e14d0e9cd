using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// A moment that a full-screen advertisement must leave to the player for a while: a crash or an
/// arrival, whose panel has to be seen before a card may cover it. Screens hold; the advertisement
/// provider waits. Real time, so a paused screen does not lengthen the wait.
/// </summary>
public sealed class AdHold
{
    /// <summary>How long a crash's or an arrival's panel stays uncovered.</summary>
    public const double PanelSeconds = 1.5;

    /// <summary>The real time until which no interstitial may show.</summary>
    public double Until { get; private set; } = double.NegativeInfinity;

    public static AdHold Of(Game game) => game.Singletons.GetOrAdd(() => new AdHold());

    /// <summary>Keeps interstitials off the screen for <paramref name="seconds"/> of real time from now (never shortens a hold).</summary>
    public static void For(Game game, double seconds)
    {
        var hold = Of(game);
        hold.Until = Math.Max(hold.Until, game.Time.UnscaledTimeAsDouble + seconds);
    }
}
