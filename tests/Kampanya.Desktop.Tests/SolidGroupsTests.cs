using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Desktop.Tests;

public sealed class SolidGroupsTests
{
    // A face only an eye inside an opaque box could see is left out of the bake: both ends where two blocks
    // abut, a box wholly inside another, the underside of a plate standing on a block. Faces that show from
    // outside stay, however close: the block's top under the plate (it faces out, and the plate covers only
    // part of it), two boxes in one place (each one's faces lie on the other's, but face out of both), and
    // everything inside a see-through box, which hides nothing.
    [Theory]
    [InlineData("abutting", 10)]
    [InlineData("inside", 6)]
    [InlineData("stacked", 11)]
    [InlineData("doubled", 12)]
    [InlineData("see-through", 12)]
    public void A_baked_group_leaves_out_the_faces_that_lie_inside_its_opaque_boxes_facing_in(string layout, int faces)
    {
        var game = new Game();
        var root = game.CreateObject("root");
        var solid = new Material("solid", new Color(200, 40, 40));
        var glass = new Material("glass", new Color(200, 220, 255, 128));
        void Box(Vector3 size, Vector3 at, Material material)
        {
            var part = game.CreateObject("part", root.Transform);
            part.Transform.LocalPosition = at;
            part.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = size, Material = material });
        }

        switch (layout)
        {
            case "abutting":
                Box(new Vector3(0.5f, 0.14f, 2.5f), new Vector3(5.25f, 0.02f, -3.75f), solid);
                Box(new Vector3(0.5f, 0.14f, 2.5f), new Vector3(5.25f, 0.02f, -1.25f), solid);
                break;
            case "inside":
                Box(new Vector3(2.4f, 1.5f, 2.4f), new Vector3(9.5f, 2.2f, -2.5f), solid);
                Box(new Vector3(0.45f, 0.5f, 0.45f), new Vector3(9.5f, 2.0f, -2.5f), solid);
                break;
            case "stacked":
                Box(new Vector3(2f, 1f, 2f), Vector3.Zero, solid);
                Box(new Vector3(1f, 0.2f, 1f), new Vector3(0.3f, 0.6f, 0f), solid);
                break;
            case "doubled":
                Box(new Vector3(2f, 1f, 2f), Vector3.Zero, solid);
                Box(new Vector3(2f, 1f, 2f), Vector3.Zero, solid);
                break;
            default:
                Box(new Vector3(2f, 1f, 2f), Vector3.Zero, glass);
                Box(new Vector3(0.5f, 0.5f, 0.5f), Vector3.Zero, solid);
                break;
        }

        var solids = new List<ShapeRenderer>();
        game.FindObjectsOfType(solids);
        var groups = new SolidGroups();
        SolidGroups.Baked? baked = null;
        for (var frame = 0; frame < 20 && baked == null; frame++)
        {
            groups.Draw(solids, _ => { }, (b, _) => baked = b);
        }

        Assert.NotNull(baked);
        Assert.Equal(faces * 2, baked.Points.Length / 3);
        Assert.Equal(baked.Points.Length, baked.Colors.Length);
    }
}
