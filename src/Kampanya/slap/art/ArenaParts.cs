using Kampanya.Core;

namespace Kampanya.Slap;

/// <summary>What <see cref="ArenaArt.Build"/> made: the set, the markers the contest looks up, the crowd's places and the camera.</summary>
public sealed record ArenaParts(
    GameObject Root,
    GameObject Table,
    GameObject PlayerSpawnPoint,
    GameObject EnemySpawnPoint,
    GameObject Loading,
    IReadOnlyList<GameObject> CrowdPlaces,
    Camera Camera,
    Animator CameraAnimator,
    CameraShake CameraShake)
{
    /// <summary>A short jolt of the view, for a slap that lands.</summary>
    public void Shake(float strength = 1f) => CameraShake.Shake(strength);
}
