namespace Kampanya.Shared;

/// <summary>How a candidate's figure stands: at ease, cheering, or downcast.</summary>
public enum CandidateMood
{
    Neutral,
    Happy,
    Sad,
}
