namespace Kampanya.Core;

/// <summary>What the advertising service reports with an earned reward; the game never reads it.</summary>
public readonly record struct AdReward(string Type, double Amount);
