using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>The loading panel of the wait-then-load routine: a cover with a bar and a percentage.</summary>
public sealed record LoadingPanel(GameObject Panel, Slider Bar, Text Progress, Text Message)
{
    public static LoadingPanel Build(GameObject canvas, string? message = null)
    {
        // Opaque: the renderer then draws nothing of the screen it covers, where a ghost of it at a tenth
        // of its strength cost a whole window of fill every frame of the wait.
        var panel = Ui.Panel(canvas, "theLoadingPanel", new Rect(0, 0, Core.Canvas.Width, Core.Canvas.Height), Color.Hex(0x0E1621), corner: 0f).Anchored(VerticalAnchor.Stretch);
        Ui.Image(panel, "spinner", new Rect(600, 220, 80, 80), Color.Hex(0xF2C14E), sprite: Sprites.Spinner);
        var text = Ui.Text(panel, "loadingMessage", new Rect(0, 320, Core.Canvas.Width, 50), message ?? Texts.Of(canvas.Game)["loading.default"], 34f);
        var bar = Ui.Slider(panel, "loadingBar", new Rect(390, 390, 500, 22), 0f, 1f, 0f, Color.Hex(0xF2C14E));
        var progress = Ui.Text(panel, "loadingProgress", new Rect(0, 420, Core.Canvas.Width, 40), Texts.Of(canvas.Game).Format("loading.progress", 0), 26f, Ui.Muted);
        foreach (var part in panel.Transform.Children)
        {
            part.GameObject.Anchored(VerticalAnchor.Middle);
        }

        panel.SetActive(false);
        return new LoadingPanel(panel, bar, progress, text);
    }
}
