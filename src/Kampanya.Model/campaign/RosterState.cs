namespace Kampanya.Model.Campaign;

/// <summary>
/// A state's starting vote split, in tenths of a percent. The three shares are kept exactly
/// as published, so a few add up to 999 or 1001 rather than 1000.
/// </summary>
public readonly record struct RosterState(string Tag, int Republic, int Democrat, int Other);
