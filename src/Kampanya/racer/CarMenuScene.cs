using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>Scene 4, the garage: the campaign's vehicles lined up under the lights, the one to drive chosen on its stand, and the way back.</summary>
public static class CarMenuScene
{
    private const float Spacing = 5.3f;

    // The bays stand far enough behind the stand, and the camera high enough, that the tallest vehicle
    // turning on the stand hides none of the ones parked behind it.
    private const float BayZ = 5.5f;

    public static void Build(Game game)
    {
        var livery = Livery.For((int)CampaignState.Of(game).Candidate);
        var cameraObject = game.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 10f, -18.5f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 24f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent(new Camera { Projection = Projection.Perspective, FieldOfView = 50f, Background = Palette.Background });

        var garage = game.CreateObject("Garage");
        Parts.Box(garage, "floor", new Vector3(70f, 0.2f, 40f), new Vector3(0f, -0.1f, 8f), new Material("garage.floor", Color.Hex(0x2B3645)));
        Parts.Box(garage, "wall", new Vector3(70f, 16f, 0.4f), new Vector3(0f, 8f, 9f), new Material("garage.wall", Color.Hex(0x1C2736)));
        Parts.Box(garage, "wallStripe", new Vector3(70f, 0.5f, 0.1f), new Vector3(0f, 4.2f, 8.75f), new Material("garage.stripe", livery.Body));

        // The ride's status holder keeps the choice for the road trips, as the racer scenes' copy does.
        game.CreateObject("GameManager").AddComponent(new TrafficRacer.GameManager());
        var canvas = Ui.Canvas(game, "Canvas");
        var texts = Texts.Of(game);
        var menu = canvas.AddComponent(new Arabamenu { view = camera });
        var stand = game.CreateObject("stand");
        // In the middle, in front of the bays: the chosen vehicle rolls out onto it and turns clear of the others.
        stand.Transform.Position = new Vector3(0f, 0f, -3.5f);
        Parts.Shape(stand, "standTop", ShapeKind.Cylinder, new Vector3(6.4f, 0.12f, 6.4f), new Vector3(0f, 0.06f, 0f), new Material("stand", Color.Hex(0x3A4656)));
        Parts.Shape(stand, "standRim", ShapeKind.Cylinder, new Vector3(6.7f, 0.08f, 6.7f), new Vector3(0f, 0.04f, 0f), new Material("stand.rim", Palette.Current));
        menu.stand = stand;

        var templates = Vehicles.Templates(livery);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 200f * MathF.PI / 180f);
        menu.restingTurn = turn;
        var shown = new List<GameObject>();
        var names = new List<Button>();
        var bayLine = new Material("garage.bay", Color.Hex(0x5C6B7E));
        for (var i = 0; i < templates.Length; i++)
        {
            var x = (i - ((templates.Length - 1) / 2f)) * Spacing;
            var vehicle = game.Instantiate(templates[i], new Vector3(x, 0f, BayZ), turn);
            vehicle.Name = "garage." + templates[i].Name;
            shown.Add(vehicle);
            if (i > 0)
            {
                Parts.Box(garage, "bayLine", new Vector3(0.12f, 0.02f, 6f), new Vector3(x - (Spacing / 2f), 0.01f, BayZ), bayLine);
            }

            // Over the bay as the camera sees it, above the tallest roof, so the stand in front hides none of them.
            var over = camera.WorldToScreenPoint(new Vector3(x, 3.4f, BayZ));
            var index = i;
            names.Add(Ui.Button(canvas, "vehicleName" + i, new Rect(over.X - 78f, over.Y - 50f, 156f, 44f), Vehicles.DisplayName(texts, i), () => menu.Choose(index), size: 20f));
        }

        menu.vehicles = [.. shown];
        menu.names = [.. names];
        menu.chosenText = Ui.Text(canvas, "chosenText", new Rect(0, 128, Core.Canvas.Width, 40), "", 26f, Palette.Current, fit: true);

        Ui.Text(canvas, "title", new Rect(0, 26, Core.Canvas.Width, 62), texts["garage.title"], 50f, Palette.Paper);
        Ui.Text(canvas, "subtitle", new Rect(0, 90, Core.Canvas.Width, 34), texts.Format("garage.subtitle", livery.Name[0] + livery.Name[1..].ToLowerInvariant()), 24f, Ui.Muted, fit: true);
        Ui.Button(canvas, "geri", new Rect(40, 580, 300, 62), texts["common.backToOffice"], menu.geri, size: 26f, shortcut: Key.Escape);
        Ui.Button(canvas, "PreviousVehicle", new Rect(470, 584, 160, 54), texts["common.previous"], menu.Previous, size: 22f, shortcut: Key.Left);
        Ui.Button(canvas, "NextVehicle", new Rect(650, 584, 160, 54), texts["common.next"], menu.Next, size: 22f, shortcut: Key.Right);

        // On a taller canvas the camera shows more of the floor and the wall at the same scale, the names
        // stand over the bays where it shows them, the titles keep to the top edge and the buttons to the foot.
        foreach (var name in new[] { "geri", "PreviousVehicle", "NextVehicle" })
        {
            game.Find(name)!.Anchored(VerticalAnchor.Bottom);
        }
    }
}
