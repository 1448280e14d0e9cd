using System.Numerics;

namespace Kampanya.Core;

/// <summary>The game's random generator: integer draws exclude the upper bound, float draws include both ends.</summary>
public sealed class GameRandom(int seed)
{
    private readonly Random _random = new(seed);

    public GameRandom() : this(Environment.TickCount) { }

    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // Drawing over 2^24 + 1 evenly spaced steps makes both ends reachable.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + ((max - min) * t);
    }

    public float Value => Range(0f, 1f);

    /// <summary>A random direction of length 1 in the x–y plane.</summary>
    public Vector2 OnUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
