using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>The paint of the candidate's campaign bus.</summary>
public sealed record Livery(string Name, Color Body, Color Dark)
{
    public static Livery For(int candidate) => candidate == PrefKeys.Melsor
        ? new Livery("MELSOR", Palette.Democrat, Palette.DemocratDark)
        : new Livery("KORVAN", Palette.Republican, Palette.RepublicanDark);
}
