namespace Kampanya.Model.Slap;

/// <summary>An upgrade bought, or refused for want of coins: the price asked, the coins left, the new counter and the next price.</summary>
public readonly record struct Purchase(bool Bought, int Price, int Coins, int Counter, int NextPrice);
