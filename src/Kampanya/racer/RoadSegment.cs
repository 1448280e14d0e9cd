using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Racer;

/// <summary>
/// One 10-unit piece of the three-lane road, centred on its origin: asphalt, lane dashes, kerbs, verges,
/// posts and trees. The markings belong to the piece, so they scroll with it and show the speed.
/// </summary>
public static class RoadSegment
{
    public const float Length = 10f;
    public const float HalfWidth = 5f;

    private static readonly Color Asphalt = Color.Hex(0x3B4049);
    private static readonly Color Paint = Color.Hex(0xF3F1EA);
    private static readonly Color KerbRed = Color.Hex(0xC0392B);
    private static readonly Color GrassLight = Color.Hex(0x5FA33A);
    private static readonly Color GrassDark = Color.Hex(0x4E8F2F);
    private static readonly Color Trunk = Color.Hex(0x6B4A2B);
    private static readonly Color Leaves = Color.Hex(0x2F7D32);
    private static readonly Color LeavesTop = Color.Hex(0x3E9441);

    public static Template Template() => new("Road", Build);

    private static GameObject Build(Game game)
    {
        var road = game.CreateObject("Road");
        var paint = new Material("road.paint", Paint);

        // The ground only ever shows from above: its sides and ends are hidden by the next piece and the
        // kerbs, or are under a pixel, so only its top face is drawn.
        Parts.Shape(road, "asphalt", ShapeKind.TopFace, new Vector3(HalfWidth * 2f, 0.1f, Length), new Vector3(0f, -0.05f, 0f), new Material("road.asphalt", Asphalt));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Shape(road, "edgeLine", ShapeKind.TopFace, new Vector3(0.15f, 0.02f, Length), new Vector3(side * 4.6f, 0.01f, 0f), paint);
            for (var dash = 0; dash < 2; dash++)
            {
                Parts.Shape(road, "laneDash", ShapeKind.TopFace, new Vector3(0.16f, 0.02f, 2.2f), new Vector3(side * 1.5f, 0.01f, -2.5f + (dash * 5f)), paint);
            }

            // Red and white kerb blocks and two shades of verge make the speed plain at the edges too.
            for (var block = 0; block < 4; block++)
            {
                var colour = block % 2 == 0 ? KerbRed : Paint;
                Parts.Box(road, "kerb", new Vector3(0.5f, 0.14f, 2.5f), new Vector3(side * (HalfWidth + 0.25f), 0.02f, -3.75f + (block * 2.5f)), new Material("road.kerb", colour));
            }

            Parts.Shape(road, "verge", ShapeKind.TopFace, new Vector3(14f, 0.1f, Length / 2f), new Vector3(side * (HalfWidth + 7.5f), -0.06f, -2.5f), new Material("road.grass", GrassLight));
            Parts.Shape(road, "verge", ShapeKind.TopFace, new Vector3(14f, 0.1f, Length / 2f), new Vector3(side * (HalfWidth + 7.5f), -0.06f, 2.5f), new Material("road.grass", GrassDark));

            var post = Parts.Box(road, "post", new Vector3(0.18f, 1.1f, 0.18f), new Vector3(side * 6.3f, 0.55f, 0f), paint);
            Parts.Box(post, "reflector", new Vector3(0.2f, 0.18f, 0.2f), new Vector3(0f, 0.4f, 0f), new Material("road.reflector", KerbRed));

            // Blocky trees, like everything else on the road: a trunk and two tiers of leaves.
            var treeZ = side < 0 ? -2.5f : 2.5f;
            var treeX = side * (side < 0 ? 9.5f : 11f);
            var leaves = new Material("tree.leaves", Leaves);
            Parts.Box(road, "trunk", new Vector3(0.45f, 1.6f, 0.45f), new Vector3(treeX, 0.8f, treeZ), new Material("tree.trunk", Trunk));
            Parts.Box(road, "crown", new Vector3(2.4f, 1.5f, 2.4f), new Vector3(treeX, 2.2f, treeZ), leaves);
            Parts.Box(road, "crownTop", new Vector3(1.5f, 1.0f, 1.5f), new Vector3(treeX, 3.3f, treeZ), new Material("tree.leaves.top", LeavesTop));
        }

        // A solid floor under the piece, so a wreck lands on the road rather than falling through it.
        road.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f), Size = new Vector3(40f, 1f, Length) });
        return road;
    }
}
