using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>A screen that is not built yet says so and offers the way back to the office.</summary>
public static class NotBuiltScene
{
    public static Action<Game> For(string titleKey) => game =>
    {
        SceneKit.Camera2D(game, Color.Hex(0x101820));
        var canvas = Ui.Canvas(game, "Canvas");
        var card = Ui.Panel(canvas, "NotBuiltCard", new Rect(340, 170, 600, 330));
        Ui.Text(card, "baslik", new Rect(20, 36, 560, 60), Texts.Of(game)[titleKey], 44f, Ui.AccentColor);
        Ui.Text(card, "NotBuiltText", new Rect(20, 110, 560, 80), Texts.Of(game)["notBuilt.text"], 30f);
        Ui.Button(card, "geri", new Rect(170, 220, 260, 70), Texts.Of(game)["common.backToOffice"], () => game.Scenes.LoadScene(SceneIndex.Office), shortcut: Key.Escape);
    };
}
