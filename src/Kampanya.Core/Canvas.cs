namespace Kampanya.Core;

/// <summary>
/// The reference canvas every screen is laid out on; the window scales it to fit. It is always
/// <see cref="Width"/> wide; a screen that lays out for any window shape grows taller than
/// <see cref="Height"/> in a window squarer than 16:9, up to <see cref="TallestHeight"/>.
/// </summary>
public static class Canvas
{
    public const float Width = 1280f;
    public const float Height = 720f;

    /// <summary>The tallest a canvas gets: 5:4. A still squarer window shows bars above and below.</summary>
    public const float TallestHeight = 1024f;

    /// <summary>The canvas height that fills a window of that shape edge to edge, in whole canvas pixels.</summary>
    public static float HeightFor(int windowWidth, int windowHeight) =>
        windowWidth <= 0 || windowHeight <= 0 ? Height : Math.Clamp(MathF.Round(Width * windowHeight / windowWidth), Height, TallestHeight);
}
