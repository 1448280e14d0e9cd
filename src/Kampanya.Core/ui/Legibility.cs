namespace Kampanya.Core;

/// <summary>How small a text may get on screen and still be read.</summary>
public static class Legibility
{
    /// <summary>No text is drawn smaller than this many window pixels, however small the window.</summary>
    public const float WindowPixels = 12f;

    /// <summary>The smallest legible font size in canvas pixels when the canvas is drawn at <paramref name="scale"/> window pixels per canvas pixel.</summary>
    public static float SmallestTextSize(float scale) => MathF.Max(WindowPixels, WindowPixels / scale);
}
