namespace Kampanya.Model.Campaign;

/// <summary>
/// One state's support in tenths of a percent (546 is 54.6 %), republic, democrat and other. Never
/// clamped or normalised: rules may take a share below 0 or above 1000 and it is used as it stands.
/// </summary>
public readonly record struct Shares(int Republic, int Democrat, int Other)
{
    /// <summary>
    /// Who a state is painted and counted for: the republican side only while it is ahead; a tie, or a
    /// state never polled, goes to the democrat side. "Other" plays no part.
    /// </summary>
    public bool RepublicanLeads => Democrat < Republic;

    /// <summary>The side the state is counted for, by <see cref="RepublicanLeads"/>.</summary>
    public Candidate Leader => RepublicanLeads ? Candidate.Korvan : Candidate.Melsor;

    /// <summary><paramref name="candidate"/>'s own share (0 without a candidate).</summary>
    public int Of(Candidate candidate) => candidate switch
    {
        Candidate.Korvan => Republic,
        Candidate.Melsor => Democrat,
        _ => 0,
    };

    /// <summary>The share of <paramref name="candidate"/>'s opponent (0 without a candidate).</summary>
    public int OpponentOf(Candidate candidate) => candidate switch
    {
        Candidate.Korvan => Democrat,
        Candidate.Melsor => Republic,
        _ => 0,
    };
}
