namespace Kampanya.Core;

/// <summary>A pressable element; its actions run when a press is released over it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Why the button cannot act now; shown beside it while the pointer is over it or presses it.</summary>
    public string? DisabledReason { get; set; }

    /// <summary>Makes the button unable to act, saying why; a null reason makes it able again.</summary>
    public Button Disable(string? reason)
    {
        Interactable = reason == null;
        DisabledReason = reason;
        return this;
    }

    /// <summary>Set by the interface while the pointer is over it, for the renderer's tint.</summary>
    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    /// <summary>The keyboard key that also presses this button, shown beside its label.</summary>
    public Key? Shortcut { get; set; }

    /// <summary>
    /// Runs when a press reaches the button while it cannot act. Most buttons only say why; one whose
    /// refusal has an effect of its own (an advertisement shown before the purse is checked) does it here.
    /// </summary>
    public Action? OnRefused { get; set; }

    public Button OnClick(Action action)
    {
        _onClick.Add(action);
        return this;
    }

    internal void Refuse() => OnRefused?.Invoke();

    // Only a press that reaches the button runs it: players, scripts and tests all go through the pointer or a key.
    internal void Click()
    {
        if (!Interactable)
        {
            return;
        }

        foreach (var a in _onClick.ToArray())
        {
            a();
        }
    }
}
