using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Shared;

/// <summary>Pieces most scenes start with.</summary>
public static class SceneKit
{
    /// <summary>A main camera that only clears the screen: for screens drawn entirely as interface.</summary>
    public static Camera Camera2D(Game game, Color background)
    {
        var obj = game.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent(new Camera { Projection = Projection.Orthographic, Background = background });
    }

    /// <summary>The one-line notice about a save file that could not be read, when there is one.</summary>
    public static void StartupNotice(GameObject canvas)
    {
        if (canvas.Game.Services.StartupNotice is not { } notice)
        {
            return;
        }

        // Two lines' room, and smaller letters still for a notice that names long keys or files.
        var strip = Ui.Panel(canvas, "SaveNotice", new Rect(100, 570, 1080, 80), Color.Hex(0x5A1E1E, 240), corner: 10f, blocks: false).Anchored(VerticalAnchor.Bottom);
        Ui.Text(strip, "SaveNoticeText", new Rect(16, 4, 1048, 72), notice, 20f, wrap: true, fit: true);
    }
}
