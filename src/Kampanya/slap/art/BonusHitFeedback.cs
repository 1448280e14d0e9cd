using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>
/// Sells each slap on a bonus target: the moment the target's body is let go to be shoved, a puff of
/// splinters flies off it and the camera jolts.
/// </summary>
public sealed class BonusHitFeedback : Behaviour
{
    private bool _shoved;

    public Rigidbody Body { get; set; } = null!;
    public ParticleBurst Splinters { get; set; } = null!;

    public override void Update()
    {
        var shoved = !Body.IsKinematic;
        if (shoved && !_shoved)
        {
            Splinters.Play();
            ArenaArt.Shake(Game, 0.8f);
        }

        _shoved = shoved;
    }
}
