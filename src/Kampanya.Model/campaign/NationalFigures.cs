namespace Kampanya.Model.Campaign;

/// <summary>
/// The national figures of the last national poll as stored: the two sides' per cents, and the three
/// texts as they were shown then ("%50.864"; empty when a save lacks one).
/// </summary>
public readonly record struct NationalFigures(float Republican, float Democrat, bool Polled, string RepublicanText, string DemocratText, string OtherText)
{
    /// <summary>
    /// False when a figure is no number at all (an infinity in a hand-edited save): such a result names no
    /// leader. Any finite figure, however odd, counts as it stands.
    /// </summary>
    public bool Readable => float.IsFinite(Republican) && float.IsFinite(Democrat);

    /// <summary>The side ahead nationally; none on equal or unreadable figures.</summary>
    public Candidate Leader => !Readable ? Candidate.None
        : Republican > Democrat ? Candidate.Korvan
        : Democrat > Republican ? Candidate.Melsor
        : Candidate.None;
}
