using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>The arena screen's clips: buttons sliding away, the settings panel sliding in and out.</summary>
public static class UiClips
{
    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));

    /// <summary>"GoToDownAnim": the upgrade button drops below the bottom of the screen.</summary>
    public static void GoToDown(Animation animation, RectTransform rect)
    {
        var from = rect.Y;
        Add(animation, "GoToDownAnim", 0.45f, t => rect.Y = from + ((Canvas.Height + 20f - from) * EaseOut(t)));
    }

    /// <summary>A panel that slides between x = <paramref name="outside"/> and x = <paramref name="inside"/>.</summary>
    public static void Slide(Animation animation, RectTransform rect, string inName, string outName, float outside, float inside)
    {
        Add(animation, inName, 0.35f, t => rect.X = outside + ((inside - outside) * EaseOut(t)));
        Add(animation, outName, 0.3f, t => rect.X = inside + ((outside - inside) * EaseOut(t)));
    }

    /// <summary>"PopupDisplayToggleAnim" and its reverse: the settings pop-up drops into place, and lifts away again.</summary>
    public static void PopUpToggle(Animation animation, RectTransform rect)
    {
        var home = rect.Y;
        Add(animation, "PopupDisplayToggleAnim", 0.25f, t => rect.Y = home - (40f * (1f - EaseOut(t))));
        Add(animation, "PopupDisplayToggleAnimR", 0.2f, t => rect.Y = home - (40f * EaseOut(t)));
    }

    private static void Add(Animation animation, string name, float seconds, Action<float> apply) =>
        animation.AddClip(name, seconds, apply);
}
