/*
 * Builds the bonus-level target in code: a root holding a stand and one pushed body, with five
 * looks side by side on that body, one of them visible at a time. A look has an intact shell and
 * smaller objects that start hidden; the four breakable ones go through Finish, which attaches a
 * BonusReveal that watches for the shell being hidden, while the sandbag returns hidden tear
 * stages with a spurt in each. BonusHitFeedback sits on the root and reacts when the body stops
 * being kinematic. Call Build first, then use Show on the returned parts to change target; the
 * body, its collider and the splinters are shared by the five looks.
 */
using System.Numerics;
using Kampanya.Core;
using static Kampanya.Slap.ArtShapes;

namespace Kampanya.Slap;

/// <summary>One bonus target's looks: the intact object, and the pieces it breaks into (or, for the sandbag, its tear stages).</summary>
public sealed record BonusLook(string Name, GameObject Root, GameObject Full, IReadOnlyList<GameObject> SmallObjects);

/// <summary>What <see cref="BonusArt.Build"/> made: the target's root, its pushed body (the root's first child) and its five looks.</summary>
public sealed record BonusParts(GameObject Root, GameObject Body, IReadOnlyList<BonusLook> Looks)
{
    /// <summary>
    /// The match is exact and case-sensitive, so "Pinata" finds a look while "pinata" gives null;
    /// callers must handle the null.
    /// </summary>
    public BonusLook? Look(string name) => Looks.FirstOrDefault(l => l.Name == name);

    /// <summary>Shows the look named <paramref name="name"/> and hides the others.</summary>
    public void Show(string name)
    {
        // A name that matches nothing leaves the five looks hidden. Only the look's root is
        // switched, so a target whose shell was already hidden comes back broken, not whole.
        foreach (var look in Looks)
        {
            look.Root.SetActive(look.Name == name);
        }
    }
}

/// <summary>
/// The five bonus targets, set on a stand where the table stood: a brick, a fish, a piñata, a sandbag
/// and a watermelon. A brick, fish, piñata or melon is made of pieces hidden inside its intact shell;
/// once the shell is hidden the cracked pieces show, with a spray, and physics may take them one by
/// one. The sandbag tears in three stages instead, each shown over the last with a spurt of sand.
/// </summary>
public static class BonusArt
{
    /// <summary>
    /// These strings must equal the names the builders below put in their BonusLook, because Look
    /// and Show compare text. The order is that of the list in Build.
    /// </summary>
    public static readonly string[] Names = ["Brick", "Fish", "Pinata", "SandBag", "WaterMelon"];

    /// <summary>Height of the stand's top, where a target sits.</summary>
    public const float StandHeight = 1.03f;

    /// <summary>
    /// Applied to the root of a look, so offsets grow along with sizes: the brick's centre at 0.16
    /// ends up 0.24 above the stand's top. The stand, the base collider and the splinters hang
    /// elsewhere and keep their written sizes.
    /// </summary>
    private const float Enlarge = 1.5f;

