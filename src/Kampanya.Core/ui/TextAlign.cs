namespace Kampanya.Core;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
