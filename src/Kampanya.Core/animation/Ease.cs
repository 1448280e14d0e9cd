namespace Kampanya.Core;

/// <summary>How a keyframed joint moves from one key into the next.</summary>
public enum Ease
{
    /// <summary>Starts and ends at rest: a pose that holds, then moves.</summary>
    Smooth,
    Linear,

    /// <summary>Speeds up into the key, fastest as it arrives: a swing meeting its target.</summary>
    In,

    /// <summary>Leaves fast and comes to rest in the key: a follow-through.</summary>
    Out,
}
