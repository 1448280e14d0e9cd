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
        return ReleaseCopies(mesh);
    }

    /// <summary>
    /// Uploads points shared by triangles given as three indices each: every point is transformed once
    /// however many triangles meet at it, which software renderers feel.
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> points, ReadOnlySpan<int> triangles)
    {
        if (points.Length > ushort.MaxValue + 1)
        {
            throw new ArgumentException("a mesh holds at most 65536 points", nameof(points));
        }

        var count = triangles.Length / 3 * 3;
        var indices = (ushort*)Raylib.MemAlloc((uint)Math.Max(count * sizeof(ushort), 1));
        for (var i = 0; i < count; i++)
        {
            indices[i] = (ushort)triangles[i];
        }

        var mesh = new Mesh
        {
            VertexCount = points.Length,
            TriangleCount = count / 3,
            Vertices = Copy(points),
            Indices = indices,
        };
        Raylib.UploadMesh(ref mesh, false);
        return ReleaseCopies(mesh);
    }

    /// <summary>Uploads flat-shaded triangles with a colour per point (four bytes, taken over by the mesh).</summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals, byte* colors)
    {
        var mesh = new Mesh
        {
            VertexCount = points.Length,
            TriangleCount = points.Length / 3,
            Vertices = Copy(points),
            Normals = Copy(normals),
            Colors = colors,
        };
        Raylib.UploadMesh(ref mesh, false);
        return ReleaseCopies(mesh);
    }

    // Once on the graphics card, the processor's copies of the points would only take memory. The indices
    // stay: raylib draws a mesh by index only while it still holds them.
    private static Mesh ReleaseCopies(Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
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
