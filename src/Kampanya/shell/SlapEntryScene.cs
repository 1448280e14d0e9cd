using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Shell;

/// <summary>Scene 11: the slap section's entry, which passes straight on to the arena.</summary>
public static class SlapEntryScene
{
    public static void Build(Game game)
    {
        SceneKit.Camera2D(game, Color.Hex(0x0E1621));
        var canvas = Ui.Canvas(game, "Canvas");
        Ui.Text(canvas, "entering", new Rect(0, 330, 1280, 60), Texts.Of(game)["slapEntry.entering"], 36f).GameObject.Anchored(VerticalAnchor.Middle);
        game.CreateObject("Load").AddComponent(new Load());
        game.CreateObject("DontDestroy").AddComponent(new DontDestroy());
    }
}
