namespace Kampanya.Core;

/// <summary>The reference canvas every screen is laid out on; the window scales it to fit.</summary>
public static class Canvas
{
    public const float Width = 1280f;
    public const float Height = 720f;
}
