namespace Kampanya.Core;

/// <summary>Moves one coordinate of a world position to a value, easing out so the motion settles.</summary>
public sealed class MoveTween : Tween
{
    private readonly int _axis;
    private readonly float _from;
    private readonly float _to;

    internal MoveTween(Transform target, int axis, float to, float duration) : base(target, duration)
    {
        _axis = axis;
        _from = target.Position[axis];
        _to = to;
    }

    protected override void Apply(float progress)
    {
        // Ease out (quadratic): fast at first, gentle at the end.
        var eased = 1f - ((1f - progress) * (1f - progress));
        var position = Target.Position;
        position[_axis] = _from + ((_to - _from) * eased);
        Target.Position = position;
    }
}
