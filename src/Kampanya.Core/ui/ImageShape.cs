namespace Kampanya.Core;

public enum ImageShape
{
    Rectangle,

    /// <summary>The ellipse inscribed in the rectangle: heads, wheels, badges.</summary>
    Ellipse,
}
