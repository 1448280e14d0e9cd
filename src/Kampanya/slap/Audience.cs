using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>A member of the crowd: starts cheering, at an intensity of its own, whenever it is switched on.</summary>
public sealed class Audience : Behaviour
{
    /// <summary>How hard this member cheers, 0.1 to 0.5.</summary>
    public float number;

    public override void OnEnable()
    {
        number = Draws.Between(Random, 1, 5) / 10f;
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger(AudienceArt.ShouldCheer);
            animator.SetFloat(AudienceArt.CheeringNumber, number);
        }
    }
}
