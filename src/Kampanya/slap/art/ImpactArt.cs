using System.Numerics;
using Kampanya.Core;
using static Kampanya.Slap.ArtShapes;

namespace Kampanya.Slap;

/// <summary>
/// The burst of a slap landing: a star-shaped flash on the cheek, a puff, a spray of bits flung the way
/// the blow goes, a blink of white over the screen and a jolt of the camera. One template for a hit on
/// the opponent, one for a hit on the player; each copy finds the cheek it belongs to, plays once and
/// removes itself.
/// </summary>
public static class ImpactArt
{
    public const string WeakParticlePlayer = "WeakParticlePlayer";
    public const string ParticleEnemy = "particleEnemy";
    public const string StrongParticlePlayer = "StrongParticlePlayer";

    /// <summary>The burst of a hit on the opponent (the fighter tagged "Enemy").</summary>
    public static Template WeakParticlePlayerTemplate() =>
        new(WeakParticlePlayer, game => Build(game, WeakParticlePlayer, "Enemy", Color.Hex(0xFFE066), Color.Hex(0xFF9F1C)));

    /// <summary>A bigger, hotter burst on the opponent for a blow worth making more of: a wider star, a larger puff, twice the bits flung further.</summary>
    public static Template StrongParticlePlayerTemplate() =>
        new(StrongParticlePlayer, game => Build(game, StrongParticlePlayer, "Enemy", Color.Hex(0xFFF4B0), Color.Hex(0xFF5A1F), size: 1.6f, bitCount: 28));

    /// <summary>The burst of a hit on the player's fighter (tagged "Player").</summary>
    public static Template ParticleEnemyTemplate() =>
        new(ParticleEnemy, game => Build(game, ParticleEnemy, "Player", Color.Hex(0xFFF3F3), Color.Hex(0xE2384A)));

    /// <summary>Plays a copy of either template again from the start.</summary>
    public static void Play(GameObject copy) => copy.GetComponent<ImpactEffect>()?.Play();

    private static GameObject Build(Game game, string name, string targetTag, Color flash, Color bits, float size = 1f, int bitCount = 14)
    {
        var root = game.CreateObject(name);
        var effect = root.AddComponent(new ImpactEffect { TargetTag = targetTag });
        var flashMaterial = Mat(name + ".flash", flash);
        var star = Node(root, "Star", Vector3.Zero);
        for (var i = 0; i < 4; i++)
        {
            Box(star, "Spike", new Vector3((0.5f - (i % 2 * 0.18f)) * size, 0.05f * size, 0.05f * size), Vector3.Zero, flashMaterial).Turn(0f, 90f, i * 45f);
        }

        var puff = Sphere(root, "Puff", 0.3f * size, Vector3.Zero, Mat(name + ".puff", Color.White.WithAlpha((byte)150)));
        var spray = ParticleBurst.Create(root, "Bits", Vector3.Zero, bitCount, ShapeKind.Box, new Vector3(0.04f * size),
            Mat(name + ".bit", bits), flashMaterial, Mat(name + ".white", Color.White));
        spray.MinSpeed = 1.8f * size;
        spray.MaxSpeed = 3.6f * size;
        spray.Spread = 0.55f;
        spray.Lifetime = 0.55f;
        spray.Gravity = 7f;

        var canvas = Ui.Canvas(game, name + "Blink", sortOrder: 400);
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        var blink = Ui.Image(canvas, name + "BlinkPanel", new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height), Color.White.WithAlpha((byte)0));
        blink.GameObject.Anchored(VerticalAnchor.Stretch);

        effect.Star = star.Transform;
        effect.Puff = puff.GetComponent<ShapeRenderer>()!;
        effect.Spray = spray;
        effect.Blink = blink;
        effect.Hide();
        return root;
    }
}
