namespace Kampanya.Model.Campaign;

/// <summary>
/// The campaign as the player's polls show it: the states each side leads (by the tie rule of
/// <see cref="Shares.RepublicanLeads"/>), the sums of each side's polled shares in tenths, and the national
/// share those sums make.
/// </summary>
public readonly record struct PolledOverview(int RepublicanStates, int DemocratStates, long RepublicanTenths, long DemocratTenths)
{
    public float RepublicanShare => CampaignState.NationalShare(RepublicanTenths);

    public float DemocratShare => CampaignState.NationalShare(DemocratTenths);

    public int StatesLeading(Candidate candidate) => candidate switch
    {
        Candidate.Korvan => RepublicanStates,
        Candidate.Melsor => DemocratStates,
        _ => 0,
    };

    /// <summary>The candidate's projected national share in per cent; 0 without a candidate.</summary>
    public float ProjectedShare(Candidate candidate) => candidate switch
    {
        Candidate.Korvan => RepublicanShare,
        Candidate.Melsor => DemocratShare,
        _ => 0f,
    };
}
