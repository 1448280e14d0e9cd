using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Racer;

/// <summary>Shorthands for building models out of drawn primitives, one child object per part.</summary>
internal static class Parts
{
    private static readonly Quaternion AxleAlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    public static GameObject Box(GameObject parent, string name, Vector3 size, Vector3 position, Material material) =>
        Shape(parent, name, ShapeKind.Box, size, position, material);

    public static GameObject Shape(GameObject parent, string name, ShapeKind shape, Vector3 size, Vector3 position, Material material)
    {
        var part = parent.Game.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Material = material });
        return part;
    }

    /// <summary>A round wheel standing on the ground, its axle across the vehicle, with a lighter hub.</summary>
    public static void Wheel(GameObject parent, float x, float z, float diameter, float width, Material tyre, Material hub)
    {
        var wheel = Shape(parent, "wheel", ShapeKind.Cylinder, new Vector3(diameter, width, diameter), new Vector3(x, diameter / 2f, z), tyre);
        wheel.Transform.LocalRotation = AxleAlongX;
        Shape(wheel, "hub", ShapeKind.Cylinder, new Vector3(diameter * 0.5f, width + 0.02f, diameter * 0.5f), Vector3.Zero, hub);
    }
}
