namespace Kampanya.Core;

/// <summary>
/// Hands the way done, 0 to 1, to a callback every frame for a stretch of game time: for what a position
/// cannot carry (a label's rectangle, a colour, a size). Ends with exactly 1.
/// </summary>
public sealed class ProgressTween : Tween
{
    private readonly Action<float> _apply;

    internal ProgressTween(Transform target, float duration, Action<float> apply) : base(target, duration)
    {
        _apply = apply;
        apply(0f);
    }

    protected override void Apply(float progress) => _apply(progress);
}
