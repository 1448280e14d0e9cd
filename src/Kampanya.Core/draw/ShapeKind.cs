using System.Numerics;

namespace Kampanya.Core;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,

    /// <summary>
    /// Only the top face of a box of that size: ground that is only ever seen from above (a road's
    /// asphalt, its painted lines, the verges beside it), whose sides and ends are hidden or under a pixel.
    /// </summary>
    TopFace,

    /// <summary>A flat polygon in the object's x–y plane, given as triangles.</summary>
    Polygon,
}
