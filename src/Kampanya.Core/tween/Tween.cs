namespace Kampanya.Core;

/// <summary>A movement of a transform over a stretch of scaled game time; advanced by <see cref="TweenSystem"/>.</summary>
public abstract class Tween
{
    private Action? _onComplete;

    protected Tween(Transform target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public Transform Target { get; }
    public float Duration { get; }
    public float Elapsed { get; private set; }

    /// <summary>False once the tween has finished or was cancelled.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Runs <paramref name="action"/> when the tween reaches its end (not when it is cancelled).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; its completion callback does not run.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Places the target at <paramref name="progress"/> (0 to 1) of the way.</summary>
    protected abstract void Apply(float progress);

    internal void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        if (!Target.GameObject.IsAlive)
        {
            IsActive = false;
            return;
        }

        Elapsed += deltaTime;

        // Frame times are accumulated floats; a hair short of the end counts as the end.
        var done = Elapsed >= Duration - 1e-5f;
        Apply(done || Duration <= 0f ? 1f : Elapsed / Duration);
        if (done)
        {
            IsActive = false;
            _onComplete?.Invoke();
        }
    }
}
