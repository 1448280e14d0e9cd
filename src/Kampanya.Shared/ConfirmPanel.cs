using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// Asks before an action that costs a day or ends a game: a modal card saying what it costs, with the
/// way on and the way back. Game time stands still while it asks.
/// </summary>
public sealed class ConfirmPanel : Behaviour
{
    public GameObject? Cover;

    private Action? _confirm;
    private float _timeScale = 1f;

    public bool Asking => Cover is { ActiveSelf: true };

    /// <summary>
    /// A hidden question in <paramref name="canvas"/>; <paramref name="name"/> names the cover, and its
    /// buttons are <paramref name="name"/> + "Evet" and + "Hayir".
    /// </summary>
    public static ConfirmPanel Build(GameObject canvas, string name, string title, string body, string confirmLabel, string stayLabel)
    {
        var cover = Ui.Modal(canvas, name, Color.Hex(0x05090E, 200));
        var box = Ui.Panel(cover, name + "Kutu", new Rect(360, 190, 560, 300), Color.Hex(0x16202C), corner: 18f).Anchored(VerticalAnchor.Middle);
        var frame = box.GetComponent<Image>()!;
        frame.OutlineColor = Palette.Current.WithAlpha((byte)160);
        frame.OutlineWidth = 2f;
        Ui.Text(box, name + "Baslik", new Rect(20, 20, 520, 50), title, 34f, Palette.Current, fit: true);
        Ui.Text(box, name + "Metin", new Rect(36, 78, 488, 100), body, 22f, Ui.Ink, TextAlign.Center, wrap: true, fit: true);
        var panel = cover.AddComponent(new ConfirmPanel { Cover = cover });
        Ui.Button(box, name + "Evet", new Rect(30, 206, 240, 64), confirmLabel, panel.Confirm, Color.Hex(0xA23A3A), 22f, Key.Enter);
        Ui.Button(box, name + "Hayir", new Rect(290, 206, 240, 64), stayLabel, panel.Stay, Color.Hex(0x2F8F5B), 22f, Key.Escape);
        cover.SetActive(false);
        return panel;
    }

    /// <summary>Shows the question; <paramref name="confirm"/> runs only if the player goes on.</summary>
    public void Ask(Action confirm)
    {
        _confirm = confirm;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Cover?.SetActive(true);
    }

    public void Confirm()
    {
        Cover?.SetActive(false);
        Time.TimeScale = _timeScale;
        var action = _confirm;
        _confirm = null;
        action?.Invoke();
    }

    public void Stay()
    {
        Cover?.SetActive(false);
        Time.TimeScale = _timeScale;
        _confirm = null;
    }
}
