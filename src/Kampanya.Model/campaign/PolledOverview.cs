namespace Kampanya.Model.Campaign;

/// <summary>
/// The campaign as the player's polls show it: the states each side leads (by the tie rule of
/// <see cref="Shares.RepublicanLeads"/>) and the national share each side's polled shares add up to.
/// </summary>
public readonly record struct PolledOverview(int RepublicanStates, int DemocratStates, float RepublicanShare, float DemocratShare)
{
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
