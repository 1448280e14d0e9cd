using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>The spurt of sand from a sandbag's tear stage; it plays when the stage is shown, or when asked.</summary>
public sealed class SandSpurt : Behaviour, IBurst
{
    public ParticleBurst Burst { get; set; } = null!;

    public override void Start() => Play();

    public void Play() => Burst.Play();
}
