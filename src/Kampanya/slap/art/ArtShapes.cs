using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>Shorthands for building the arena's models from drawn solids, one child object per part.</summary>
internal static class ArtShapes
{
    public static GameObject Node(GameObject parent, string name, Vector3 position)
    {
        var node = parent.Game.CreateObject(name, parent.Transform);
        node.Transform.LocalPosition = position;
        return node;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 size, Vector3 position, Material material) =>
        Shape(parent, name, ShapeKind.Box, size, position, material);

    public static GameObject Sphere(GameObject parent, string name, float diameter, Vector3 position, Material material, Vector3? scale = null)
    {
        var part = Shape(parent, name, ShapeKind.Sphere, new Vector3(diameter), position, material);
        part.Transform.LocalScale = scale ?? Vector3.One;
        return part;
    }

    public static GameObject Cylinder(GameObject parent, string name, float diameter, float height, Vector3 position, Material material) =>
        Shape(parent, name, ShapeKind.Cylinder, new Vector3(diameter, height, diameter), position, material);

    public static GameObject Shape(GameObject parent, string name, ShapeKind shape, Vector3 size, Vector3 position, Material material)
    {
        var part = Node(parent, name, position);
        part.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Material = material });
        return part;
    }

    public static GameObject Turn(this GameObject part, float x, float y, float z)
    {
        part.Transform.LocalRotation = RotationTrack.Euler(x, y, z);
        return part;
    }

    public static Material Mat(string name, Color color) => new(name, color);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
