using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// What <see cref="PowerMeterArt.Build"/> made: the meter (its root holds the clip player), the needle
/// (the root's first child, turned about z) and the figure shown on the dial.
/// </summary>
public sealed record PowerMeterParts(GameObject Root, GameObject Needle, Text Text, Animation Animation);
