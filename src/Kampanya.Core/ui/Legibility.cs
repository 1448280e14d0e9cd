namespace Kampanya.Core;

/// <summary>How small a text may get on screen and still be read.</summary>
public static class Legibility
{
    /// <summary>No text is drawn smaller than this many window pixels in a window 800 pixels wide or more.</summary>
    public const float WindowPixels = 12f;

    /// <summary>
    /// The largest the floor gets, in canvas pixels: 12 window pixels in an 800-pixel-wide window, the
    /// smallest every screen is laid out for. A still smaller window draws text smaller rather than let
    /// every text run out of its box.
    /// </summary>
    public const float LargestFloor = WindowPixels * Canvas.Width / 800f;

    /// <summary>The smallest legible font size in canvas pixels when the canvas is drawn at <paramref name="scale"/> window pixels per canvas pixel.</summary>
    public static float SmallestTextSize(float scale) => Math.Clamp(WindowPixels / scale, WindowPixels, LargestFloor);
}
