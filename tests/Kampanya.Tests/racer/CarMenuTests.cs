using Kampanya.Core;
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

        Assert.Equal("Sports car", game.Text("vehicleName4"));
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
}
