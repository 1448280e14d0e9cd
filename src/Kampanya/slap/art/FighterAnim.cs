namespace Kampanya.Slap;

/// <summary>The names of a fighter's animator: its states and the parameters the contest sets.</summary>
public static class FighterAnim
{
    public const string ReadyForSlap = "ReadyForSlap";
    public const string WaitingForGetSlap = "WaitingForGetSlap";
    public const string Slap = "Slap";
    public const string SlapBonus = "SlapBonus";
    public const string Happy = "HappyAfterSlap";
    public const string HappyBig = "HappyAfterSlapBig";
    public const string Sad = "SadAfterSlap";
    public const string SadBig = "SadAfterSlapBig";
    public const string GetSlapped = "GetSlapped";
    public const string GetSlappedHard = "GetSlappedHard";
    public const string Dazed = "Dazed";
    public const string Provoke = "Provoke";
    public const string ProvokeCheek = "ProvokeCheek";
    public const string Victory = "Victory";
    public const string VictoryFlex = "VictoryFlex";
    public const string Flying = "Flying";

    public const string StartSlap = "StartSlap";
    public const string SlapPower = "SlapPower";
    public const string SlapNumber = "SlapNumber";
    public const string IsBonusLevel = "IsBonusLevel";
    public const string WaitForSlap = "WaitForSlap";
    public const string StartGettingSlapped = "StartGettingSlapped";
    public const string GetSlappedNumber = "GetSlappedNumber";
    public const string HappyAfterSlapNumber = "HappyAfterSlapNumber";
    public const string SadAfterSlapNumber = "SadAfterSlapNumber";
    public const string ProvokeTrigger = "Provoke";
    public const string ProvocationNumber = "ProvocationNumber";
    public const string IsOpponentDead = "IsOpponentDead";
    public const string VictoryNumber = "VictoryNumber";

    /// <summary>The event at the frame the palm lands.</summary>
    public const string SlapHit = "SlapHit";

    /// <summary>The events that push the other fighter: force and angle.</summary>
    public const string AddForceAtAngle = "AddForceAtAngle";

    /// <summary>Seconds into the slap at which the palm meets the other's cheek.</summary>
    public const float HitTime = 0.7f;
}
