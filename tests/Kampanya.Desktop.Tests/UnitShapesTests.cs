using System.Numerics;

namespace Kampanya.Desktop.Tests;

public sealed class UnitShapesTests
{
    public static TheoryData<string> Shapes => ["box", "cylinder", "sphere"];

    private static (Vector3[] Points, Vector3[] Normals) Make(string shape) => shape switch
    {
        "box" => UnitShapes.Box(),
        "cylinder" => UnitShapes.Cylinder(),
        _ => UnitShapes.Sphere(),
    };

    // The graphics card drops the back of every solid by its winding, so a triangle wound the wrong way is a hole.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_wound_to_face_outward_and_lies_within_the_unit_cube(string shape)
    {
        var (points, normals) = Make(shape);
        Assert.True(points.Length >= 36 && points.Length % 3 == 0);
        Assert.Equal(points.Length, normals.Length);
        for (var i = 0; i < points.Length; i += 3)
        {
            var (a, b, c) = (points[i], points[i + 1], points[i + 2]);
            var centroid = (a + b + c) / 3f;
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, normals[i]) > 0f, $"{shape} triangle {i / 3} is wound against its normal");
            Assert.True(Vector3.Dot(normals[i], centroid) > 0f, $"{shape} triangle {i / 3} faces inward");
            foreach (var p in new[] { a, b, c })
            {
                Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{shape} reaches {p}");
            }
        }
    }

    // Ground drawn as its top face alone must land on the very pixels the box's top did.
    [Fact]
    public void The_top_face_is_the_box_s_upward_face_and_nothing_else()
    {
        var (box, boxNormals) = UnitShapes.Box();
        var (top, topNormals) = UnitShapes.TopFace();
        Assert.Equal(6, top.Length);
        Assert.All(topNormals, n => Assert.Equal(Vector3.UnitY, n));
        var upward = Enumerable.Range(0, box.Length).Where(i => boxNormals[i] == Vector3.UnitY).Select(i => box[i]).ToArray();
        Assert.Equal(upward, top);
    }
}
