namespace Kampanya.Shared;

/// <summary>
/// The settings' keys in the store, as the save spells them, and the candidates' numbers. The campaign's
/// and the slap contest's keys belong to their models alone (CampaignKeys, SlapKeys).
/// </summary>
public static class PrefKeys
{
    // Settings: 0 (or missing) is on, 1 is off.
    public const string Sound = "Sound";
    public const string Vibrate = "Vibrate";

    /// <summary>Candidate 1, the republican side: the number the figures and liveries are drawn for.</summary>
    public const int Korvan = 1;

    /// <summary>Candidate 2, the democrat side.</summary>
    public const int Melsor = 2;

    public static bool IsCandidate(int value) => value is Korvan or Melsor;
}
