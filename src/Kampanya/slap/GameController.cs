namespace Kampanya.Slap;

/// <summary>The slap arena's turn controller. Whose slap comes next lives here for the whole run.</summary>
public static class GameController
{
    /// <summary>"Player" or "Enemy".</summary>
    public static string CurrentTurn { get; set; } = "Player";
}
