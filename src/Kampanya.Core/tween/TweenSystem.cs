namespace Kampanya.Core;

/// <summary>
/// Advances every running tween once a frame, after the routines, in scaled game time. Tweens run in the
/// order they were made, so a later tween of the same coordinate wins while both run.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> _tweens = [];

    public FramePhase Phase => FramePhase.Late;

    public int Count => _tweens.Count;

    /// <summary>The game's tween system, added on first use.</summary>
    public static TweenSystem For(Game game) => game.GetSystem<TweenSystem>() ?? game.AddSystem(new TweenSystem());

    public T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Cancels every running tween of <paramref name="target"/>; returns how many there were.</summary>
    public int Kill(Transform target)
    {
        var killed = 0;
        foreach (var tween in _tweens)
        {
            if (tween.IsActive && tween.Target == target)
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    public void Step(Game game, float deltaTime)
    {
        // Tweens started by a completion callback join the list and first move next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Advance(deltaTime);
        }

        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive || i >= count)
            {
                _tweens[kept++] = _tweens[i];
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
