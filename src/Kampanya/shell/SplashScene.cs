using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>Scene 0: the studio's logo.</summary>
public static class SplashScene
{


    public static void Build(Game game)
    {
        Kampanya.Ads.AdsSetup.AddTo(game);
        SceneKit.Camera2D(game, Color.Hex(0x0E1621));
        var canvas = Ui.Canvas(game, "Canvas");
        Ui.Image(canvas, "logo", new Rect(520, 150, 240, 240), Color.White, sprite: Sprites.StudioLogo);
        Ui.Text(canvas, "studio", new Rect(0, 420, 1280, 70), Studio.Name, 56f, Color.Hex(0xF2C14E));
        Ui.Text(canvas, "presents", new Rect(0, 495, 1280, 40), "presents", 26f, Ui.Muted);
        SceneKit.StartupNotice(canvas);
        canvas.AddComponent(new logogecis());
    }
}
