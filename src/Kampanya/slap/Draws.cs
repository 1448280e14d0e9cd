using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>The random picks that vary the fighters' and the crowd's animations.</summary>
public static class Draws
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static int Between(GameRandom random, int min, int max) => random.Range(min, max + 1);

    /// <summary><paramref name="n"/> hundredths to one decimal place, halves to the even digit (0.25 gives 0.2).</summary>
    public static float Tenths(int n) => MathF.Round(n / 100f, 1, MidpointRounding.ToEven);

    /// <summary>A draw of <paramref name="min"/> to <paramref name="max"/> hundredths, rounded to tenths.</summary>
    public static float RoundedHundredths(GameRandom random, int min, int max) => Tenths(Between(random, min, max));
}
