using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The slap contest's values that live for the whole run of the application: one set per running
/// <see cref="Game"/>, reached with <see cref="Of"/>, so two games never share them. Sound and
/// vibration start switched on at every start of the app and take the stored choices only when a
/// settings panel is shown. The rest is refreshed from the store each time an arena opens.
/// </summary>
public sealed class GlobalValues
{
    private readonly Game _game;

    private GlobalValues(Game game) => _game = game;

    /// <summary>The values of <paramref name="game"/>'s run, made the first time they are asked for.</summary>
    public static GlobalValues Of(Game game)
    {
        // Looked up on every slap and placement, so the common case makes no closure.
        if (game.Singletons.Get<GlobalValues>() is { } values)
        {
            return values;
        }

        values = new GlobalValues(game);
        game.Singletons.Register(values);
        return values;
    }

    /// <summary>The player's weakest slap.</summary>
    public int MinPower;

    /// <summary>The player's strongest slap.</summary>
    public int MaxPower;

    /// <summary>0: sound plays; any other value: muted.</summary>
    public int Sound;

    /// <summary>0: a slap vibrates the phone; any other value: no vibration.</summary>
    public int Vibrate;

    /// <summary>The power of the slap in progress, either side's.</summary>
    public int Power;

    /// <summary>The coins as last read from the store.</summary>
    public int Coins;

    /// <summary>
    /// The level held in memory. It starts at 1 for the run and is only refreshed from the store after
    /// the opening's level test, so the first visit of a run tests level 1 whatever is stored.
    /// </summary>
    public int Level = 1;

    public int PlayerHealth;

    /// <summary>The remaining health of the opponent or of the bonus target.</summary>
    public int EnemyHealth;

    /// <summary><see cref="Power"/> over <see cref="MaxPower"/>; the opponent's can exceed 1.</summary>
    public float PowerPercentage;

    /// <summary>The values of the open arena; they are this run's.</summary>
    public GlobalValues? current;

    public bool isBonus;

    /// <summary>Slaps left to the player in a bonus level.</summary>
    public int TurnLeft = 3;

    /// <summary>The player has been granted one last slap after being knocked out.</summary>
    public bool OneSlap;

    /// <summary>Whose slap comes next or is under way in the arena: "Player" or "Enemy".</summary>
    public string CurrentTurn = "Player";

    private IPreferenceStore Prefs => _game.Prefs;

    /// <summary>Whether a level counts as a bonus level: every fourth one.</summary>
    public static bool IsBonusLevel(int level) => (float)level % 4f == 0f;

    /// <summary>The opponent's (or the bonus target's) full health: 25 per stored level, plus 15 on a bonus level and 77 otherwise, the bonus test using the level in memory.</summary>
    public int GetEnemyHealth() => (25 * LevelNo()) + (IsBonusLevel(Level) ? 15 : 77);

    public int GetPlayerHealth() => Prefs.GetInt(PrefKeys.Health, 100);

    public int LevelNo() => Prefs.GetInt(PrefKeys.Level, 1);

    public int GetCoins() => Prefs.GetInt(PrefKeys.Coins);

    public int GetMinPower() => Prefs.GetInt(PrefKeys.MinPower, 17);

    public int GetMaxPower() => Prefs.GetInt(PrefKeys.MaxPower, 35);

    public void SetCoins(int coin) => Prefs.SetInt(PrefKeys.Coins, coin);

    /// <summary>
    /// An arena opens: a fresh match's flags, the retry keys made present, then health, level, coins
    /// and powers from the store. The level tests read the level in memory before it is refreshed.
    /// </summary>
    public void OpenArena()
    {
        OneSlap = false;
        if (IsBonusLevel(Level))
        {
            TurnLeft = 3;
            isBonus = true;
        }
        else
        {
            isBonus = false;
        }

        if (!Prefs.HasKey(PrefKeys.Retry))
        {
            Prefs.SetString(PrefKeys.Retry, "Null");
        }

        if (!Prefs.HasKey(PrefKeys.RetryScene))
        {
            Prefs.SetString(PrefKeys.RetryScene, "Null");
        }

        current = this;
        EnemyHealth = GetEnemyHealth();
        PlayerHealth = GetPlayerHealth();
        Level = LevelNo();
        Coins = GetCoins();
        MinPower = GetMinPower();
        MaxPower = GetMaxPower();
    }
}
