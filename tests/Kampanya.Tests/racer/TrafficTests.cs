using System.Numerics;
using Kampanya.Core;
using Kampanya.Racer;
using TrafficRacer;

namespace Kampanya.Tests.Racer;

public sealed class TrafficTests
{
    [Fact]
    public void The_pool_holds_two_parked_cars_per_vehicle_at_the_middle_spawn_point()
    {
        var racer = RacerHost.Open();
        var manager = racer.Level.enemyManager!;
        Assert.Equal([new(-3, 0, 50), new(0, 0, 50), new Vector3(3, 0, 50)], manager.enemySpawnPos);
        Assert.Equal("EnemyHolder", manager.enemyHolder.Name);

        var cars = manager.enemyHolder.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(2 * racer.Level.VehiclePrefabs.Count, cars.Count);
        Assert.Equal(cars, manager.deactiveEnemyList);
        Assert.All(cars, car =>
        {
            Assert.Equal("Enemy", car.Name);
            Assert.False(car.ActiveSelf);
            Assert.Equal(new Vector3(0, 0, 50), car.Transform.Position);
            Assert.Equal(0.8f, car.GetComponent<EnemyController>()!.denemehiz);
        });

        // Traffic waits for the ride: nothing is on the road behind the menu.
        racer.Seconds(3f);
        Assert.Empty(racer.CarsOnRoad());
    }

    [Fact]
    public void The_ride_releases_one_car_and_each_car_passing_the_level_volume_releases_the_next()
    {
        var racer = RacerHost.Open().Click("PlayButton");
        var first = Assert.Single(racer.CarsOnRoad());
        Assert.InRange(first.Transform.Position.Z, 49.8f, 50f);

        racer.Seconds(1.5f);
        Assert.Single(racer.CarsOnRoad());
        Assert.Equal(50f - (6.4f * 1.5f), first.Transform.Position.Z, 0);

        racer.Seconds(1.2f);
        Assert.Equal(2, racer.CarsOnRoad().Count());
    }

    [Fact]
    public void With_every_car_on_the_road_a_release_does_nothing()
    {
        var racer = RacerHost.Open();
        var manager = racer.Level.enemyManager!;
        for (var i = 0; i < 5; i++)
        {
            manager.ActivateEnemy();
        }

        // As many on the road as there are vehicles, never the campaign bus, which is the player's.
        Assert.Equal(racer.Level.VehiclePrefabs.Count, racer.CarsOnRoad().Count());
        Assert.DoesNotContain(racer.CarsOnRoad(), c => manager.TemplateOf(c) == Vehicles.CampaignBusIndex);
        var placed = racer.CarsOnRoad().Select(c => c.Transform.Position).ToList();
        manager.ActivateEnemy();
        Assert.Equal(placed, racer.CarsOnRoad().Select(c => c.Transform.Position));
        Assert.All(placed, p => Assert.Contains(p, manager.enemySpawnPos));
    }

    [Fact]
    public void A_car_parked_behind_the_bus_can_be_released_at_once_in_any_lane()
    {
        var racer = RacerHost.Open().Click("PlayButton");
        var manager = racer.Level.enemyManager!;
        for (var i = 0; i < 5; i++)
        {
            manager.ActivateEnemy();
        }

        var car = racer.CarsOnRoad().First();
        var lanes = new HashSet<float>();
        for (var round = 0; round < 20; round++)
        {
            car.Transform.Position = new Vector3(car.Transform.Position.X, 0, -9.95f);
            racer.Frames(1);
            Assert.False(car.ActiveSelf);
            Assert.Contains(car, manager.deactiveEnemyList);

            manager.ActivateEnemy();
            var released = Assert.Single(racer.CarsOnRoad(), c => c.Transform.Position.Z == 50f);
            lanes.Add(released.Transform.Position.X);
            car = released;
        }

        // Including the bus's own lane, the middle one.
        Assert.Equal([-3f, 0f, 3f], lanes.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Traffic_never_sends_the_players_vehicle_or_the_campaign_bus(int driven)
    {
        var racer = RacerHost.Open();
        racer.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex = driven;
        var manager = racer.Level.enemyManager!;
        var seen = new HashSet<int>();
        for (var round = 0; round < 40; round++)
        {
            manager.ActivateEnemy();
            foreach (var car in racer.CarsOnRoad().ToList())
            {
                seen.Add(manager.TemplateOf(car));
                manager.DeactivateEnemy(car);
            }
        }

        var expected = Enumerable.Range(0, racer.Level.VehiclePrefabs.Count).Where(i => i != driven && i != Vehicles.CampaignBusIndex);
        Assert.Equal(expected, seen.Order());
    }

    [Fact]
    public void Traffic_drives_at_four_fifths_of_the_road_speed_and_parks_at_minus_ten()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        var car = racer.PlaceCar(new Vector3(3, 0, 20f));
        racer.Seconds(1f);
        Assert.Equal(20f - 6.4f, car.Transform.Position.Z, 1);

        racer.Seconds(4.6f);
        Assert.False(car.ActiveSelf);
        Assert.Contains(car, racer.Level.enemyManager!.deactiveEnemyList);
    }
}
