namespace Kampanya.Shared;

/// <summary>The names the game shows of itself and of the studio that made it.</summary>
public static class Studio
{
    public const string Name = "PUSULA GAMES";

    /// <summary>The game's own name, as its title screen shows it.</summary>
    public const string GameName = "Kampanya";
}
