namespace Kampanya.Core;

/// <summary>
/// An animation controller: named float, bool and trigger parameters driving a base layer of states.
/// The first state added is the default. A trigger stays set until a transition uses it.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly Dictionary<string, float> _floats = [];
    private readonly Dictionary<string, bool> _bools = [];
    private readonly HashSet<string> _triggers = [];

    /// <summary>Multiplies the time the states advance by.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Passes completed in the current state: 0.5 is half-way through the first.</summary>
    public float NormalizedTime => CurrentState == null ? 0f : StateTime / CurrentState.Length;

    public AnimatorState AddState(string name, float length, bool loop = true, Action<float>? clip = null)
    {
        if (_states.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"the animator already has a state '{name}'");
        }

        var state = new AnimatorState(name, length, loop, clip);
        _states.Add(state);
        CurrentState ??= state;
        return state;
    }

    public AnimatorState? State(string name) => _states.FirstOrDefault(s => s.Name == name);

    public AnimatorTransition AddTransition(string? from, string to, bool hasExitTime = false, params AnimatorCondition[] conditions)
    {
        var source = from == null ? null : State(from) ?? throw new InvalidOperationException($"no state '{from}'");
        var target = State(to) ?? throw new InvalidOperationException($"no state '{to}'");
        var transition = new AnimatorTransition(source, target, hasExitTime, conditions);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition from any state into <paramref name="to"/>, taken when the trigger is set.</summary>
    public AnimatorTransition AddTriggerTransition(string trigger, string to) =>
        AddTransition(null, to, false, new AnimatorCondition(trigger, ConditionMode.If));

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool GetTrigger(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Enters a state at once, from its start.</summary>
    public void Play(string name)
    {
        CurrentState = State(name) ?? throw new InvalidOperationException($"no state '{name}'");
        StateTime = 0f;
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
            foreach (var c in next.Conditions)
            {
                _triggers.Remove(c.Parameter);
            }

            CurrentState = next.To;
            StateTime = 0f;
        }
        else
        {
            StateTime += deltaTime * Speed;
        }

        var state = CurrentState;
        var t = state.Loop ? StateTime % state.Length : MathF.Min(StateTime, state.Length);
        state.Clip?.Invoke(t);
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
        if (tr.HasExitTime && NormalizedTime < 1f)
        {
            return false;
        }

        foreach (var c in tr.Conditions)
        {
            var ok = c.Mode switch
            {
                ConditionMode.If => _triggers.Contains(c.Parameter) || GetBool(c.Parameter),
                ConditionMode.IfNot => !GetBool(c.Parameter),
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
