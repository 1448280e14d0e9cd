namespace Kampanya.Core;

/// <summary>Scaled and unscaled time side by side; pausing is a time scale of zero.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game will simulate, so a stall cannot teleport anything.</summary>
    public const float MaximumDeltaTime = 0.1f;

    public const float FixedDeltaTime = 0.02f;

    public float TimeScale { get; set; } = 1f;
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
        DeltaTime = dt * Math.Max(0f, TimeScale);
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
