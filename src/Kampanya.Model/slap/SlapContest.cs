using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Model.Slap;

/// <summary>
/// The slap contest's progress: coins, level, the fighter's full health and slap powers, the upgrade
/// counters with their prices, and the rewards. It is the only code that knows the contest's keys; it
/// reads them when an arena opens, brought into range, and writes every change through at once. One
/// per <see cref="Game"/>; a campaign reset makes it forget what it held.
/// </summary>
public sealed class SlapContest
{
    public const int DefaultHealth = 100;
    public const int DefaultMinPower = 17;
    public const int DefaultMaxPower = 35;
    public const int HealthPerUpgrade = 25;
    public const int PowerPerUpgrade = 20;
    public const int PricePerCounter = 50;
    public const int WinPerLevel = 100;
    public const int LossPerLevel = 50;
    public const int FivefoldPerLevel = 500;

    /// <summary>A bonus level gives this many slaps to break its target.</summary>
    public const int BonusSlaps = 3;

    private readonly IPreferenceStore _prefs;
    private bool _loaded;
    private int _coins;
    private int _level;
    private int _fullHealth;
    private int _minPower;
    private int _maxPower;
    private int _healthCounter;
    private int _powerCounter;

    public SlapContest(IPreferenceStore prefs) => _prefs = prefs;

    /// <summary>The contest of <paramref name="game"/>, made the first time it is asked for.</summary>
    public static SlapContest Of(Game game) => game.Singletons.Get<SlapContest>() ?? Create(game);

    // Apart from Of, which the arena calls every frame: the lambda's captured contest would otherwise be
    // allocated on every call, found or not.
    private static SlapContest Create(Game game)
    {
        var contest = new SlapContest(game.Prefs);
        game.Singletons.Register(contest);
        CampaignState.Of(game).Changed += outcome =>
        {
            if (outcome is ResetOutcome or NewCampaignOutcome)
            {
                contest.Forget();
            }
        };
        return contest;
    }

    public int Coins => Loaded()._coins;

    /// <summary>The level being played; every fourth is a bonus level.</summary>
    public int Level => Loaded()._level;

    /// <summary>The player fighter's full health.</summary>
    public int FullHealth => Loaded()._fullHealth;

    /// <summary>The player's weakest slap, at least 1.</summary>
    public int MinPower => Loaded()._minPower;

    /// <summary>The player's strongest slap, never below the weakest.</summary>
    public int MaxPower => Loaded()._maxPower;

    /// <summary>1 plus the health upgrades bought.</summary>
    public int HealthCounter => Loaded()._healthCounter;

    /// <summary>1 plus the power upgrades bought.</summary>
    public int PowerCounter => Loaded()._powerCounter;

    public int HealthPrice => Saturating.Times(HealthCounter, PricePerCounter);

    public int PowerPrice => Saturating.Times(PowerCounter, PricePerCounter);

    public bool IsBonusLevel => IsBonus(Level);

    public int WinReward => Saturating.Times(Level, WinPerLevel);

    public int LossReward => Saturating.Times(Level, LossPerLevel);

    /// <summary>The whole win when the fivefold reward is taken instead of the plain one.</summary>
    public int FivefoldReward => Saturating.Times(Level, FivefoldPerLevel);

    /// <summary>The opponent's (or the bonus target's) full health: 25 a level, and 15 more on a bonus level or 77 on another.</summary>
    public int OpponentFullHealth => Saturating.Add(Saturating.Times(Level, 25), IsBonusLevel ? 15 : 77);

    /// <summary>The weakest and the strongest slap of the opponent at this level.</summary>
    public (int Weakest, int Strongest) OpponentPower => OpponentPowerAt(Level);

    /// <summary>The match of the open arena; none before the first arena of the run.</summary>
    public SlapMatch? Match { get; private set; }

    public static bool IsBonus(int level) => level % 4 == 0;

    // Capped one short of the largest number, so a draw that includes its upper end cannot overflow.
    public static (int Weakest, int Strongest) OpponentPowerAt(int level) =>
        (Math.Min(Saturating.Add(Saturating.Times(level, 3), 17), int.MaxValue - 1), Math.Min(Saturating.Add(Saturating.Times(level, 7), 34), int.MaxValue - 1));

