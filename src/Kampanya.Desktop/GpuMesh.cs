using System.Numerics;
using Raylib_cs;

namespace Kampanya.Desktop;

/// <summary>Triangles handed to the graphics card once and drawn from there by transform.</summary>
public static unsafe class GpuMesh
{
    /// <summary>Uploads triangles given as three points each, with a normal per point or none.</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals)
    {
        var mesh = new Mesh
        {
            VertexCount = points.Length,
            TriangleCount = points.Length / 3,
            Vertices = Copy(points),
            Normals = normals.IsEmpty ? null : Copy(normals),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // raylib frees these with the mesh, so they come from its allocator.
    private static float* Copy(ReadOnlySpan<Vector3> values)
    {
        var bytes = values.Length * sizeof(Vector3);
        var data = (float*)Raylib.MemAlloc((uint)Math.Max(bytes, 1));
        values.CopyTo(new Span<Vector3>(data, values.Length));
        return data;
    }
}
