using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>
/// The pause button: freezes game time, and with it every timed wait of the screen, and shows the
/// pause card until the next press. Leaving the screen does not restore time; the screens that need
/// it running set it back when they open.
/// </summary>
public sealed class pause : Behaviour
{
    /// <summary>Over the screen and the banner, under a house advertisement.</summary>
    public const int SortOrder = UiOrder.OverlaySortOrder + 10;

    public bool ispaused;

    /// <summary>The pause card.</summary>
    public GameObject? panel1;

    /// <summary>The button that opens the card, for a screen to take away once there is nothing left to pause.</summary>
    public Button? button;

    public override void Awake() => panel1?.SetActive(false);

    public override void Update()
    {
        // Presses and keys belong to the card while the game stands still.
        if (ispaused)
        {
            Input.Captured = true;
        }
    }

    public void pausegame()
    {
        if (ispaused)
        {
            Time.TimeScale = 1f;
            ispaused = false;
            panel1?.SetActive(false);
            Input.Captured = false;
        }
        else
        {
            Time.TimeScale = 0f;
            ispaused = true;
            panel1?.SetActive(true);
        }
    }

    /// <summary>
    /// A pause button at <paramref name="rect"/> in <paramref name="parent"/>, and the pause card on an
    /// overlay of its own with the resume button and, when given, the way back to the office, labelled
    /// with what leaving costs.
    /// </summary>
    public static pause Build(GameObject parent, Rect rect, float labelSize = 20f, string? leaveLabel = null, Action? leave = null)
    {
        var overlay = Ui.Canvas(parent.Game, "PauseCanvas", SortOrder);
        var control = new pause();
        var texts = Texts.Of(parent.Game);
        control.button = Ui.Button(parent, "pausegame", rect, texts["pause.button"], control.pausegame, Color.Hex(0x2E4A6B), labelSize, shortcut: Key.P);

        var cover = Ui.Panel(overlay, "PausePanel", new Rect(0, 0, Canvas.Width, Canvas.Height), Color.Hex(0x05090E, 180), corner: 0f).Anchored(VerticalAnchor.Stretch);
        var withLeave = leaveLabel != null && leave != null;
        var card = Ui.Panel(cover, "PauseCard", new Rect(420, 190, 440, withLeave ? 330 : 260), Color.Hex(0x16202C), corner: 18f).Anchored(VerticalAnchor.Middle);
        var image = card.GetComponent<Image>()!;
        image.OutlineColor = Color.Hex(0xE3A72F, 160);
        image.OutlineWidth = 2f;
        Ui.Text(card, "PauseTitle", new Rect(20, 24, 400, 56), texts["pause.title"], 44f, Ui.AccentColor);
        Ui.Text(card, "PauseText", new Rect(20, 86, 400, 60), texts["pause.text"], 20f, Ui.Muted, wrap: true);
        Ui.Button(card, "pausegame2", new Rect(110, 164, 220, 60), texts["pause.resume"], control.pausegame, Color.Hex(0x2F8F5B), 24f, shortcut: Key.P);
        if (withLeave)
        {
            // Time runs again before the way out, so nothing is left frozen behind it. Its key is Q, not
            // Esc: a way out that costs something is taken only by a deliberate press.
            Ui.Button(card, "pauseLeave", new Rect(40, 242, 360, 60), leaveLabel!, () =>
            {
                control.pausegame();
                leave!();
            }, Color.Hex(0x2E4A6B), 20f, Key.Q);
        }

        control.panel1 = cover;
        overlay.AddComponent(control);
        return control;
    }
}
