using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;
using static Kampanya.Slap.ArtShapes;

namespace Kampanya.Slap;

/// <summary>
/// The slap arena: a fairground stage under strings of lamps, the table between the two spawn points,
/// the crowd's places in a ring round it, party banners behind each fighter, and the camera that swings
/// round to whichever side's slap comes next.
/// </summary>
public static class ArenaArt
{
    public const string PlayerView = "PlayerView";
    public const string TurnToEnemy = "TurnToEnemy";
    public const string EnemyView = "EnemyView";
    public const string TurnToPlayer = "TurnToPlayer";

    /// <summary>The camera's bool: true while the player is to slap, false while the opponent is.</summary>
    public const string Turn = "Turn";

    /// <summary>The camera's event at the start of the turn to the opponent and at the end of the turn back.</summary>
    public const string SetPowerPower = "SetPowerPower";

    public const float TurnSeconds = 1.1f;

    /// <summary>How many crowd places ring the stage.</summary>
    public const int CrowdSize = 10;

    /// <summary>Spawn points stand this far either side of the table's centre.</summary>
    public static readonly float SpawnOffset = FighterArt.Distance / 2f;

    private static readonly Color Sky = Color.Hex(0x9FCBE8);

    // Where the camera stands in its rig for the player's slap, and the point it looks at.
    private static readonly Vector3 CameraSpot = new(3.4f, 2.05f, -1.15f);
    private static readonly Vector3 CameraTarget = new(0f, 1.38f, 0.2f);

    public static ArenaParts Build(Game game)
    {
        var candidate = (int)CampaignState.Of(game).Candidate;
        var playerParty = candidate == PrefKeys.Melsor ? Palette.Democrat : Palette.Republican;
        var enemyParty = candidate == PrefKeys.Melsor ? Palette.Republican : Palette.Democrat;

        var root = game.CreateObject("Arena");
        Ground(root);
        Lamps(root);
        Banners(root, playerParty, enemyParty);
        var table = Table(root, playerParty, enemyParty);

        var playerSpawn = Node(root, "PlayerSpawnPoint", new Vector3(0f, 0f, -SpawnOffset));
        var enemySpawn = Node(root, "EnemySpawnPoint", new Vector3(0f, 0f, SpawnOffset));
        enemySpawn.Transform.LocalRotation = Yaw(180f);
        var places = CrowdPlaces(root);
        var (camera, animator, shake) = MainCamera(game);
        var loading = LoadingCover(game);
        return new ArenaParts(root, table, playerSpawn, enemySpawn, loading, places, camera, animator, shake);
    }

    /// <summary>Jolts the main camera of the arena, if there is one.</summary>
    public static void Shake(Game game, float strength = 1f) => game.FindObjectOfType<CameraShake>()?.Shake(strength);

    private static void Ground(GameObject root)
    {
        var grass = Box(root, "Grass", new Vector3(60f, 0.2f, 60f), new Vector3(0f, -0.4f, 0f), Mat("grass", Color.Hex(0x55983A)));
        grass.AddComponent(new BoxCollider { Size = new Vector3(60f, 0.2f, 60f) });
        var stage = Box(root, "Stage", new Vector3(8f, 0.3f, 7.5f), new Vector3(0f, -0.15f, 0f), Mat("stage", Color.Hex(0xB5804F)));
        stage.AddComponent(new BoxCollider { Size = new Vector3(8f, 0.3f, 7.5f) });
        // Distant hills and trees, as on the road.
        // Low-poly hills: big blocks turned on an edge and sunk into the ground.
        Box(root, "Hill", new Vector3(50f, 50f, 40f), new Vector3(-40f, -22f, 60f), Mat("hill", Color.Hex(0x6FA35A))).Turn(0f, 30f, 45f);
        Box(root, "Hill", new Vector3(70f, 70f, 50f), new Vector3(45f, -36f, -60f), Mat("hill.far", Color.Hex(0x86B3A8))).Turn(0f, -25f, 45f);
        Box(root, "Hill", new Vector3(60f, 60f, 45f), new Vector3(85f, -38f, 75f), Mat("hill.far", Color.Hex(0x86B3A8))).Turn(0f, 40f, 45f);
        var trunk = Mat("trunk", Color.Hex(0x6B4A2B));
        var leaves = Mat("leaves", Color.Hex(0x3E7D33));
        foreach (var (x, z) in new[] { (-9f, 7f), (10f, 8f), (-11f, -6f), (9f, -9f) })
        {
            Cylinder(root, "Trunk", 0.35f, 2f, new Vector3(x, 0.7f, z), trunk);
            Box(root, "Leaves", new Vector3(2.2f, 2.2f, 2.2f), new Vector3(x, 2.6f, z), leaves).Turn(0f, 30f + x * 7f, 0f);
        }
    }

