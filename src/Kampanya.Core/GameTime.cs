namespace Kampanya.Core;

/// <summary>Scaled and unscaled time side by side; pausing is a time scale of zero.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game will simulate, so a stall cannot teleport anything.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public const float FixedDeltaTime = 0.02f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Set while something covers the whole screen (a full-screen advertisement): game time stands still
    /// whatever the time scale, as the screen beneath is not being played; unscaled time runs on. Apart
    /// from the time scale, so a screen that sets its own scale meanwhile does not end the hold.
    /// </summary>
    public bool Held { get; set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds since start; double so long sessions keep their precision.</summary>
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        UnscaledTimeAsDouble += dt;
        DeltaTime = Held ? 0f : dt * Math.Max(0f, TimeScale);
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
