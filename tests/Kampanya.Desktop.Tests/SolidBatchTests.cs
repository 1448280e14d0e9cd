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
        var view = new SolidBatch.Viewpoint(eye, Vector3.Normalize(centre - eye), perspective, light, Matrix4x4.Identity);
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

    // A set is dropped whole when its bounding ball lies off the view; a wrong side or sign would drop
    // something on screen, so every ball called unseen is checked against where its points land.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_is_called_unseen_only_when_none_of_it_lands_on_the_screen(bool perspective)
    {
        var eye = new Vector3(3.4f, 2.05f, -1.15f);
        var target = new Vector3(0f, 1.38f, 0.2f);
        var projection = perspective
            ? Matrix4x4.CreatePerspectiveFieldOfView(50f * MathF.PI / 180f, 16f / 9f, 0.01f, 1000f)
            : Matrix4x4.CreateOrthographic(16f, 9f, 0.01f, 1000f);
        var viewProjection = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * projection;
        var view = new SolidBatch.Viewpoint(eye, Vector3.Normalize(target - eye), perspective, Vector3.UnitY, viewProjection);
        var random = new Random(7);
        var unseen = 0;
        for (var k = 0; k < 2000; k++)
        {
            var centre = new Vector3((random.NextSingle() * 40f) - 20f, (random.NextSingle() * 40f) - 20f, (random.NextSingle() * 40f) - 20f);
            var radius = random.NextSingle() * 3f;
            if (view.MaySee(centre, radius))
            {
                continue;
            }

            unseen++;
            for (var j = 0; j < 200; j++)
            {
                var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                var clip = Vector4.Transform(new Vector4(centre + (direction * radius * random.NextSingle()), 1f), viewProjection);
                var shows = clip.W > 0f && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W;
                Assert.False(shows, $"a ball of {radius} at {centre} was dropped but shows");
            }
        }

        Assert.InRange(unseen, 200, 1900);
        Assert.True(view.MaySee(target, 0.1f));
    }

    // A triangle is dropped as hidden only when every point of it lies behind the opaque box from the eye;
    // the box's own faces towards the eye always stay. A wrong sign or margin would cut a hole in what shows.
    [Fact]
    public void A_triangle_is_dropped_as_hidden_only_when_the_box_lies_between_the_eye_and_all_of_it()
    {
        var box = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0.5f, 0f, 1f);
        Matrix4x4.Invert(box, out var into);
        var (cube, cubeNormals) = UnitShapes.Box();
        var random = new Random(11);
        var (hidden, shown) = (0, 0);
        for (var k = 0; k < 400; k++)
        {
            var eye = new Vector3((random.NextSingle() * 16f) - 8f, (random.NextSingle() * 16f) - 8f, (random.NextSingle() * 16f) - 8f);
            if (Inside(Vector3.Transform(eye, into), 0.6f))
            {
                continue;
            }

            // One small triangle somewhere about the box, wound to face the eye, and the box itself.
            var at = new Vector3((random.NextSingle() * 6f) - 2.5f, (random.NextSingle() * 4f) - 2f, (random.NextSingle() * 6f) - 2f);
            var (u, v) = (new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f), new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var (a, b, c) = (at, at + u, at + v);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a - eye) > 0f)
            {
                (b, c) = (c, b);
            }

            var points = cube.Select(p => Vector3.Transform(p, box)).Append(a).Append(b).Append(c).ToArray();
            var normals = cubeNormals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(into)))).Concat(Enumerable.Repeat(Vector3.UnitY, 3)).ToArray();
            var outPoints = new Vector3[points.Length];
            var view = new SolidBatch.Viewpoint(eye, Vector3.Normalize(at - eye), true, Vector3.UnitY, Matrix4x4.Identity);
            var next = SolidBatch.Place(points, normals, null, 0xFFFFFFFFu, Matrix4x4.Identity, view, outPoints, new uint[points.Length], 0, [into]);

            // The box's faces that turn to the eye all come out; the small triangle comes last if at all.
            var boxFaces = Enumerable.Range(0, cube.Length / 3).Count(t => Vector3.Dot(Vector3.Cross(points[(3 * t) + 1] - points[3 * t], points[(3 * t) + 2] - points[3 * t]), points[3 * t] - eye) < 0f);
            Assert.InRange(next / 3, boxFaces, boxFaces + 1);
            if (next / 3 > boxFaces)
            {
                shown++;
                continue;
            }

            hidden++;
            for (var j = 0; j < 50; j++)
            {
                var (s, t) = (random.NextSingle(), random.NextSingle());
                var p = s + t > 1f ? a + ((1f - s) * (b - a)) + ((1f - t) * (c - a)) : a + (s * (b - a)) + (t * (c - a));
                Assert.True(Blocked(Vector3.Transform(eye, into), Vector3.Transform(p, into)), $"a triangle at {a}, {b}, {c} was dropped, but its point {p} shows to an eye at {eye}");
            }
        }

        Assert.InRange(hidden, 20, 380);
        Assert.InRange(shown, 20, 380);

        static bool Inside(Vector3 q, float half) => MathF.Abs(q.X) < half && MathF.Abs(q.Y) < half && MathF.Abs(q.Z) < half;

        // Whether the way from the eye to the point passes through the unit box, walked in small steps.
        static bool Blocked(Vector3 eye, Vector3 point)
        {
            for (var i = 1; i < 2000; i++)
            {
                if (Inside(Vector3.Lerp(eye, point, i / 2000f), 0.5f))
                {
                    return true;
                }
            }

            return false;
        }
    }

    // The still picture holds only opaque sets that came unchanged for a while, is kept only while all of
    // them come unchanged under the same view and scenery, and is made again, without what moved, as soon
    // as what is left has settled and the view has held for a frame. A picture kept too long shows a ghost;
    // one made too often costs a copy and a full draw.
    [Fact]
    public void The_still_picture_holds_what_has_settled_and_is_made_again_when_the_view_the_scenery_or_a_set_in_it_moves()
    {
        var batch = new SolidBatch();
        var (points, normals) = UnitShapes.Box();
        var (glass, glassNormals) = UnitShapes.Box();
        var front = new SolidBatch.Viewpoint(new Vector3(0f, 0f, -5f), Vector3.UnitZ, true, Vector3.UnitY, Matrix4x4.Identity);
        var side = front with { Eye = new Vector3(1f, 0f, -5f) };
        var screen = (1280, 720, 0xFFFFFFFFu);
        var step = 0;
        StillPlan Frame(SolidBatch.Viewpoint view, Matrix4x4? set, (int, int, uint) scenery, bool allowed = true)
        {
            batch.Begin(view);
            if (set is { } at)
            {
                batch.Add(points, normals, null, 0xFF0000FFu, true, Vector3.Zero, 0.9f, at);
            }

            // One set moves a little every frame; a see-through one never moves but is drawn over what is behind it.
            batch.Add(points, normals, null, 0xFF00FF00u, true, Vector3.Zero, 0.9f, Matrix4x4.CreateTranslation(++step * 1e-4f, 0f, 0f));
            batch.Add(glass, glassNormals, null, 0x80FFFFFFu, false, Vector3.Zero, 0.9f, Matrix4x4.CreateScale(0.5f));
            return batch.Plan(scenery, allowed);
        }

        void Expect(StillPlan plan, Func<StillPlan> frame, string when)
        {
            Assert.True(frame() == plan, $"{when}: expected {plan}");
            Assert.Equal(plan == StillPlan.DrawAll ? 0 : 1, batch.PicturedCount);
        }

        var still = Matrix4x4.Identity;
        for (var i = 1; i < SolidBatch.SettleFrames; i++)
        {
            Expect(StillPlan.DrawAll, () => Frame(front, still, screen), $"frame {i}, before the set settled");
        }

        Expect(StillPlan.Make, () => Frame(front, still, screen), "the set settled");
        Expect(StillPlan.Reuse, () => Frame(front, still, screen), "nothing but the mover moved");
        Expect(StillPlan.Make, () => Frame(front, still, (1920, 1080, 0xFFFFFFFFu)), "the window grew");
        Expect(StillPlan.Make, () => Frame(front, still, (1920, 1080, 0xFF000000u)), "the background changed");
        Expect(StillPlan.DrawAll, () => Frame(side, still, (1920, 1080, 0xFF000000u)), "the view moved");
        Expect(StillPlan.Make, () => Frame(side, still, (1920, 1080, 0xFF000000u)), "the view held");
        Expect(StillPlan.DrawAll, () => Frame(side, still, (1920, 1080, 0xFF000000u), allowed: false), "no picture allowed");
        Expect(StillPlan.Make, () => Frame(side, still, (1920, 1080, 0xFF000000u)), "allowed again");
        Expect(StillPlan.DrawAll, () => Frame(side, null, (1920, 1080, 0xFF000000u)), "the set was hidden");

        var moved = Matrix4x4.CreateTranslation(0.2f, 0f, 0f);
        for (var i = 1; i < SolidBatch.SettleFrames; i++)
        {
            Expect(StillPlan.DrawAll, () => Frame(side, moved, (1920, 1080, 0xFF000000u)), $"frame {i} after the set moved");
        }

        Expect(StillPlan.Make, () => Frame(side, moved, (1920, 1080, 0xFF000000u)), "the moved set settled");
    }
}