    public static BonusParts Build(GameObject parent)
    {
        var game = parent.Game;
        var root = game.CreateObject("BonusTarget", parent.Transform);

        // The first child is the pushed body: everything that is slapped rides on it.
        var body = Node(root, "BonusBody", new Vector3(0f, StandHeight, 0f));
        // Kinematic means the target stays put under slaps until other code clears the flag. That
        // change from true to false is also the signal BonusHitFeedback waits for, so clearing it
        // early would set off the splinters and the camera jolt.
        var physics = body.AddComponent(new Rigidbody { IsKinematic = true, Mass = 300f });
        // A thin base under the target, so pieces set loose above it are not pushed about by it.
        body.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.015f, 0f), Size = new Vector3(0.4f, 0.03f, 0.3f) });
        // Called after the body is made, because BonusParts promises that the body is the root's
        // first child.
        Stand(root);

        // The targets are built life-size and shown larger, so they read past the slapper's shoulder.
        var looks = new List<BonusLook>
        {
            Brick(body),
            Fish(body),
            Pinata(body),
            SandBag(body),
            WaterMelon(body),
        };
        foreach (var look in looks)
        {
            look.Root.Transform.LocalScale = new Vector3(Enlarge);
        }

        // Starts at 1, so the brick stays visible and a fresh build is in the same state as after
        // Show("Brick").
        for (var i = 1; i < looks.Count; i++)
        {
            looks[i].Root.SetActive(false);
        }

        // Parented to the body and not to a look, so the same burst serves whichever target is
        // showing and is not touched by the enlarging above.
        var splinters = ParticleBurst.Create(body, "HitSplinters", new Vector3(0f, 0.35f, -0.1f), 14, ShapeKind.Box, new Vector3(0.05f),
            Mat("splinter.a", Color.White), Mat("splinter.b", Color.Hex(0xFFE066)), Mat("splinter.c", Color.Hex(0xC8A26B)));
        // Up and towards -z, about 31 degrees off the vertical (0.6 across for 1 up).
        splinters.Direction = new Vector3(0f, 1f, -0.6f);
        splinters.Spread = 0.8f;
        splinters.Lifetime = 0.6f;
        // Both properties are set here because the feedback reads them in Update without a null
        // check.
        root.AddComponent(new BonusHitFeedback { Body = physics, Splinters = splinters });
        return new BonusParts(root, body, looks);
    }

    private static void Stand(GameObject root)
    {
        var stand = Node(root, "Stand", Vector3.Zero);
        // One solid block from the floor to the stand's top, so the open space between the legs
        // also collides.
        stand.AddComponent(new BoxCollider { Center = new Vector3(0f, StandHeight / 2f, 0f), Size = new Vector3(0.9f, StandHeight, 0.5f) });
        // The slab is 0.06 thick and centred 0.03 below StandHeight, which puts its upper face
        // exactly where the body's origin sits.
        Box(stand, "Top", new Vector3(0.9f, 0.06f, 0.5f), new Vector3(0f, StandHeight - 0.03f, 0f), Mat("stand.top", Color.Hex(0x9C6B3C)));
        var leg = Mat("stand.leg", Color.Hex(0x3C4048));
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            // The legs run from 0 to 0.97 and so meet the underside of the slab; both numbers
            // follow StandHeight if it changes.
            Box(stand, "Leg", new Vector3(0.06f, StandHeight - 0.06f, 0.06f), new Vector3(x, (StandHeight - 0.06f) / 2f, 0f), leg);
        }

        Box(stand, "Brace", new Vector3(0.76f, 0.05f, 0.05f), new Vector3(0f, 0.35f, 0f), leg);
    }

    private static BonusLook Brick(GameObject body)
    {
        var look = Node(body, "Brick", Vector3.Zero);
        var wood = Mat("brick.block", Color.Hex(0x6B4A2B));
        Box(look, "BlockLeft", new Vector3(0.08f, 0.1f, 0.22f), new Vector3(-0.15f, 0.05f, 0f), wood);
        Box(look, "BlockRight", new Vector3(0.08f, 0.1f, 0.22f), new Vector3(0.15f, 0.05f, 0f), wood);
        // The shell spans 0.10 to 0.22 in height and so rests on the two blocks, which are 0.1
        // high. The blocks belong to neither shell nor pieces and remain when the brick breaks.
        var full = Box(look, "Full", new Vector3(0.42f, 0.12f, 0.2f), new Vector3(0f, 0.16f, 0f), Mat("brick", Color.Hex(0xB5533C)));
        var chunk = Mat("brick.chunk", Color.Hex(0xA84B35));
        var inner = Mat("brick.inner", Color.Hex(0xC97A5C));
        var pieces = new List<GameObject>();
        var i = 0;
        // Rows are the outer loop, so pieces 0 to 3 form the -z row and 4 to 7 the +z row, both
        // running from -x to +x. The index list passed to Order below depends on this numbering.
        foreach (var z in new[] { -0.05f, 0.05f })
        {
            foreach (var x in new[] { -0.16f, -0.055f, 0.055f, 0.16f })
            {
                // The remainders give small tilts that look random but are the same in each build:
                // -3 to 3 degrees about y and -4 to 4 about z. Piece 1 gets 13 % 7 - 3 = 3 and 17
                // % 9 - 4 = 4. Pieces 0, 3 and 6 take the lighter inner colour.
                var piece = Box(look, "Piece" + i, new Vector3(0.1f, 0.11f, 0.095f), new Vector3(x, 0.16f, z), i % 3 == 0 ? inner : chunk).Turn(0f, (i * 13 % 7) - 3f, (i * 17 % 9) - 4f);
                pieces.Add(Loose(piece, new Vector3(0.1f, 0.11f, 0.095f)));
                i++;
            }
        }

        // Takes the rows in pairs, 0 with 4, then 1 with 5, so the brick crumbles column by column
        // from -x to +x.
        return Finish("Brick", look, full, Order(pieces, 0, 4, 1, 5, 2, 6, 3, 7), Dust(look, Color.Hex(0xC97A5C), Color.Hex(0x8A8A8A)));
    }

    private static BonusLook Fish(GameObject body)
    {
        var look = Node(body, "Fish", Vector3.Zero);
        var scales = Mat("fish", Color.Hex(0x6FA8C9));
        var belly = Mat("fish.belly", Color.Hex(0xD8E6EE));
        // An empty node groups the shell's boxes, so that hiding this one object hides the whole
        // fish and lets BonusReveal notice it.
        var full = Node(look, "Full", Vector3.Zero);
        Box(full, "Body", new Vector3(0.34f, 0.13f, 0.1f), new Vector3(0f, 0.08f, 0f), scales);
        // Slightly deeper than the body (0.102 against 0.1), so its sides stand 0.001 proud and do
        // not share a plane with the body's.
        Box(full, "Belly", new Vector3(0.3f, 0.04f, 0.102f), new Vector3(0f, 0.035f, 0f), belly);
        Box(full, "Head", new Vector3(0.1f, 0.1f, 0.09f), new Vector3(0.2f, 0.075f, 0f), scales).Turn(0f, 0f, 45f);
        Box(full, "Tail", new Vector3(0.12f, 0.12f, 0.03f), new Vector3(-0.22f, 0.09f, 0f), scales).Turn(0f, 0f, 45f);
        // One box pushed right through the 0.09 deep head, so it shows as an eye on both sides.
        Box(full, "Eye", new Vector3(0.025f, 0.025f, 0.104f), new Vector3(0.19f, 0.1f, 0f), Mat("fish.eye", Color.Hex(0x1B1B1E)));
        var pieces = new List<GameObject>();
        var flesh = Mat("fish.flesh", Color.Hex(0xF2A38C));
        // Six slices along the body, centred from -0.15 to 0.15. The step of 0.06 against a width
        // of 0.055 leaves a crack of 0.005 between them.
        for (var k = 0; k < 6; k++)
        {
            var x = -0.15f + (k * 0.06f);
            var piece = Node(look, "Piece" + k, new Vector3(x, 0.08f, 0f)).Turn(0f, 0f, (k % 2 == 0 ? 4f : -4f));
            Box(piece, "Scales", new Vector3(0.055f, 0.125f, 0.1f), Vector3.Zero, scales);
            // Wider than the scales by 0.001 at both ends but smaller in height and depth, so the
            // flesh shows only on the cut faces.
            Box(piece, "Flesh", new Vector3(0.057f, 0.06f, 0.06f), Vector3.Zero, flesh);
            pieces.Add(Loose(piece, new Vector3(0.055f, 0.125f, 0.1f)));
        }

        var head = Box(look, "PieceHead", new Vector3(0.1f, 0.1f, 0.09f), new Vector3(0.2f, 0.075f, 0f), scales).Turn(0f, 0f, 45f);
        pieces.Add(Loose(head, new Vector3(0.1f, 0.1f, 0.09f)));
        var tail = Box(look, "PieceTail", new Vector3(0.12f, 0.12f, 0.03f), new Vector3(-0.22f, 0.09f, 0f), scales).Turn(0f, 0f, 45f);
        pieces.Add(Loose(tail, new Vector3(0.12f, 0.12f, 0.03f)));
        // The head was added as piece 6 and the tail as piece 7, so this order runs from the tail
        // along the slices to the head, again from -x to +x.
        return Finish("Fish", look, full, Order(pieces, 7, 0, 1, 2, 3, 4, 5, 6), Dust(look, Color.Hex(0x9FD3F0), Color.Hex(0xFFFFFF)));
    }

    private static BonusLook Pinata(GameObject body)
    {
        var look = Node(body, "Pinata", Vector3.Zero);
        Color[] bands = [Color.Hex(0xF25C9B), Color.Hex(0xF2C14E), Color.Hex(0x3FB6D9), Color.Hex(0x7BC950)];
        var full = Node(look, "Full", Vector3.Zero);
        for (var k = 0; k < 4; k++)
        {
            Box(full, "Band", new Vector3(0.3f, 0.05f, 0.16f), new Vector3(0f, 0.13f + (k * 0.05f), 0f), Mat("pinata.band", bands[k]));
        }

        var legs = Mat("pinata.leg", bands[0]);
        foreach (var (x, z) in new[] { (-0.11f, -0.05f), (0.11f, -0.05f), (-0.11f, 0.05f), (0.11f, 0.05f) })
        {
            // The legs reach 0.11 while the lowest band starts at 0.105, so they overlap a little
            // and leave no gap.
            Box(full, "Leg", new Vector3(0.04f, 0.11f, 0.04f), new Vector3(x, 0.055f, z), legs);
        }

        Box(full, "Neck", new Vector3(0.07f, 0.14f, 0.08f), new Vector3(0.15f, 0.3f, 0f), Mat("pinata.neck", bands[2])).Turn(0f, 0f, -20f);
        Box(full, "Head", new Vector3(0.13f, 0.07f, 0.08f), new Vector3(0.21f, 0.37f, 0f), Mat("pinata.head", bands[1]));
        Box(full, "Ear", new Vector3(0.02f, 0.07f, 0.03f), new Vector3(0.18f, 0.43f, 0f), Mat("pinata.ear", bands[3]));

        var pieces = new List<GameObject>();
        // Two pieces per band: even k on the -x side, odd on the +x side. For k = 5 the band is 2,
        // x is 0.075 and the height 0.23. The legs, neck, head and ear have no pieces and vanish
        // with the shell.
        for (var k = 0; k < 8; k++)
        {
            var band = k / 2;
            var x = k % 2 == 0 ? -0.075f : 0.075f;
            var piece = Box(look, "Piece" + k, new Vector3(0.14f, 0.048f, 0.15f), new Vector3(x, 0.13f + (band * 0.05f), 0f), Mat("pinata.piece", bands[band])).Turn(0f, (k * 11 % 9) - 4f, 0f);
            pieces.Add(Loose(piece, new Vector3(0.14f, 0.048f, 0.15f)));
        }

        // The candy inside bursts out when the shell goes.
        var candy = ParticleBurst.Create(look, "Candy", new Vector3(0f, 0.2f, 0f), 16, ShapeKind.Box, new Vector3(0.035f),
            Mat("candy.a", Color.Hex(0xE2384A)), Mat("candy.b", Color.Hex(0xF2C14E)), Mat("candy.c", Color.Hex(0x46C16A)), Mat("candy.d", Color.Hex(0x2F6FDE)));
        candy.Spread = 0.9f;
        candy.MaxSpeed = 3f;
        candy.Lifetime = 1.2f;
        // The upper two bands go before the lower two, and within each half the -x column goes
        // first, from the top down, so no piece leaves before the one above it.
        return Finish("Pinata", look, full, Order(pieces, 6, 4, 7, 5, 2, 0, 3, 1), candy);
    }

    private static BonusLook WaterMelon(GameObject body)
    {
        var look = Node(body, "WaterMelon", Vector3.Zero);
        var rind = Mat("melon.rind", Color.Hex(0x2E7D32));
        var stripe = Mat("melon.stripe", Color.Hex(0x1B5E20));
        var red = Mat("melon.flesh", Color.Hex(0xE94B5A));
        var full = Node(look, "Full", Vector3.Zero);
        // The uneven scale turns the sphere into a melon that is long in x and flattened in y.
        Sphere(full, "Melon", 0.3f, new Vector3(0f, 0.13f, 0f), rind, new Vector3(1.25f, 0.85f, 0.9f));
        foreach (var z in new[] { -0.07f, 0f, 0.07f })
        {
            Box(full, "Stripe", new Vector3(0.36f, 0.02f, 0.025f), new Vector3(0f, 0.245f, z), stripe);
        }

        var pieces = new List<GameObject>();
        for (var k = 0; k < 8; k++)
        {
            // k % 4 picks the column and k < 4 the row: k = 6 is column 2 of the +z row, at x =
            // 0.046 and z = 0.055.
            var x = -0.14f + ((k % 4) * 0.093f);
            var z = k < 4 ? -0.055f : 0.055f;
            var piece = Node(look, "Piece" + k, new Vector3(x, 0.12f, z)).Turn(0f, 0f, (k % 2 == 0 ? 6f : -6f));
            Box(piece, "Rind", new Vector3(0.09f, 0.2f, 0.11f), Vector3.Zero, rind);
            // Rind, flesh and seed are 0.09, 0.092 and 0.094 wide, so each layer pokes 0.001 out
            // of the one before and is visible on the cut ends.
            Box(piece, "Flesh", new Vector3(0.092f, 0.16f, 0.08f), Vector3.Zero, red);
            Box(piece, "Seed", new Vector3(0.094f, 0.02f, 0.012f), new Vector3(0f, 0.03f, 0f), Mat("melon.seed", Color.Hex(0x1B1B1E)));
            pieces.Add(Loose(piece, new Vector3(0.09f, 0.2f, 0.11f)));
        }

        var juice = ParticleBurst.Create(look, "Juice", new Vector3(0f, 0.15f, 0f), 16, ShapeKind.Box, new Vector3(0.03f), red, Mat("melon.juice", Color.Hex(0xFF8A95)));
        juice.Spread = 0.8f;
        juice.Lifetime = 0.8f;
        return Finish("WaterMelon", look, full, Order(pieces, 0, 4, 1, 5, 2, 6, 3, 7), juice);
    }

    // The sandbag tears instead of breaking: each stage is drawn over what is there and spurts sand.
    private static BonusLook SandBag(GameObject body)
    {
        var look = Node(body, "SandBag", Vector3.Zero);
        var burlap = Mat("sandbag", Color.Hex(0xC8A26B));
        var seam = Mat("sandbag.seam", Color.Hex(0x8E6E43));
        var hole = Mat("sandbag.hole", Color.Hex(0x3A2A18));
        var sand = Mat("sand", Color.Hex(0xE3C98F));
        var full = Node(look, "Full", Vector3.Zero);
        Sack(full, burlap, seam);

        var stage0 = Node(look, "Tear0", Vector3.Zero);
        // The first tear repeats the whole sack, so the bag still stands once the intact one is
        // hidden. The later stages add only gashes and sand, so this one has to stay visible
        // beneath them.
        Sack(stage0, burlap, seam);
        Box(stage0, "Rip", new Vector3(0.08f, 0.03f, 0.02f), new Vector3(0.04f, 0.24f, 0.12f), hole).Turn(0f, 0f, 25f);
        Box(stage0, "Trickle", new Vector3(0.02f, 0.2f, 0.02f), new Vector3(0.05f, 0.13f, 0.13f), sand);

        var stage1 = Node(look, "Tear1", Vector3.Zero);
        Box(stage1, "Gash", new Vector3(0.14f, 0.05f, 0.02f), new Vector3(-0.04f, 0.17f, 0.125f), hole).Turn(0f, 0f, -15f);
        Box(stage1, "Flap", new Vector3(0.1f, 0.06f, 0.015f), new Vector3(-0.05f, 0.13f, 0.14f), burlap).Turn(-35f, 0f, -10f);
        Box(stage1, "Stream", new Vector3(0.03f, 0.16f, 0.03f), new Vector3(-0.03f, 0.08f, 0.15f), sand);
        Box(stage1, "Pile", new Vector3(0.2f, 0.04f, 0.12f), new Vector3(0f, 0.02f, 0.19f), sand).Turn(0f, 20f, 0f);

        var stage2 = Node(look, "Tear2", Vector3.Zero);
        Box(stage2, "Split", new Vector3(0.05f, 0.3f, 0.02f), new Vector3(0.09f, 0.19f, 0.125f), hole);
        Box(stage2, "Heap", new Vector3(0.42f, 0.07f, 0.3f), new Vector3(0f, 0.035f, 0.12f), sand).Turn(0f, -12f, 0f);
        Box(stage2, "Spill", new Vector3(0.16f, 0.05f, 0.16f), new Vector3(0.2f, 0.025f, -0.1f), sand).Turn(0f, 35f, 0f);
        Box(stage2, "TopFlop", new Vector3(0.24f, 0.04f, 0.18f), new Vector3(0f, 0.4f, 0.02f), burlap).Turn(20f, 0f, 12f);

        // The list order is the order of tearing, and callers receive it as SmallObjects.
        var stages = new List<GameObject> { stage0, stage1, stage2 };
        foreach (var stage in stages)
        {
            // The burst is a child of its own stage and so is switched on and off with it. Its
            // origin lies just in front of the +z face of the sack, which is at 0.12.
            var spurt = ParticleBurst.Create(stage, "SandSpurt", new Vector3(0f, 0.22f, 0.13f), 14, ShapeKind.Box, new Vector3(0.03f), sand, seam);
            spurt.Direction = new Vector3(0f, 0.5f, 1f);
            spurt.Spread = 0.5f;
            spurt.Lifetime = 0.8f;
            stage.AddComponent(new SandSpurt { Burst = spurt });
            // Hidden here because the sandbag does not pass through Finish, which does this for
            // the other targets.
            stage.SetActive(false);
        }

        return new BonusLook("SandBag", look, full, stages);
    }

    private static void Sack(GameObject parent, Material burlap, Material seam)
    {
        Box(parent, "Sack", new Vector3(0.3f, 0.36f, 0.24f), new Vector3(0f, 0.18f, 0f), burlap);
        Box(parent, "Neck", new Vector3(0.14f, 0.06f, 0.12f), new Vector3(0f, 0.39f, 0f), burlap);
        Box(parent, "Tie", new Vector3(0.16f, 0.025f, 0.14f), new Vector3(0f, 0.37f, 0f), seam);
        // A hair larger than the sack in x and z, so the band stands 0.001 outside the cloth
        // instead of sharing its faces.
        Box(parent, "Seam", new Vector3(0.302f, 0.02f, 0.242f), new Vector3(0f, 0.1f, 0f), seam);
    }

    // A piece that physics can take later: its own collider, a little smaller than the piece so that
    // neighbours do not shove a loose piece about.
    private static GameObject Loose(GameObject piece, Vector3 size)
    {
        // A brick piece of 0.1 by 0.11 by 0.095 gets a collider of 0.08 by 0.088 by 0.076. A
        // composite piece is an empty node, so its caller passes the size of its outer box.
        piece.AddComponent(new BoxCollider { Size = size * 0.8f });
        return piece;
    }

    // The pieces in the order they come loose: the end the pushes point to goes first.
    private static List<GameObject> Order(List<GameObject> pieces, params int[] order) => order.Select(i => pieces[i]).ToList();

    private static ParticleBurst Dust(GameObject look, Color a, Color b)
    {
        var dust = ParticleBurst.Create(look, "Dust", new Vector3(0f, 0.18f, 0f), 12, ShapeKind.Box, new Vector3(0.03f), Mat("dust.a", a), Mat("dust.b", b));
        dust.Spread = 0.9f;
        dust.Lifetime = 0.7f;
        return dust;
    }

    private static BonusLook Finish(string name, GameObject look, GameObject full, List<GameObject> pieces, ParticleBurst spray)
    {
        // The pieces overlap the shell, so they must start hidden or they would show through it
        // and collide inside it.
        foreach (var piece in pieces)
        {
            piece.SetActive(false);
        }

        // Attached to the look and not to the shell, since it has to keep running after the shell
        // is hidden. It reveals the pieces once; the same list goes to the caller as SmallObjects.
        look.AddComponent(new BonusReveal { Full = full, Pieces = pieces, Spray = spray });
        return new BonusLook(name, look, full, pieces);
    }
}
