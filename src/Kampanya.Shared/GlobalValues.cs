using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The slap contest's values that live for the whole run of the application: one set per running
/// <see cref="Game"/>, reached with <see cref="Of"/>, so two games never share them. Sound and
/// vibration start switched on at every start of the app and take the stored choices only when a
/// settings panel is shown. The contest's progress and its match are the slap model's (Kampanya.Model.Slap).
/// </summary>
public sealed class GlobalValues
{
    private GlobalValues()
    {
    }

    /// <summary>The values of <paramref name="game"/>'s run, made the first time they are asked for.</summary>
    public static GlobalValues Of(Game game)
    {
        // Looked up on every slap and placement, so the common case makes no closure.
        if (game.Singletons.Get<GlobalValues>() is { } values)
        {
            return values;
        }

        values = new GlobalValues();
        game.Singletons.Register(values);
        return values;
    }

    /// <summary>0: sound plays; any other value: muted.</summary>
    public int Sound;

    /// <summary>0: a slap vibrates the phone; any other value: no vibration.</summary>
    public int Vibrate;

    /// <summary>The power of the slap in progress, either side's.</summary>
    public int Power;

    /// <summary><see cref="Power"/> over the player's strongest slap; the opponent's can exceed 1.</summary>
    public float PowerPercentage;

    /// <summary>Whose slap comes next or is under way in the arena: "Player" or "Enemy".</summary>
    public string CurrentTurn = "Player";
}
