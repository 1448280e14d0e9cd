using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>A panel's edge that lights up and dies away, so something new is noticed where it appears; a tween of the engine's.</summary>
public static class Highlight
{
    /// <summary>
    /// Lights <paramref name="image"/>'s outline in <paramref name="colour"/> and lets it fade over
    /// <paramref name="seconds"/>, from <paramref name="from"/> to <paramref name="to"/> of full strength;
    /// the width follows the strength when <paramref name="width"/> is given.
    /// </summary>
    public static void Outline(Image image, Color colour, float seconds, float from = 1f, float to = 0f, float? width = null)
    {
        image.Transform.KillTweens();
        image.Transform.Progress(seconds, p =>
        {
            var strength = from + ((to - from) * p);
            image.OutlineColor = colour.WithAlpha(strength);
            if (width is { } w)
            {
                image.OutlineWidth = w * strength;
            }
        });
    }
}
