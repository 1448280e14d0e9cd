using Kampanya.Core;
using Kampanya.Racer;
using Kampanya.Shared;

namespace Kampanya.Tests.Racer;

public sealed class CarMenuTests
{
    [Fact]
    public void The_garage_shows_every_vehicle_and_geri_returns_to_the_office()
    {
        var game = GameHost.NewCampaign(2, SceneIndex.CarMenu).Frames(2);
        foreach (var name in new[] { "CampaignBus", "Sedan", "Taxi", "Pickup", "SportsCar" })
        {
            Assert.True(game.Visible("garage." + name), name);
        }

        Assert.Equal("Sports car", game.Text("vehicleName4_label"));
        game.Click("geri");
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void Escape_leaves_the_garage()
    {
        var game = GameHost.At(SceneIndex.CarMenu).Frames(1);
        game.Game.Input.KeyDown(Key.Escape);
        game.Frames(1);
        Assert.Equal(SceneIndex.Office, game.Scene);
    }

    [Fact]
    public void The_vehicle_chosen_in_the_garage_by_name_key_or_click_is_the_one_the_next_trip_drives()
    {
        var game = GameHost.NewCampaign(1, SceneIndex.CarMenu).Frames(2);
        var garage = game.Game.FindObjectOfType<Arabamenu>()!;
        Assert.Equal(0, garage.Chosen);
        Assert.Contains("Campaign bus", game.Text("chosenText"));

        game.Click("vehicleName2");
        Assert.Equal(2, garage.Chosen);
        Assert.Contains("Taxi", game.Text("chosenText"));

        game.Game.Input.KeyDown(Key.Right);
        game.Frames(1);
        Assert.Equal(3, garage.Chosen);

        // A click on the sports car itself, where the camera shows it.
        var car = game.Object("garage.SportsCar");
        game.Tap(garage.view!.WorldToScreenPoint(car.Transform.Position + (System.Numerics.Vector3.UnitY * 0.6f)));
        Assert.Equal(4, garage.Chosen);

        // The bus turning on the stand, the tallest of the fleet, leaves the roofs of the parked ones in sight.
        game.Click("vehicleName0");
        var bus = garage.vehicles[0].Transform.Position;
        var busTop = garage.view!.WorldToScreenPoint(bus + new System.Numerics.Vector3(0f, 3.4f, 2.5f)).Y;
        for (var i = 1; i < garage.vehicles.Length; i++)
        {
            var roof = garage.view.WorldToScreenPoint(garage.vehicles[i].Transform.Position + new System.Numerics.Vector3(0f, 1.4f, 0f)).Y;
            Assert.True(roof < busTop, $"vehicle {i}'s roof (y {roof}) lies behind the bus on the stand (its top at y {busTop})");
        }

        game.Click("vehicleName4");

        // The chosen one stands out on the stand and turns; the one before is back in its bay, at rest.
        var turning = car.Transform.Rotation;
        game.Seconds(0.5f);
        Assert.NotEqual(turning, car.Transform.Rotation);
        Assert.Equal(garage.restingTurn, game.Object("garage.Pickup").Transform.Rotation);

        game.Prefs.SetString(SaveKeys.Kaldiginsehir, "Ohio");
        game.Prefs.SetString(SaveKeys.Gidileceksehir, "Texas");
        game.Game.Scenes.LoadImmediately(SceneIndex.RoadTripKorvan);
        game.Frames(2);
        var player = game.Game.FindObjectOfType<TrafficRacer.PlayerController>()!;
        Assert.Equal("SportsCar", Assert.Single(player.Transform.Children).GameObject.Name);
    }
}
