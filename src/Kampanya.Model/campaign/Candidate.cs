namespace Kampanya.Model.Campaign;

/// <summary>
/// Who the player runs: Korvan for the republican side, Melsor for the democrat side. The numbers are the
/// save's; any other stored number means there is no campaign.
/// </summary>
public enum Candidate
{
    None = 0,
    Korvan = 1,
    Melsor = 2,
}
