namespace Kampanya.Core;

public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false and no trigger of that name is set.</summary>
    IfNot,
    Greater,
    Less,
}

/// <summary>One test on a named parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>A way from one state (or from any state) to another, taken when all its conditions hold.</summary>
public sealed class AnimatorTransition(AnimatorState? from, AnimatorState to, bool hasExitTime, AnimatorCondition[] conditions)
{
    /// <summary>Null for a transition that leaves from any state.</summary>
    public AnimatorState? From { get; } = from;

    public AnimatorState To { get; } = to;

    /// <summary>When set, the transition waits until <see cref="ExitTime"/> passes of the state are complete.</summary>
    public bool HasExitTime { get; } = hasExitTime;

    /// <summary>Passes of the state (1 is one whole pass) before an exit-time transition may leave.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>
    /// Seconds over which the new state's keyframed pose takes over from the pose the joints stand in;
    /// negative means the animator's <see cref="Animator.CrossFade"/>.
    /// </summary>
    public float Duration { get; set; } = -1f;

    /// <summary>
    /// Whether taking the transition clears the triggers it tested. A transition that leaves them set
    /// treats a trigger as a switch that stays on until a bool of the same name is set false.
    /// </summary>
    public bool ConsumesTriggers { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;

    // What the animator reads every step, as the array itself: read through the list's interface, or as a
    // span, it is generic code of its own per struct, compiled on the frame that first tested a transition
    // (the TV's second).
    internal AnimatorCondition[] Tested => conditions;
}