    private static void Lamps(GameObject root)
    {
        var pole = Mat("lamp.pole", Color.Hex(0x3C4048));
        var bulb = Mat("lamp.bulb", Color.Hex(0xFFE9A8));
        var warm = Mat("lamp.warm", Color.Hex(0xFFB454));
        var cord = Mat("lamp.cord", Color.Hex(0x2A2A2E));
        var corners = new[] { new Vector3(-3.8f, 0f, -3.5f), new Vector3(3.8f, 0f, -3.5f), new Vector3(3.8f, 0f, 3.5f), new Vector3(-3.8f, 0f, 3.5f) };
        foreach (var c in corners)
        {
            Box(root, "LampPole", new Vector3(0.12f, 4f, 0.12f), c + new Vector3(0f, 2f, 0f), pole);
            Box(root, "Lamp", new Vector3(0.4f, 0.25f, 0.4f), c + new Vector3(0f, 4.1f, 0f), bulb);
        }

        // Strings of bulbs from corner to corner, sagging in the middle.
        for (var side = 0; side < 4; side++)
        {
            var a = corners[side] + new Vector3(0f, 3.9f, 0f);
            var b = corners[(side + 1) % 4] + new Vector3(0f, 3.9f, 0f);
            // The wire sags to its middle in two lengths, with the bulbs hanging along it.
            var middle = Vector3.Lerp(a, b, 0.5f) - new Vector3(0f, 0.45f, 0f);
            Wire(root, a, middle, cord);
            Wire(root, middle, b, cord);
            for (var k = 1; k < 6; k++)
            {
                var t = k / 6f;
                var on = t < 0.5f ? Vector3.Lerp(a, middle, t * 2f) : Vector3.Lerp(middle, b, (t * 2f) - 1f);
                Box(root, "Bulb", new Vector3(0.09f, 0.12f, 0.09f), on - new Vector3(0f, 0.07f, 0f), k % 2 == 0 ? bulb : warm);
            }
        }
    }

    private static void Wire(GameObject root, Vector3 from, Vector3 to, Material cord)
    {
        var span = to - from;
        var wire = Box(root, "Wire", new Vector3(0.02f, 0.02f, span.Length()), (from + to) / 2f, cord);
        wire.Transform.LocalRotation = RotationTrack.Euler(MathF.Asin(-span.Y / span.Length()) * 180f / MathF.PI, MathF.Atan2(span.X, span.Z) * 180f / MathF.PI, 0f);
    }

    private static void Banners(GameObject root, Color player, Color enemy)
    {
        var post = Mat("banner.post", Color.Hex(0x5A4634));
        foreach (var (z, colour) in new[] { (-4.6f, player), (4.6f, enemy) })
        {
            var cloth = Mat("banner", colour);
            var stripe = Mat("banner.stripe", Palette.Paper);
            foreach (var x in new[] { -2.2f, 2.2f })
            {
                Box(root, "BannerPost", new Vector3(0.1f, 3.2f, 0.1f), new Vector3(x - 0.7f, 1.4f, z), post);
                Box(root, "BannerPost", new Vector3(0.1f, 3.2f, 0.1f), new Vector3(x + 0.7f, 1.4f, z), post);
                Box(root, "Banner", new Vector3(1.4f, 0.9f, 0.04f), new Vector3(x, 2.5f, z), cloth);
                Box(root, "BannerStripe", new Vector3(1.4f, 0.12f, 0.05f), new Vector3(x, 2.5f, z), stripe);
            }
        }
    }

    // The table stands at floor level where the bonus target will take its place.
    private static GameObject Table(GameObject root, Color player, Color enemy)
    {
        var table = Node(root, "Table", Vector3.Zero);
        table.Tag = "Table";
        Box(table, "Top", new Vector3(1.3f, 0.06f, 0.42f), new Vector3(0f, 1.0f, 0f), Mat("table.top", Palette.Paper));
        Box(table, "SkirtPlayer", new Vector3(1.3f, 0.16f, 0.02f), new Vector3(0f, 0.9f, -0.2f), Mat("table.player", player));
        Box(table, "SkirtEnemy", new Vector3(1.3f, 0.16f, 0.02f), new Vector3(0f, 0.9f, 0.2f), Mat("table.enemy", enemy));
        var leg = Mat("table.leg", Color.Hex(0x3C4048));
        foreach (var x in new[] { -0.58f, 0.58f })
        {
            Box(table, "Leg", new Vector3(0.06f, 0.97f, 0.06f), new Vector3(x, 0.485f, 0f), leg);
            Box(table, "Foot", new Vector3(0.06f, 0.04f, 0.4f), new Vector3(x, 0.02f, 0f), leg);
        }

        // The mat beneath, half in each fighter's colour.
        Box(table, "MatPlayer", new Vector3(3f, 0.01f, 1.2f), new Vector3(0f, 0.006f, -0.6f), Mat("mat.player", player.Lerp(Color.Black, 0.25f)));
        Box(table, "MatEnemy", new Vector3(3f, 0.01f, 1.2f), new Vector3(0f, 0.006f, 0.6f), Mat("mat.enemy", enemy.Lerp(Color.Black, 0.25f)));
        return table;
    }

