using System.Numerics;

namespace Kampanya.Desktop.Tests;

public sealed class SolidBatchTests
{
    // The batch is drawn with one culling side, so a part placed through a mirror (a left arm made from
    // a right one, or the crossing into raylib's space) must come out wound the same way as any other.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(-2f, 0.5f, 3f)]
    [InlineData(1f, -1f, -1f)]
    public void Placed_triangles_face_outward_through_any_scale_or_mirror(float sx, float sy, float sz)
    {
        var (points, normals) = UnitShapes.Sphere();
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, -1f, 2f);
        var (outPoints, outNormals, outColors) = (new Vector3[points.Length], new Vector3[points.Length], new uint[points.Length]);
        var next = SolidBatch.Place(points, normals, null, 0xFF00FF00u, m, outPoints, outNormals, outColors, 0);

        Assert.Equal(points.Length, next);
        var centre = Vector3.Transform(Vector3.Zero, m);
        for (var i = 0; i < next; i += 3)
        {
            var (a, b, c) = (outPoints[i], outPoints[i + 1], outPoints[i + 2]);
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, outNormals[i]) > 0f, $"triangle {i / 3} is wound against its normal");
            Assert.True(Vector3.Dot(outNormals[i], ((a + b + c) / 3f) - centre) > 0f, $"triangle {i / 3} faces inward");
        }

        Assert.All(outColors, c => Assert.Equal(0xFF00FF00u, c));
    }
}
