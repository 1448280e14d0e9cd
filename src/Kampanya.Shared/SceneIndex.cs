namespace Kampanya.Shared;

/// <summary>The fixed build indices of the game's screens.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int CandidateChoice = 1;
    public const int Office = 2;
    public const int Rally = 3;
    public const int CarMenu = 4;
    public const int NationalMap = 5;
    public const int TvProgramme = 6;
    public const int TravelMap = 7;
    public const int RoadTripKorvan = 8;
    public const int EndScreen = 9;
    public const int RoadTripMelsor = 10;
    public const int SlapEntry = 11;
    public const int Unused = 12;
    public const int SlapArena = 13;

    /// <summary>Election night, between the final tally and the end screen: after the fourteen older indices, which keep their meaning.</summary>
    public const int ElectionNight = 14;

    /// <summary>How many build indices there are: 0 to <see cref="ElectionNight"/>.</summary>
    public const int Count = 15;

    /// <summary>The slap arena's name, which the contest stores to reopen it for a retry.</summary>
    public const string SlapArenaName = "TokatArena";

    /// <summary>The candidate choice's name. Loading it ends the persistent music, which the office starts.</summary>
    public const string MainMenuName = "AnaMenu";
}
