using System.Numerics;

namespace Kampanya.Core;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,

    /// <summary>A flat polygon in the object's x–y plane, given as triangles.</summary>
    Polygon,
}
