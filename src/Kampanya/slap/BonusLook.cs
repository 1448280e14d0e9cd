using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>One of the bonus target's looks: the intact object and its pieces, in order.</summary>
public sealed record BonusLook(GameObject Look, GameObject Full, List<GameObject> SmallObjects);
