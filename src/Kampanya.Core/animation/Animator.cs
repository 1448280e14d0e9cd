namespace Kampanya.Core;

/// <summary>
/// An animation controller: named float, bool and trigger parameters driving a base layer of states.
/// The first state added is the initial one. A trigger stays set until a transition uses it; setting a
/// bool of the same name to false clears it. A disabled animator does not advance. Its parameters are
/// the names its transitions test and those declared with <see cref="AddParameters"/>; a name it does not
/// have is a fault of the caller, which fails at once where <see cref="StrictParameters"/> is on (debug builds
/// and the tests) and is written once to the debug log elsewhere.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, bool> _bools = [];
    private readonly HashSet<string> _triggers = [];
    private readonly Dictionary<string, bool> _initialBools = [];
    private readonly HashSet<string> _parameters = [];
    private HashSet<string>? _reported;

    // Events of the current state fire for times after this one; below zero, nothing has fired yet.
    private float _eventTime = -1f;
    private float _fade;
    private int _entries;

    /// <summary>Whether a parameter the animator does not have throws. On in debug builds; the tests switch it on too.</summary>
    public static bool StrictParameters { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>Multiplies the time the states advance by.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds over which a keyframed state takes over from the pose before it, unless its transition says otherwise.</summary>
    public float CrossFade { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Passes completed in the current state: 0.5 is half-way through the first.</summary>
    public float NormalizedTime => CurrentState == null ? 0f : StateTime / CurrentState.Length;

    public IReadOnlyList<AnimatorState> States => _states;

    public AnimatorState AddState(string name, float length, bool loop = true, Action<float>? clip = null) =>
        Add(new AnimatorState(name, length, loop, clip));

    /// <summary>A state posed by keyframed joints (and optionally a function of its time as well).</summary>
    public AnimatorState AddState(string name, float length, bool loop, JointClip pose, Action<float>? clip = null) =>
        Add(new AnimatorState(name, length, loop, clip, pose));

    private AnimatorState Add(AnimatorState state)
    {
        if (_states.Any(s => s.Name == state.Name))
        {
            throw new InvalidOperationException($"the animator already has a state '{state.Name}'");
        }

        _states.Add(state);
        if (CurrentState == null)
        {
            CurrentState = state;
            _entries++;
        }

        return state;
    }

    public AnimatorState? State(string name) => _states.FirstOrDefault(s => s.Name == name);

    public AnimatorTransition AddTransition(string? from, string to, bool hasExitTime = false, params AnimatorCondition[] conditions)
    {
        var source = from == null ? null : State(from) ?? throw new InvalidOperationException($"no state '{from}'");
        var target = State(to) ?? throw new InvalidOperationException($"no state '{to}'");
        var transition = new AnimatorTransition(source, target, hasExitTime, conditions);
        _transitions.Add(transition);
        foreach (var condition in conditions)
        {
            _parameters.Add(condition.Parameter);
        }

        return transition;
    }

    /// <summary>A transition from any state into <paramref name="to"/>, taken when the trigger is set.</summary>
    public AnimatorTransition AddTriggerTransition(string trigger, string to) =>
        AddTransition(null, to, false, new AnimatorCondition(trigger, ConditionMode.If));

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Parameters that no transition tests but that callers set and read (what a state's pose blends by, say).</summary>
    public void AddParameters(params string[] names)
    {
        foreach (var name in names)
        {
            _parameters.Add(name);
        }
    }

    public bool HasParameter(string name) => _parameters.Contains(name);

    public void SetTrigger(string name) => _triggers.Add(Known(name));

    public void ResetTrigger(string name) => _triggers.Remove(Known(name));

    public bool GetTrigger(string name) => _triggers.Contains(Known(name));

    public void SetBool(string name, bool value)
    {
        _bools[Known(name)] = value;
        if (!value)
        {
            _triggers.Remove(name);
        }
    }

    // TryGetValue, not GetValueOrDefault: the extension is generic code of its own per value type, compiled
    // on the frame that first asked (the TV's second).
    public bool GetBool(string name) => _bools.TryGetValue(Known(name), out var value) && value;

    /// <summary>Sets a bool and makes that value the one <see cref="ResetToInitial"/> restores.</summary>
    public void SetInitialBool(string name, bool value)
    {
        _initialBools[Known(name)] = value;
        SetBool(name, value);
    }

    public void SetFloat(string name, float value) => _floats[Known(name)] = value;

    public float GetFloat(string name) => _floats.TryGetValue(Known(name), out var value) ? value : 0f;

    // A misspelt name would otherwise be a parameter nothing reads: the fighter silently never moves.
    private string Known(string name)
    {
        if (_parameters.Contains(name))
        {
            return name;
        }

        var where = IsAttached ? $"the animator of '{GameObject.Name}'" : "an animator";
        if (StrictParameters)
        {
            throw new InvalidOperationException($"{where} has no parameter '{name}'");
        }

        if ((_reported ??= []).Add(name) && IsAttached)
        {
            Game.Log.Write($"animation: {where} has no parameter '{name}'");
        }

        return name;
    }

    /// <summary>Enters a state at once, from its start.</summary>
    public void Play(string name) => Enter(State(name) ?? throw new InvalidOperationException($"no state '{name}'"), CrossFade);

    /// <summary>Stops the playback of recorded animation; this animator records none, so it does nothing.</summary>
    public void StopPlayback()
    {
    }

    /// <summary>
    /// Back to the initial state at its start with every parameter cleared (bools to their initial
    /// values), posed at once.
    /// </summary>
    public void ResetToInitial()
    {
        _floats.Clear();
        _bools.Clear();
        _triggers.Clear();
        foreach (var (name, value) in _initialBools)
        {
            _bools[name] = value;
        }

        if (_states.Count > 0)
        {
            Enter(_states[0], 0f);
            Pose(_states[0], 0f);
        }
    }

    public override void OnEnable() => AnimationSystem.Of(Game).Add(this);

    public override void OnDisable() => AnimationSystem.Of(Game).Remove(this);

    public override void OnDestroy() => AnimationSystem.Of(Game).Remove(this);

    internal void Step(float deltaTime)
    {
        if (CurrentState == null)
        {
            return;
        }

        var next = FindTransition();
        if (next != null)
        {
            var used = next.Tested;
            for (var i = 0; i < used.Length && next.ConsumesTriggers; i++)
            {
                _triggers.Remove(used[i].Parameter);
            }

            Enter(next.To, next.Duration >= 0f ? next.Duration : CrossFade);
        }
        else
        {
            StateTime += deltaTime * Speed;
        }

        var state = CurrentState!;
        Pose(state, StateTime);
        FireEvents(state);
    }

    private void Enter(AnimatorState state, float fade)
    {
        CurrentState = state;
        StateTime = 0f;
        _eventTime = -1f;
        _fade = fade;
        _entries++;
        state.Pose?.Capture();
        state.Entered?.Invoke();
    }

    private void Pose(AnimatorState state, float time)
    {
        var t = state.Loop ? time % state.Length : MathF.Min(time, state.Length);
        var blend = _fade > 0f && time < _fade ? Keyframes.Smooth(time / _fade) : 1f;
        if (state.Pose is { } pose)
        {
            pose.Sample(t, blend);
        }

        state.Clip?.Invoke(t);
    }

    // Events whose time the state has crossed since the last step, each pass of a looping state again.
    // A receiver may change the state; the old state's remaining events are then dropped.
    private void FireEvents(AnimatorState state)
    {
        var events = state.Events;
        if (events.Count == 0)
        {
            _eventTime = StateTime;
            return;
        }

        var from = _eventTime;
        var to = StateTime;
        _eventTime = to;
        var entries = _entries;
        if (!state.Loop)
        {
            Fire(events, from, to, entries);
            return;
        }

        var length = state.Length;
        var passFrom = from < 0f ? 0 : (int)(from / length);
        var passTo = (int)(to / length);
        var a = from < 0f ? -1f : from - (passFrom * length);
        var b = to - (passTo * length);
        if (passTo == passFrom)
        {
            Fire(events, a, b, entries);
        }
        else if (Fire(events, a, length, entries))
        {
            Fire(events, -1f, b, entries);
        }
    }

    private bool Fire(IReadOnlyList<AnimationEvent> events, float after, float upTo, int entries)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= after || e.Time > upTo)
            {
                continue;
            }

            Dispatch(e);
            if (entries != _entries || !IsAttached)
            {
                return false;
            }
        }

        return true;
    }

    private void Dispatch(AnimationEvent e)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver && components[i] is not Behaviour { IsActiveAndEnabled: false })
            {
                receiver.OnAnimationEvent(e.Function, e.A, e.B);
            }
        }
    }

    private AnimatorTransition? FindTransition()
    {
        // Transitions from any state come first; none of them re-enters the state already playing.
        foreach (var tr in _transitions)
        {
            if (tr.From == null && tr.To != CurrentState && Holds(tr))
            {
                return tr;
            }
        }

        foreach (var tr in _transitions)
        {
            if (tr.From == CurrentState && Holds(tr))
            {
                return tr;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition tr)
    {
        if (tr.HasExitTime && NormalizedTime < tr.ExitTime)
        {
            return false;
        }

        var conditions = tr.Tested;
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var ok = c.Mode switch
            {
                ConditionMode.If => _triggers.Contains(c.Parameter) || GetBool(c.Parameter),
                ConditionMode.IfNot => !_triggers.Contains(c.Parameter) && !GetBool(c.Parameter),
                ConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                ConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }
}