    private static List<GameObject> CrowdPlaces(GameObject root)
    {
        var places = new List<GameObject>();
        var crate = Mat("crate", Color.Hex(0x9C6B3C));
        for (var k = 0; k < CrowdSize; k++)
        {
            var angle = ((k * 360f / CrowdSize) + 18f) * MathF.PI / 180f;
            var back = k % 2 == 1;
            var radius = back ? 1.15f : 1f;
            var x = 4.5f * radius * MathF.Cos(angle);
            var z = 4.1f * radius * MathF.Sin(angle);
            var height = back ? 0.45f : 0f;
            if (back)
            {
                Box(root, "Crate", new Vector3(0.7f, 0.45f, 0.7f), new Vector3(x, 0.225f, z), crate).Turn(0f, k * 21f, 0f);
            }

            var place = Node(root, "CrowdPlace" + k, new Vector3(x, height, z));
            place.Transform.LocalRotation = Yaw(MathF.Atan2(-x, -z) * 180f / MathF.PI);
            places.Add(place);
        }

        return places;
    }

    private static (Camera Camera, Animator Animator, CameraShake Shake) MainCamera(Game game)
    {
        // The rig turns about the table; the camera in it keeps its spot and aim, free to shake.
        var rig = game.CreateObject("CameraRig");
        var obj = game.CreateObject("Main Camera", rig.Transform);
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = CameraSpot;
        var look = Vector3.Normalize(CameraTarget - CameraSpot);
        obj.Transform.LocalRotation = RotationTrack.Euler(MathF.Asin(-look.Y) * 180f / MathF.PI, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
        var camera = obj.AddComponent(new Camera { Projection = Projection.Perspective, FieldOfView = 50f, NearClip = 0.1f, FarClip = 300f, Background = Sky });
        var shake = obj.AddComponent(new CameraShake());

        var animator = obj.AddComponent(new Animator());
        var t = rig.Transform;
        animator.AddState(PlayerView, 1f, true, Hold(t, 0f));
        animator.AddState(TurnToEnemy, TurnSeconds, false, Swing(t, 0f)).AddEvent(0f, SetPowerPower);
        animator.AddState(EnemyView, 1f, true, Hold(t, 180f));
        animator.AddState(TurnToPlayer, TurnSeconds, false, Swing(t, 180f)).AddEvent(TurnSeconds, SetPowerPower);
        animator.AddTransition(PlayerView, TurnToEnemy, false, new AnimatorCondition(Turn, ConditionMode.IfNot));
        animator.AddTransition(TurnToEnemy, EnemyView, true);
        animator.AddTransition(EnemyView, TurnToPlayer, false, new AnimatorCondition(Turn, ConditionMode.If));
        animator.AddTransition(TurnToPlayer, PlayerView, true);

        // The player slaps first.
        animator.SetInitialBool(Turn, true);
        return (camera, animator, shake);
    }

    private static JointClip Hold(Transform rig, float yaw)
    {
        var clip = new JointClip();
        clip.Rotate(rig).Key(0f, 0f, yaw, 0f);
        return clip;
    }

    // Half a circle round the table, past the back of the fighter who has just slapped.
    private static JointClip Swing(Transform rig, float from)
    {
        var clip = new JointClip();
        clip.Rotate(rig).Key(0f, 0f, from, 0f).Key(TurnSeconds / 2f, 0f, from + 90f, 0f, Ease.In).Key(TurnSeconds, 0f, from + 180f, 0f, Ease.Out);
        return clip;
    }

    private static GameObject LoadingCover(Game game)
    {
        var canvas = Ui.Canvas(game, "LoadingCover", sortOrder: 500);
        canvas.Tag = "Loading";
        // It stands for the one frame the set-up takes; a tap made on it is meant for the arena, which keeps it.
        var panel = Ui.Panel(canvas, "LoadingCoverPanel", new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height), Palette.Background, corner: 0f, blocks: false).Anchored(VerticalAnchor.Stretch);
        Ui.Text(panel, "LoadingCoverText", new Rect(0, 320, Core.Canvas.Width, 80), Texts.Of(game)["slap.settingUp"], 40f, Palette.Current).GameObject.Anchored(VerticalAnchor.Middle);
        return canvas;
    }
}
