using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The campaign's colours. Red and blue differ in lightness as well as hue, so players with red–green
/// colour blindness still tell them apart; the current state also gets an outline, never colour alone.
/// </summary>
public static class Palette
{
    public static readonly Color Republican = Color.Hex(0xD1495B);
    public static readonly Color RepublicanDark = Color.Hex(0x8E2C3B);
    public static readonly Color Democrat = Color.Hex(0x2F6FDE);
    public static readonly Color DemocratDark = Color.Hex(0x1D3F87);
    public static readonly Color Current = Color.Hex(0xF2C14E);
    public static readonly Color CurrentOutline = Color.Hex(0x111111);
    public static readonly Color Background = Color.Hex(0x13202E);
    public static readonly Color Paper = Color.Hex(0xF3EDE2);
}
