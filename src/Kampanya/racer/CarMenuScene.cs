using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>Scene 4, the garage: the campaign's vehicles lined up under the lights, and the way back.</summary>
public static class CarMenuScene
{
    private const float Spacing = 5.3f;

    public static void Build(Game game)
    {
        var livery = Livery.For(game.Prefs.GetInt(PrefKeys.Hangikaraktersecildi));
        var cameraObject = game.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 6.4f, -18.5f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent(new Camera { Projection = Projection.Perspective, FieldOfView = 50f, Background = Palette.Background });

        var garage = game.CreateObject("Garage");
        Parts.Box(garage, "floor", new Vector3(70f, 0.2f, 40f), new Vector3(0f, -0.1f, 8f), new Material("garage.floor", Color.Hex(0x2B3645)));
        Parts.Box(garage, "wall", new Vector3(70f, 16f, 0.4f), new Vector3(0f, 8f, 9f), new Material("garage.wall", Color.Hex(0x1C2736)));
        Parts.Box(garage, "wallStripe", new Vector3(70f, 0.5f, 0.1f), new Vector3(0f, 4.2f, 8.75f), new Material("garage.stripe", livery.Body));

        var canvas = Ui.Canvas(game, "Canvas");
        canvas.AddComponent(new Arabamenu());
        var menu = canvas.GetComponent<Arabamenu>()!;

        var templates = Vehicles.Templates(livery);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 200f * MathF.PI / 180f);
        var bayLine = new Material("garage.bay", Color.Hex(0x5C6B7E));
        for (var i = 0; i < templates.Length; i++)
        {
            var x = (i - ((templates.Length - 1) / 2f)) * Spacing;
            var vehicle = game.Instantiate(templates[i], new Vector3(x, 0f, 2f), turn);
            vehicle.Name = "garage." + templates[i].Name;
            if (i > 0)
            {
                Parts.Box(garage, "bayLine", new Vector3(0.12f, 0.02f, 9f), new Vector3(x - (Spacing / 2f), 0.01f, 2f), bayLine);
            }

            // Centred under the vehicle as the camera sees it, at the height of the bay's front edge.
            var under = camera.WorldToScreenPoint(new Vector3(x, 0f, 2f)).X;
            var label = camera.WorldToScreenPoint(new Vector3(x, 0f, -2.6f));
            Ui.Text(canvas, "vehicleName" + i, new Rect(under - 110f, label.Y + 8f, 220f, 34f), Vehicles.DisplayNames[i], 24f, Ui.Ink);
        }

        Ui.Text(canvas, "title", new Rect(0, 26, Core.Canvas.Width, 62), "Campaign garage", 50f, Palette.Paper);
        Ui.Text(canvas, "subtitle", new Rect(0, 90, Core.Canvas.Width, 34), $"{livery.Name[0]}{livery.Name[1..].ToLowerInvariant()}'s fleet. Pick your ride from a road trip's menu.", 24f, Ui.Muted);
        Ui.Button(canvas, "geri", new Rect(40, 580, 300, 62), "Back to the office", menu.geri, size: 26f, shortcut: Key.Escape);
    }
}
