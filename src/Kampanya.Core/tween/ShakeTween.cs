using System.Numerics;

namespace Kampanya.Core;

/// <summary>
/// Shakes a local position about where it stood: it swings to a few points along the strength vector,
/// each turned by up to the randomness in degrees about the z axis and on the opposite side from the
/// last, shrinking towards the end when fading, and comes back exactly to the start.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Vector3 _origin;
    private readonly Vector3[] _points;

    internal ShakeTween(Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, GameRandom random)
        : base(target, duration)
    {
        _origin = target.LocalPosition;
        var swings = Math.Max(1, (int)MathF.Round(vibrato * Math.Max(duration, 0f)));

        // The path starts and ends at the origin (offset zero) with the swings in between.
        _points = new Vector3[swings + 2];
        var direction = strength;
        for (var i = 0; i < swings; i++)
        {
            var fade = fadeOut ? (swings - i) / (float)swings : 1f;
            var turn = random.Range(-randomness, randomness) * MathF.PI / 180f;
            _points[i + 1] = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn)) * fade;
            direction = -direction;
        }
    }

    protected override void Apply(float progress)
    {
        var segments = _points.Length - 1;
        var at = progress * segments;
        var index = Math.Min((int)at, segments - 1);
        var offset = Vector3.Lerp(_points[index], _points[index + 1], at - index);
        Target.LocalPosition = _origin + offset;
    }
}
