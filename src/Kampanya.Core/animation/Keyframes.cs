namespace Kampanya.Core;

/// <summary>Sampling of sorted keys, each key saying how the way into it is eased.</summary>
internal static class Keyframes
{
    public static T Sample<T>(List<float> times, List<Ease> eases, List<T> values, float time, Func<T, T, float, T> mix)
    {
        if (time <= times[0])
        {
            return values[0];
        }

        var last = times.Count - 1;
        if (time >= times[last])
        {
            return values[last];
        }

        var i = 1;
        while (times[i] < time)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var k = span <= 0f ? 1f : (time - times[i - 1]) / span;
        return mix(values[i - 1], values[i], Shape(eases[i], k));
    }

    public static float Shape(Ease ease, float k) => ease switch
    {
        Ease.Linear => k,
        Ease.In => k * k,
        Ease.Out => 1f - ((1f - k) * (1f - k)),
        _ => Smooth(k),
    };

    /// <summary>Zero speed at both ends, fastest in the middle.</summary>
    public static float Smooth(float k) => k * k * (3f - (2f * k));
}
