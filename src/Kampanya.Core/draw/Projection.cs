using System.Numerics;

namespace Kampanya.Core;

public enum Projection
{
    Perspective,
    Orthographic,
}
