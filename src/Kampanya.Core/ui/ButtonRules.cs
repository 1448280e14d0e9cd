namespace Kampanya.Core;

/// <summary>
/// Keeps buttons honest about what they can do right now: each frame every button is made able or
/// unable to act by its rule, which names the reason or returns null. Rules should return fixed
/// strings, so steady play allocates nothing.
/// </summary>
public sealed class ButtonRules : Behaviour
{
    private readonly List<(Button Button, Func<string?> Reason)> _rules = [];

    public ButtonRules Add(Button button, Func<string?> reason)
    {
        _rules.Add((button, reason));
        button.Disable(reason());
        return this;
    }

    public override void Start() => Apply();

    public override void Update() => Apply();

    /// <summary>Runs the rules now, as the next frame would.</summary>
    public void Apply()
    {
        foreach (var (button, reason) in _rules)
        {
            if (button.IsAlive)
            {
                button.Disable(reason());
            }
        }
    }
}
