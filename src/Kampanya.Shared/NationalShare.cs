namespace Kampanya.Shared;

/// <summary>
/// A sum of state shares in tenths as a national per cent. Fifty states of 1000 tenths make 50,000, so the
/// sum is divided by 500; the District is added in like a state but not counted in the divisor, so the
/// figures need not add up to 100. The campaign's national poll, the office's projection and the trend
/// all divide here.
/// </summary>
public static class NationalShare
{
    public const float Divisor = 500f;

    public static float Of(float tenths) => tenths / Divisor;
}
