using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>One state's shape on a map: its collider for picking, and the surface whose material shows who leads.</summary>
public sealed class MapRegion : Collider
{
    public required MapRegionShape Shape { get; init; }

    /// <summary>World units per map unit (the map file's 975×610 frame).</summary>
    public required float Scale { get; init; }

    public ShapeRenderer Renderer => GameObject.GetComponent<ShapeRenderer>()!;

    public Material Material
    {
        get => Renderer.Material;
        set => Renderer.Material = value;
    }

    /// <summary>The world point of a map-frame point (y down in the file, y up in the world).</summary>
    public Vector3 ToWorld(Vector2 mapPoint) =>
        Vector3.Transform(new Vector3(LocalOf(mapPoint, Scale), 0f), Transform.WorldMatrix);

    /// <summary>A point well inside the state, in world space: where a script taps it.</summary>
    public Vector3 InteriorWorldPoint => ToWorld(Shape.InteriorPoint);

    internal static Vector2 LocalOf(Vector2 mapPoint, float scale) =>
        new((mapPoint.X - (UsMapData.Size.X / 2f)) * scale, -(mapPoint.Y - (UsMapData.Size.Y / 2f)) * scale);

    public override bool Raycast(Ray ray, out float distance)
    {
        distance = 0f;
        if (!TryMapPoint(ray, out var map, out var local) || !Shape.Contains(map))
        {
            return false;
        }

        distance = Vector3.Distance(ray.Origin, Vector3.Transform(local, Transform.WorldMatrix));
        return true;
    }

    /// <summary>Where a ray meets the region's plane, in the map file's frame, whether or not it lands inside the state.</summary>
    public bool TryMapPoint(Ray ray, out Vector2 map, out Vector3 local)
    {
        map = default;
        local = default;
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal))
        {
            return false;
        }

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var dir = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(dir.Z) < 1e-8f)
        {
            return false;
        }

        var t = -origin.Z / dir.Z;
        if (t < 0f)
        {
            return false;
        }

        local = origin + (dir * t);
        map = new Vector2((local.X / Scale) + (UsMapData.Size.X / 2f), (-local.Y / Scale) + (UsMapData.Size.Y / 2f));
        return true;
    }
}
