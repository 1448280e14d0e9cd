namespace Kampanya.Model.Slap;

/// <summary>A side of the table: the player's fighter, or the opponent (the bonus target in a bonus level).</summary>
public enum Side
{
    Player,
    Opponent,
}
