namespace Kampanya.Shared;

/// <summary>How a floating label moves: for how long, how far up (negative sinks), when it starts to fade, and whether it pops in.</summary>
public readonly record struct FloatMotion(float Seconds, float Rise, float FadeFrom, bool Pop = false)
{
    /// <summary>A gain or a cost rising gently from a counter.</summary>
    public static readonly FloatMotion Rising = new(1.2f, 14f, 0.6f);

    /// <summary>Points that pop in where something was caught and drift up.</summary>
    public static readonly FloatMotion Popping = new(0.7f, 30f, 0.5f, Pop: true);

    /// <summary>A cost that pops in and sinks away.</summary>
    public static readonly FloatMotion Sinking = new(0.7f, -30f, 0.5f, Pop: true);
}
