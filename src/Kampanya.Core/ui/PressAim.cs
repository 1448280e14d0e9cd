using System.Numerics;

namespace Kampanya.Core;

/// <summary>Where a player would press a button, and what would take that press instead, if anything.</summary>
public readonly record struct PressAim(Vector2 Point, string? Blocker)
{
    public bool Reaches => Blocker == null;
}
