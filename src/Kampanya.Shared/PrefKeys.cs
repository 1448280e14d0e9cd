namespace Kampanya.Shared;

/// <summary>
/// The store's keys outside the campaign (the slap contest's and the settings'), as the save spells them.
/// The campaign's own keys belong to its model alone.
/// </summary>
public static class PrefKeys
{
    // The slap contest.
    public const string Coins = "Coins";
    public const string Level = "Level";
    public const string Health = "Health";
    public const string MinPower = "MinPower";
    public const string MaxPower = "MaxPower";
    public const string IncHealth = "IncHealth";
    public const string IncPower = "IncPower";
    public const string Retry = "Retry";
    public const string RetryScene = "RetryScene";

    // Settings: 0 (or missing) is on, 1 is off.
    public const string Sound = "Sound";
    public const string Vibrate = "Vibrate";

    /// <summary>Candidate 1, the republican side: the number the figures and liveries are drawn for.</summary>
    public const int Korvan = 1;

    /// <summary>Candidate 2, the democrat side.</summary>
    public const int Melsor = 2;

    public static bool IsCandidate(int value) => value is Korvan or Melsor;
}