    /// <summary>An arena opens: the progress is read again from the store, the retry keys made present, and a fresh match set.</summary>
    public SlapMatch OpenArena()
    {
        Load();
        foreach (var key in new[] { SlapKeys.Retry, SlapKeys.RetryScene })
        {
            if (!_prefs.HasKey(key))
            {
                _prefs.SetString(key, SlapKeys.None);
            }
        }

        Match = new SlapMatch(this, IsBonusLevel, FullHealth, OpponentFullHealth);
        return Match;
    }

    /// <summary>+25 to the full health, for the health counter × 50 coins.</summary>
    public Purchase BuyHealth()
    {
        var purchase = Buy(ref _fullHealth, HealthPerUpgrade, SlapKeys.Health, ref _healthCounter, SlapKeys.IncHealth);
        if (purchase.Bought)
        {
            Match?.FullHealthRaised(_fullHealth);
        }

        return purchase;
    }

    /// <summary>+20 to the strongest slap, for the power counter × 50 coins.</summary>
    public Purchase BuyPower() => Buy(ref _maxPower, PowerPerUpgrade, SlapKeys.MaxPower, ref _powerCounter, SlapKeys.IncPower);

    /// <summary>On to the next level.</summary>
    public int NextLevel()
    {
        _level = Saturating.Add(Level, 1);
        _prefs.SetInt(SlapKeys.Level, _level);
        return _level;
    }

    /// <summary>A rematch with <paramref name="opponent"/> in <paramref name="scene"/> on the next visit, at the same level.</summary>
    public void StoreRematch(string opponent, string scene)
    {
        _prefs.SetString(SlapKeys.Retry, opponent);
        _prefs.SetString(SlapKeys.RetryScene, scene);
    }

    /// <summary>The name of the opponent a rematch is pending with, given out once; null when none is.</summary>
    public string? TakeRematchOpponent() => Take(SlapKeys.Retry);

    /// <summary>The scene a rematch is to be fought in, given out once; null when none is.</summary>
    public string? TakeRematchScene() => Take(SlapKeys.RetryScene);

    /// <summary>Drops everything held in memory; the next use reads the store afresh.</summary>
    public void Forget()
    {
        _loaded = false;
        Match = null;
    }

    // An upgrade: the counter × 50 coins for a step more of the value; refused, changing nothing, when the coins fall short.
    private Purchase Buy(ref int value, int step, string valueKey, ref int counter, string counterKey)
    {
        Loaded();
        var price = Saturating.Times(counter, PricePerCounter);
        if (_coins < price)
        {
            return new Purchase(false, price, _coins, counter, price);
        }

        value = Saturating.Add(value, step);
        _prefs.SetInt(valueKey, value);
        counter = Saturating.Add(counter, 1);
        _prefs.SetInt(counterKey, counter);
        Pay(-price);
        return new Purchase(true, price, _coins, counter, Saturating.Times(counter, PricePerCounter));
    }

    internal void Pay(int amount)
    {
        _coins = Saturating.Add(Coins, amount);
        _prefs.SetInt(SlapKeys.Coins, _coins);
    }

    internal void SetCoins(int coins)
    {
        _coins = coins;
        _prefs.SetInt(SlapKeys.Coins, coins);
    }

    private string? Take(string key)
    {
        var value = _prefs.GetString(key, SlapKeys.None);
        if (value == SlapKeys.None || value.Length == 0)
        {
            return null;
        }

        _prefs.SetString(key, SlapKeys.None);
        return value;
    }

    private SlapContest Loaded()
    {
        if (!_loaded)
        {
            Load();
        }

        return this;
    }

    // A save edited by hand, or written by a fault, cannot make a match that never ends or a shop that pays.
    private void Load()
    {
        _coins = _prefs.GetInt(SlapKeys.Coins);
        _level = Math.Max(1, _prefs.GetInt(SlapKeys.Level, 1));
        _fullHealth = Math.Max(1, _prefs.GetInt(SlapKeys.Health, DefaultHealth));
        _minPower = Math.Max(1, _prefs.GetInt(SlapKeys.MinPower, DefaultMinPower));
        _maxPower = Math.Max(_minPower, _prefs.GetInt(SlapKeys.MaxPower, DefaultMaxPower));
        _healthCounter = Math.Max(1, _prefs.GetInt(SlapKeys.IncHealth, 1));
        _powerCounter = Math.Max(1, _prefs.GetInt(SlapKeys.IncPower, 1));
        _loaded = true;
    }
}
