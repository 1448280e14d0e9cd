namespace Kampanya.Core;

/// <summary>Queries over the scene's colliders.</summary>
public static class Physics
{
    [ThreadStatic]
    private static List<Collider>? _colliders;

    /// <summary>The nearest enabled collider of an active object that the ray meets, triggers included.</summary>
    public static bool Raycast(Game game, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var found = false;
        var colliders = _colliders ??= [];
        game.FindObjectsOfType(colliders);
        foreach (var collider in colliders)
        {
            if (!collider.Enabled || !collider.Raycast(ray, out var distance) || distance > maxDistance)
            {
                continue;
            }

            if (!found || distance < hit.Distance)
            {
                hit = new RaycastHit(collider, distance, ray.GetPoint(distance));
                found = true;
            }
        }

        return found;
    }
}
