namespace Kampanya.Core;

/// <summary>
/// A player of named clips on one object, each a function of normalised time with a speed of its own:
/// a needle's swing, a panel sliding in. One clip plays at a time; <see cref="Play()"/> starts the
/// default (first) clip. With <see cref="PlayAutomatically"/>, showing the object starts it from the top.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClipState> _clips = [];

    /// <summary>The clip <see cref="Play()"/> starts; the first one added unless set.</summary>
    public AnimationClipState? Clip { get; set; }

    public bool PlayAutomatically { get; set; }

    public IReadOnlyList<AnimationClipState> Clips => _clips;

    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _clips.Count; i++)
            {
                if (_clips[i].IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The clip named <paramref name="name"/>; throws when there is none.</summary>
    public AnimationClipState this[string name] => Find(name) ?? throw new InvalidOperationException($"no clip '{name}' on '{GameObject.Name}'");

    public AnimationClipState AddClip(string name, float length, Action<float> apply, ClipWrap wrap = ClipWrap.Once)
    {
        if (Find(name) != null)
        {
            throw new InvalidOperationException($"the animation already has a clip '{name}'");
        }

        var clip = new AnimationClipState(name, length, apply, wrap);
        _clips.Add(clip);
        Clip ??= clip;
        return clip;
    }

    public AnimationClipState? Find(string name)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name == name)
            {
                return _clips[i];
            }
        }

        return null;
    }

    /// <summary>Starts the default clip from its beginning; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>Starts the clip from its beginning and stops any other; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = Find(name);
        if (clip == null)
        {
            return false;
        }

        Stop();
        clip.NormalizedTime = 0f;
        clip.IsPlaying = true;
        clip.Apply(0f);
        return true;
    }

    public bool IsClipPlaying(string name) => Find(name) is { IsPlaying: true };

    /// <summary>Stops every clip where it stands; the object keeps its pose.</summary>
    public void Stop()
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            _clips[i].IsPlaying = false;
        }
    }

    public override void OnEnable()
    {
        AnimationSystem.Of(Game).Add(this);
        if (PlayAutomatically)
        {
            Play();
        }
    }

    public override void OnDisable() => AnimationSystem.Of(Game).Remove(this);

    public override void OnDestroy() => AnimationSystem.Of(Game).Remove(this);

    internal void Step(float deltaTime)
    {
        for (var i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            if (!clip.IsPlaying)
            {
                continue;
            }

            clip.NormalizedTime += clip.NormalizedSpeed * deltaTime;
            if (clip.Wrap == ClipWrap.Once && clip.NormalizedTime >= 1f)
            {
                clip.NormalizedTime = 1f;
                clip.IsPlaying = false;
            }

            clip.Apply(clip.Phase);
        }
    }
}
