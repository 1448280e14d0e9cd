namespace Kampanya.Model.Slap;

/// <summary>The slap contest's keys in the store. Only <see cref="SlapContest"/> reads and writes them.</summary>
public static class SlapKeys
{
    public const string Coins = "Coins";
    public const string Level = "Level";
    public const string Health = "Health";
    public const string MinPower = "MinPower";
    public const string MaxPower = "MaxPower";
    public const string IncHealth = "IncHealth";
    public const string IncPower = "IncPower";
    public const string Retry = "Retry";
    public const string RetryScene = "RetryScene";

    /// <summary>What "Retry" and "RetryScene" hold when no rematch is pending.</summary>
    public const string None = "Null";
}
