namespace Kampanya.Model.Slap;

/// <summary>
/// One arena visit's match: both fighters' health, the bonus level's slaps, the last slap bought after a
/// knock-out, and the result with what it paid. Every hit goes through <see cref="Hit"/>, for either side:
/// a slap always takes at least 1, health never falls below 0, and once the match is decided no hit
/// changes it again, so every match ends and each result is paid once.
/// </summary>
public sealed class SlapMatch
{
    private readonly SlapContest _contest;
    private bool _lastSlapBought;
    private bool _claimed;

    internal SlapMatch(SlapContest contest, bool bonus, int playerHealth, int opponentHealth)
    {
        _contest = contest;
        IsBonus = bonus;
        SlapsLeft = bonus ? SlapContest.BonusSlaps : 0;
        PlayerHealth = playerHealth;
        OpponentHealth = opponentHealth;
        OpponentFullHealth = opponentHealth;
    }

    public int PlayerHealth { get; internal set; }

    /// <summary>The opponent's remaining health, or the bonus target's.</summary>
    public int OpponentHealth { get; internal set; }

    public int OpponentFullHealth { get; }

    public int PlayerFullHealth => _contest.FullHealth;

    /// <summary>Whether a target stands on the table instead of an opponent. The arena's set-up settles it.</summary>
    public bool IsBonus { get; set; }

    /// <summary>The bonus level's slaps not yet made.</summary>
    public int SlapsLeft { get; internal set; }

    /// <summary>The player has been granted one last slap after being knocked out, and has not made it yet.</summary>
    public bool LastSlap { get; private set; }

    public MatchResult Result { get; private set; }

    public bool Decided => Result != MatchResult.Open;

    /// <summary>The coins before the result was paid; what the result panels show beside the reward.</summary>
    public int CoinsBefore { get; private set; }

    /// <summary>What the result paid (0 for none).</summary>
    public int Reward { get; private set; }

    /// <summary>How many slaps at the player's strongest it takes to knock the opponent (or the target) out from here.</summary>
    public int SlapsAtStrongest => (int)Math.Min(int.MaxValue, ((long)OpponentHealth + _contest.MaxPower - 1) / _contest.MaxPower);

    /// <summary>Whether the bonus level's slaps left can break the target, each at the player's strongest.</summary>
    public bool TargetBreakable => SlapsAtStrongest <= SlapsLeft;

    /// <summary>Whether a hit of <paramref name="power"/> on <paramref name="target"/> would knock it out.</summary>
    public bool WouldKnockOut(Side target, int power) => Health(target) - Math.Max(1, power) < 1;

    /// <summary>
    /// A hit of <paramref name="power"/> lands on <paramref name="target"/>. A knock-out of the opponent pays
    /// the level's win and one of the player half of it; in a bonus level each hit spends a slap, and the
    /// last one spent on a target still standing loses the level without pay.
    /// </summary>
    public HitOutcome Hit(Side target, int power)
    {
        power = Math.Max(1, power);
        var before = Health(target);
        var coins = _contest.Coins;
        if (Decided)
        {
            return new HitOutcome(target, power, before, before, Result, 0, coins, coins) { Ignored = true };
        }

        var after = before - power < 1 ? 0 : before - power;
        if (target == Side.Opponent)
        {
            OpponentHealth = after;
            if (IsBonus)
            {
                SlapsLeft = Math.Max(0, SlapsLeft - 1);
            }
        }
        else
        {
            PlayerHealth = after;
        }

        var reward = 0;
        if (after == 0)
        {
            Result = target == Side.Opponent ? MatchResult.Won : MatchResult.Lost;
            reward = target == Side.Opponent ? _contest.WinReward : _contest.LossReward;
            CoinsBefore = coins;
            Reward = reward;
            _contest.Pay(reward);
        }
        else if (target == Side.Opponent && LastSlap)
        {
            Result = MatchResult.LastSlapMissed;
        }
        else if (target == Side.Opponent && IsBonus && SlapsLeft < 1)
        {
            Result = MatchResult.TargetStood;
            CoinsBefore = coins;
            Reward = 0;
        }

        LastSlap = false;
        return new HitOutcome(target, power, before, after, Result, reward, coins, _contest.Coins);
    }

    /// <summary>One last slap after a knock-out, once a match: the player slaps again from 0 health.</summary>
    public bool GrantLastSlap()
    {
        if (Result != MatchResult.Lost || _lastSlapBought || IsBonus)
        {
            return false;
        }

        _lastSlapBought = true;
        LastSlap = true;
        Result = MatchResult.Open;
        return true;
    }

    /// <summary>Takes the win as it was paid and goes on to the next level; once.</summary>
    public bool CollectWin() => Claim(MatchResult.Won, () => { });

    /// <summary>Takes five times the level's win instead of the plain one, and goes on to the next level; once.</summary>
    public bool TakeFivefold() => Claim(MatchResult.Won, () =>
    {
        Reward = _contest.FivefoldReward;
        _contest.SetCoins(Saturating.Add(CoinsBefore, Reward));
    });

    /// <summary>A bonus level lost is left for the next level; once.</summary>
    public bool MoveOnFromStandingTarget() => Claim(MatchResult.TargetStood, () => { });

    internal void FullHealthRaised(int full)
    {
        if (!Decided)
        {
            PlayerHealth = full;
        }
    }

    private int Health(Side side) => side == Side.Opponent ? OpponentHealth : PlayerHealth;

    private bool Claim(MatchResult needed, Action pay)
    {
        if (Result != needed || _claimed)
        {
            return false;
        }

        _claimed = true;
        pay();
        _contest.NextLevel();
        return true;
    }
}
