using System.Numerics;

namespace Kampanya.Desktop.Tests;

public sealed class SolidBatchTests
{
    // The batch is drawn with one culling side, so a part placed through a mirror (a left arm made from
    // a right one, or the crossing into raylib's space) must come out wound the same way as any other;
    // and only the faces turned to the eye come out at all, which for a box is three of its six.
    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-2f, 0.5f, 3f, true)]
    [InlineData(1f, -1f, -1f, true)]
    [InlineData(-2f, 0.5f, 3f, false)]
    public void Placed_triangles_are_those_facing_the_eye_wound_outward_and_lit_by_their_face_through_any_scale_or_mirror(float sx, float sy, float sz, bool perspective)
    {
        var (points, normals) = UnitShapes.Box();
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, -1f, 2f);
        var (outPoints, outColors) = (new Vector3[points.Length], new uint[points.Length]);
        var light = Vector3.Normalize(new Vector3(0.3f, 1f, -0.5f));
        // Far off to a corner, whatever the scale: three faces turn to it.
        var centre = Vector3.Transform(Vector3.Zero, m);
        var eye = centre + new Vector3(-90f, 60f, -110f);
        var view = new SolidBatch.Viewpoint(eye, Vector3.Normalize(centre - eye), perspective, light);
        var next = SolidBatch.Place(points, normals, null, 0xFF00FF00u, m, view, outPoints, outColors, 0);

        Assert.Equal(points.Length / 2, next);
        for (var i = 0; i < next; i += 3)
        {
            var (a, b, c) = (outPoints[i], outPoints[i + 1], outPoints[i + 2]);
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, ((a + b + c) / 3f) - centre) > 0f, $"triangle {i / 3} is wound inward");
            Assert.True(Vector3.Dot(wound, perspective ? a - eye : view.Forward) < 0f, $"triangle {i / 3} faces away from the eye");

            // Green only, lit between the ambient and full sun, as bright as the face turns to the light.
            var green = (outColors[i] >> 8) & 0xFF;
            var expected = 255f * (0.55f + (0.45f * MathF.Max(Vector3.Dot(Vector3.Normalize(wound), light), 0f)));
            Assert.Equal(0xFF000000u, outColors[i] & 0xFFFF00FFu);
            Assert.InRange(green, expected - 2f, expected + 2f);
        }
    }
}
