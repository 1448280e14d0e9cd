namespace Kampanya.Model.Slap;

/// <summary>What one hit changed: whose health fell from what to what, and what a knock-out paid.</summary>
public readonly record struct HitOutcome(
    Side Target,
    int Power,
    int HealthBefore,
    int Health,
    MatchResult Result,
    int Reward,
    int CoinsBefore,
    int Coins)
{
    public bool KnockOut => Health == 0;

    /// <summary>A hit that came after the match was decided, which changes nothing.</summary>
    public bool Ignored { get; init; }
}
