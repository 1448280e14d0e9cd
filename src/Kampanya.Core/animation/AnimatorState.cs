namespace Kampanya.Core;

/// <summary>
/// One state of an animator's base layer: how long one pass lasts, whether it repeats, the pose it
/// takes over time (a keyframed <see cref="JointClip"/>, a function of the seconds in the state, or
/// both) and the events its time crosses.
/// </summary>
public sealed class AnimatorState(string name, float length, bool loop, Action<float>? clip, JointClip? pose = null)
{
    private readonly List<AnimationEvent> _events = [];

    public string Name { get; } = name;

    /// <summary>Seconds of one pass; exit-time transitions leave once a pass is complete.</summary>
    public float Length { get; } = MathF.Max(length, 0.0001f);

    public bool Loop { get; } = loop;

    /// <summary>Called every step with the seconds spent in the state (wrapped for a looping state).</summary>
    public Action<float>? Clip { get; } = clip;

    /// <summary>Keyframed joint rotations and positions, sampled every step.</summary>
    public JointClip? Pose { get; } = pose;

    /// <summary>Called once each time the state is entered, before its first pose.</summary>
    public Action? Entered { get; set; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// When the state's time crosses <paramref name="time"/> seconds, the animator calls
    /// <paramref name="function"/> on its object's event receivers (once per pass of a looping state).
    /// </summary>
    public AnimatorState AddEvent(float time, string function, float a = 0f, float b = 0f)
    {
        var at = 0;
        while (at < _events.Count && _events[at].Time <= time)
        {
            at++;
        }

        _events.Insert(at, new AnimationEvent(time, function, a, b));
        return this;
    }

    public override string ToString() => Name;
}
