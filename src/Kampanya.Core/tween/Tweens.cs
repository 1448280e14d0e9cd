using System.Numerics;

namespace Kampanya.Core;

/// <summary>Starting and cancelling tweens of a transform.</summary>
public static class Tweens
{
    /// <summary>Moves the world x to <paramref name="to"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static MoveTween MoveX(this Transform target, float to, float duration) => Move(target, 0, to, duration);

    public static MoveTween MoveY(this Transform target, float to, float duration) => Move(target, 1, to, duration);

    public static MoveTween MoveZ(this Transform target, float to, float duration) => Move(target, 2, to, duration);

    /// <summary>Shakes the local position for <paramref name="duration"/> seconds and puts it back where it was.</summary>
    /// <param name="strength">The direction and size of the swings.</param>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="randomness">How far each swing may turn from the strength direction, in degrees.</param>
    /// <param name="fadeOut">Whether the swings shrink towards the end.</param>
    public static ShakeTween ShakePosition(this Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var game = target.GameObject.Game;
        return TweenSystem.For(game).Add(new ShakeTween(target, duration, strength, vibrato, randomness, fadeOut, game.Random));
    }

    /// <summary>
    /// Calls <paramref name="apply"/> with the way done (0 at once, then every frame up to exactly 1) over
    /// <paramref name="duration"/> seconds of game time; cancelled with the transform's other tweens.
    /// </summary>
    public static ProgressTween Progress(this Transform target, float duration, Action<float> apply) =>
        TweenSystem.For(target.GameObject.Game).Add(new ProgressTween(target, duration, apply));

    /// <summary>Cancels the running tweens of this transform, leaving it where it is.</summary>
    public static int KillTweens(this Transform target) => TweenSystem.For(target.GameObject.Game).Kill(target);

    private static MoveTween Move(Transform target, int axis, float to, float duration) =>
        TweenSystem.For(target.GameObject.Game).Add(new MoveTween(target, axis, to, duration));
}
