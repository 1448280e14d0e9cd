using System.Numerics;
using Kampanya.Core;
using Kampanya.Shared;

namespace Kampanya.Racer;

/// <summary>
/// The vehicle templates: the campaign bus first, then the traffic cars. Each faces +z with its wheels on
/// y = 0 and carries a solid box collider on its root; the player's copy is made a trigger.
/// </summary>
public static class Vehicles
{
    public static readonly string[] DisplayNames = ["Campaign bus", "Sedan", "Taxi", "Pickup", "Sports car"];

    /// <summary>The name of vehicle <paramref name="index"/> in the player's language.</summary>
    public static string DisplayName(Texts texts, int index) => texts["vehicle." + index.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>The campaign's own bus: the player's, whatever the player drives, so never traffic.</summary>
    public const int CampaignBusIndex = 0;

    private static readonly Color Glass = Color.Hex(0x22344A);
    private static readonly Color Tyre = Color.Hex(0x1E1E22);
    private static readonly Color Hub = Color.Hex(0xB8C0C8);
    private static readonly Color Chrome = Color.Hex(0x3C4048);
    private static readonly Color TailLight = Color.Hex(0xE0312B);
    private static readonly Color HeadLight = Color.Hex(0xFFF3C4);

    public static Template[] Templates(Livery livery) =>
    [
        new("CampaignBus", game => Bus(game, livery)),
        new("Sedan", game => Sedan(game, "Sedan", Color.Hex(0x3FA34D), taxi: false)),
        new("Taxi", game => Sedan(game, "Taxi", Color.Hex(0xF4D03F), taxi: true)),
        new("Pickup", Pickup),
        new("SportsCar", SportsCar),
    ];

    private static GameObject Bus(Game game, Livery livery)
    {
        var bus = game.CreateObject("CampaignBus");
        var body = new Material("bus.body", livery.Body);
        var dark = new Material("bus.trim", livery.Dark);
        var white = new Material("bus.white", Palette.Paper);
        var glass = new Material("glass", Glass);
        Parts.Box(bus, "body", new Vector3(2.3f, 2.1f, 6f), new Vector3(0f, 1.45f, 0f), body);
        Parts.Box(bus, "roof", new Vector3(2.2f, 0.15f, 5.8f), new Vector3(0f, 2.575f, 0f), white);
        Parts.Box(bus, "skirt", new Vector3(2.32f, 0.22f, 5.6f), new Vector3(0f, 0.55f, 0f), dark);
        Parts.Box(bus, "roofSign", new Vector3(1.7f, 0.42f, 0.1f), new Vector3(0f, 2.86f, 2.3f), white);
        Parts.Box(bus, "roofSignStripe", new Vector3(1.72f, 0.12f, 0.12f), new Vector3(0f, 2.86f, 2.3f), body);
        foreach (var side in new[] { -1f, 1f })
        {
            for (var pane = 0; pane < 4; pane++)
            {
                Parts.Box(bus, "window", new Vector3(0.04f, 0.65f, 0.95f), new Vector3(side * 1.16f, 1.95f, -1.925f + (pane * 1.05f)), glass);
            }

            Parts.Box(bus, "stripe", new Vector3(0.03f, 0.08f, 5.6f), new Vector3(side * 1.16f, 1.52f, 0f), white);
            Parts.Box(bus, "tailLight", new Vector3(0.35f, 0.22f, 0.04f), new Vector3(side * 0.8f, 0.8f, -3.01f), new Material("tail", TailLight));
            Parts.Box(bus, "headLight", new Vector3(0.35f, 0.2f, 0.04f), new Vector3(side * 0.8f, 0.8f, 3.01f), new Material("head", HeadLight));
            Parts.Wheel(bus, side * 1.0f, 2.0f, 0.9f, 0.35f, new Material("tyre", Tyre), new Material("hub", Hub));
            Parts.Wheel(bus, side * 1.0f, -2.0f, 0.9f, 0.35f, new Material("tyre", Tyre), new Material("hub", Hub));

            // The candidate's name reads front to back on the right and back to front on the left,
            // as each side is seen from outside.
            BlockLetters.Paint(bus, livery.Name, new Vector3(side * 1.15f, 1.05f, -0.2f), new Vector3(0f, 0f, side), new Vector3(side, 0f, 0f), 0.12f, 0.03f, white);
        }

        Parts.Box(bus, "windscreen", new Vector3(2.0f, 0.85f, 0.04f), new Vector3(0f, 1.9f, 3.01f), glass);
        Parts.Box(bus, "rearWindow", new Vector3(1.8f, 0.55f, 0.04f), new Vector3(0f, 2.05f, -3.01f), glass);
        Parts.Box(bus, "frontBumper", new Vector3(2.36f, 0.25f, 0.12f), new Vector3(0f, 0.5f, 3.03f), new Material("bumper", Chrome));
        Parts.Box(bus, "rearBumper", new Vector3(2.36f, 0.25f, 0.12f), new Vector3(0f, 0.5f, -3.03f), new Material("bumper", Chrome));
        var cell = MathF.Min(0.09f, 2.1f / BlockLetters.Cells(livery.Name));
        BlockLetters.Paint(bus, livery.Name, new Vector3(0f, 1.25f, -3.0f), Vector3.UnitX, -Vector3.UnitZ, cell, 0.03f, white);
        bus.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.45f, 0f), Size = new Vector3(2.2f, 2.1f, 5.8f) });
        return bus;
    }

    private static GameObject Sedan(Game game, string name, Color paint, bool taxi)
    {
        var car = game.CreateObject(name);
        var body = new Material(name + ".body", paint);
        var glass = new Material("glass", Glass);
        Parts.Box(car, "body", new Vector3(1.9f, 0.65f, 4.3f), new Vector3(0f, 0.625f, 0f), body);
        Parts.Box(car, "cabin", new Vector3(1.7f, 0.6f, 2.2f), new Vector3(0f, 1.25f, -0.2f), body);
        Parts.Box(car, "sideGlass", new Vector3(1.74f, 0.4f, 1.9f), new Vector3(0f, 1.26f, -0.2f), glass);
        Parts.Box(car, "windscreen", new Vector3(1.5f, 0.42f, 0.04f), new Vector3(0f, 1.26f, 0.92f), glass);
        Parts.Box(car, "rearWindow", new Vector3(1.5f, 0.38f, 0.04f), new Vector3(0f, 1.27f, -1.32f), glass);
        if (taxi)
        {
            Parts.Box(car, "taxiSign", new Vector3(0.7f, 0.22f, 0.35f), new Vector3(0f, 1.66f, -0.2f), new Material("taxi.sign", Palette.Paper));
            Parts.Box(car, "checker", new Vector3(1.92f, 0.12f, 3.4f), new Vector3(0f, 0.78f, 0f), new Material("taxi.checker", Color.Hex(0x202020)));
        }

        Lights(car, 0.75f, 0.62f, 2.16f);
        Wheels(car, 0.85f, 1.4f, 0.66f, 0.28f);
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.85f, 0f), Size = new Vector3(1.8f, 1.3f, 4.1f) });
        return car;
    }

    private static GameObject Pickup(Game game)
    {
        var car = game.CreateObject("Pickup");
        var body = new Material("pickup.body", Color.Hex(0xE67E22));
        var glass = new Material("glass", Glass);
        Parts.Box(car, "body", new Vector3(1.95f, 0.75f, 4.8f), new Vector3(0f, 0.725f, 0f), body);
        Parts.Box(car, "cab", new Vector3(1.85f, 0.75f, 1.7f), new Vector3(0f, 1.475f, 0.9f), body);
        Parts.Box(car, "sideGlass", new Vector3(1.89f, 0.42f, 1.3f), new Vector3(0f, 1.55f, 0.95f), glass);
        Parts.Box(car, "windscreen", new Vector3(1.6f, 0.45f, 0.04f), new Vector3(0f, 1.55f, 1.77f), glass);
        Parts.Box(car, "rearWindow", new Vector3(1.5f, 0.35f, 0.04f), new Vector3(0f, 1.6f, 0.03f), glass);
        Parts.Box(car, "bed", new Vector3(1.65f, 0.06f, 2.3f), new Vector3(0f, 1.11f, -1.15f), new Material("pickup.bed", Color.Hex(0x5A3A1E)));
        Lights(car, 0.78f, 0.75f, 2.41f);
        Wheels(car, 0.9f, 1.55f, 0.76f, 0.3f);
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.9f, 0f), Size = new Vector3(1.85f, 1.5f, 4.6f) });
        return car;
    }

    private static GameObject SportsCar(Game game)
    {
        var car = game.CreateObject("SportsCar");
        var body = new Material("sports.body", Color.Hex(0x8E44AD));
        var white = new Material("sports.stripe", Palette.Paper);
        var glass = new Material("glass", Glass);
        Parts.Box(car, "body", new Vector3(1.9f, 0.5f, 4.4f), new Vector3(0f, 0.5f, 0f), body);
        Parts.Box(car, "cabin", new Vector3(1.5f, 0.42f, 1.7f), new Vector3(0f, 0.96f, -0.3f), glass);
        Parts.Box(car, "roof", new Vector3(1.4f, 0.06f, 1.1f), new Vector3(0f, 1.19f, -0.35f), body);
        Parts.Box(car, "stripe", new Vector3(0.32f, 0.02f, 4.41f), new Vector3(0f, 0.76f, 0f), white);
        Parts.Box(car, "spoiler", new Vector3(1.8f, 0.08f, 0.4f), new Vector3(0f, 1.05f, -2.0f), body);
        Parts.Box(car, "spoilerPost", new Vector3(0.1f, 0.3f, 0.1f), new Vector3(-0.6f, 0.86f, -2.0f), body);
        Parts.Box(car, "spoilerPost", new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0.6f, 0.86f, -2.0f), body);
        Lights(car, 0.7f, 0.5f, 2.21f);
        Wheels(car, 0.85f, 1.45f, 0.6f, 0.3f);
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.7f, 0f), Size = new Vector3(1.8f, 1.0f, 4.2f) });
        return car;
    }

    private static void Lights(GameObject car, float x, float y, float halfLength)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Box(car, "tailLight", new Vector3(0.32f, 0.16f, 0.04f), new Vector3(side * x, y, -halfLength), new Material("tail", TailLight));
            Parts.Box(car, "headLight", new Vector3(0.32f, 0.14f, 0.04f), new Vector3(side * x, y, halfLength), new Material("head", HeadLight));
        }
    }

    private static void Wheels(GameObject car, float x, float z, float diameter, float width)
    {
        // Block wheels on the cars: they pass by too quickly for round ones to pay for their drawing.
        var tyre = new Material("tyre", Tyre);
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var end in new[] { -1f, 1f })
            {
                Parts.Box(car, "wheel", new Vector3(width, diameter, diameter * 0.9f), new Vector3(side * x, diameter / 2f, end * z), tyre);
            }
        }
    }
}
