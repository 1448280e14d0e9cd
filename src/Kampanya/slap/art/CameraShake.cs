using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>A short jolt of the camera for a slap that lands; it always settles back where it stood.</summary>
public sealed class CameraShake : Behaviour
{
    private Vector3 _home;

    public override void Awake() => _home = Transform.LocalPosition;

    /// <summary>Shakes for a quarter of a second; <paramref name="strength"/> 1 is an ordinary slap.</summary>
    public void Shake(float strength = 1f)
    {
        Transform.KillTweens();
        Transform.LocalPosition = _home;
        Transform.ShakePosition(0.28f, new Vector3(0.07f, 0.05f, 0f) * strength, 28, 60f, fadeOut: true);
    }
}
