namespace Kampanya.Core;

public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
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

    /// <summary>When set, the transition waits until the current pass of the state is complete.</summary>
    public bool HasExitTime { get; } = hasExitTime;

    public IReadOnlyList<AnimatorCondition> Conditions { get; } = conditions;
}
