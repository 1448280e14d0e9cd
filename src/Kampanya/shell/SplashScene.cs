using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>Scene 0: the studio's logo, and the name of the game it presents.</summary>
public static class SplashScene
{
    public static void Build(Game game)
    {
        game.Services.AdsKit.StartRun(game);
        SceneKit.Camera2D(game, Color.Hex(0x0E1621));
        var canvas = Ui.Canvas(game, "Canvas");
        Ui.Image(canvas, "logo", new Rect(535, 96, 210, 210), Color.White, sprite: Sprites.StudioLogo);
        Ui.Text(canvas, "studio", new Rect(0, 318, 1280, 60), Studio.Name, 48f, Color.Hex(0xF2C14E));
        Ui.Text(canvas, "presents", new Rect(0, 380, 1280, 36), Texts.Of(game)["splash.presents"], 24f, Ui.Muted);
        Ui.Text(canvas, "gameName", new Rect(0, 420, 1280, 110), Studio.GameName, 96f, Palette.Paper);
        SceneKit.StartupNotice(canvas);
        Ui.CentreVertically(canvas);
        canvas.AddComponent(new logogecis());
    }
}
