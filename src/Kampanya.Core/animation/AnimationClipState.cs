namespace Kampanya.Core;

/// <summary>
/// A named clip of an <see cref="Animation"/>: a function of normalised time (0 at the start, 1 at the
/// end) that poses the object, and how fast that time runs.
/// </summary>
public sealed class AnimationClipState
{
    internal AnimationClipState(string name, float length, Action<float> apply, ClipWrap wrap)
    {
        Name = name;
        Length = MathF.Max(length, 0.0001f);
        Apply = apply;
        Wrap = wrap;
        NormalizedSpeed = 1f / Length;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at the clip's own pace.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public Action<float> Apply { get; }

    /// <summary>Clip lengths per second: 1 / <see cref="Length"/> at first; raise it to play faster.</summary>
    public float NormalizedSpeed { get; set; }

    /// <summary>Passes played since the clip was started (0.5 is half-way through the first).</summary>
    public float NormalizedTime { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Where in the pass (0 to 1) the clip stands, after wrapping.</summary>
    public float Phase => Wrap switch
    {
        ClipWrap.Loop => NormalizedTime - MathF.Floor(NormalizedTime),
        ClipWrap.PingPong => PingPong(NormalizedTime),
        _ => Math.Clamp(NormalizedTime, 0f, 1f),
    };

    private static float PingPong(float t)
    {
        var m = t % 2f;
        return m <= 1f ? m : 2f - m;
    }

    public override string ToString() => Name;
}
