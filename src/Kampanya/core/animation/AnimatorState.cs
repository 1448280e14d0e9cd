namespace Kampanya.Core;

/// <summary>
/// One state of an animator's base layer: how long one pass lasts, whether it repeats, and the clip
/// that poses the object for a given time into the state.
/// </summary>
public sealed class AnimatorState(string name, float length, bool loop, Action<float>? clip)
{
    public string Name { get; } = name;

    /// <summary>Seconds of one pass; exit-time transitions leave once a pass is complete.</summary>
    public float Length { get; } = MathF.Max(length, 0.0001f);

    public bool Loop { get; } = loop;

    /// <summary>Called every step with the seconds spent in the state (wrapped for a looping state).</summary>
    public Action<float>? Clip { get; } = clip;

    public override string ToString() => Name;
}
