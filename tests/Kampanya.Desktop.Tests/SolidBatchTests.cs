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

    // The still picture's depths are copied only into the cells marked as under something that moves; a
    // cell left out where a moving set lands lets it show through the set in front of it. So every point
    // of every moving set on screen must fall in a marked cell, and a set in the picture marks none.
    [Fact]
    public void Every_cell_a_moving_set_lands_on_is_marked_and_none_for_the_picture_alone()
    {
        const int columns = 32;
        const int rows = 18;
        var eye = new Vector3(3.4f, 2.05f, -1.15f);
        var target = new Vector3(0f, 1.38f, 0.2f);
        var viewProjection = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(50f * MathF.PI / 180f, 16f / 9f, 0.01f, 1000f);
        var view = new SolidBatch.Viewpoint(eye, Vector3.Normalize(target - eye), true, Vector3.UnitY, viewProjection);
        var (points, normals) = UnitShapes.Box();
        var reach = SolidBatch.Reach(points, Vector3.Zero);
        var batch = new SolidBatch();
        var cells = new bool[columns * rows];

        // The still set alone, long enough to go into the picture.
        var still = Matrix4x4.CreateScale(6f, 0.2f, 6f);
        for (var frame = 0; frame < SolidBatch.SettleFrames; frame++)
        {
            batch.Begin(view);
            batch.Add(points, normals, null, 0xFF0000FFu, true, Vector3.Zero, reach, still);
            batch.Plan((1280, 720, 0u), true);
        }

        batch.MarkMoving(cells, columns, rows);
        Assert.DoesNotContain(true, cells);

        var random = new Random(11);
        var moving = new List<Matrix4x4>();
        batch.Begin(view);
        batch.Add(points, normals, null, 0xFF0000FFu, true, Vector3.Zero, reach, still);
        for (var k = 0; k < 12; k++)
        {
            var m = Matrix4x4.CreateScale(0.1f + random.NextSingle(), 0.1f + random.NextSingle(), 0.1f + random.NextSingle())
                * Matrix4x4.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f)
                * Matrix4x4.CreateTranslation((random.NextSingle() * 8f) - 4f, random.NextSingle() * 3f, (random.NextSingle() * 8f) - 4f);
            moving.Add(m);
            batch.Add(points, normals, null, 0xFF00FF00u, true, Vector3.Zero, reach, m);
        }

        Assert.Equal(StillPlan.Reuse, batch.Plan((1280, 720, 0u), true));
        batch.MarkMoving(cells, columns, rows);
        var landed = 0;
        foreach (var m in moving)
        {
            foreach (var p in points)
            {
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(p, m), 1f), viewProjection);
                if (clip.W <= 0f || MathF.Abs(clip.X) >= clip.W || MathF.Abs(clip.Y) >= clip.W)
                {
                    continue;
                }

                var column = (int)(((clip.X / clip.W) + 1f) / 2f * columns);
                var row = (int)((1f - (clip.Y / clip.W)) / 2f * rows);
                Assert.True(cells[(row * columns) + column], $"a moving point lands in the unmarked cell {column}, {row}");
                landed++;
            }
        }

        Assert.True(landed > 20, "too few moving points landed on screen to tell");
        Assert.Contains(false, cells);
    }
}
