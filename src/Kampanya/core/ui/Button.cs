namespace Kampanya.Core;

/// <summary>A pressable element; its actions run when a press is released over it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Set by the interface while the pointer is over it, for the renderer's tint.</summary>
    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    /// <summary>The keyboard key that also presses this button, shown beside its label.</summary>
    public Key? Shortcut { get; set; }

    public Button OnClick(Action action)
    {
        _onClick.Add(action);
        return this;
    }

    /// <summary>Runs the bound actions, as a press does.</summary>
    public void Click()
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
