using System.Numerics;
using Kampanya.Core;

namespace Kampanya.Tests.Racer;

public sealed class RoadTests
{
    [Fact]
    public void The_road_opens_as_five_segments_ten_apart_under_the_road_holder_and_scrolls_behind_the_menu()
    {
        var racer = RacerHost.Open();
        var level = racer.Level;
        Assert.Equal(new Vector3(0, 0, 50), level.nextRoadPos);
        Assert.Equal(5, level.roads.Count);
        Assert.All(level.roads, r => Assert.Same(racer.Host.Object("RoadHolder").Transform, r.Transform.Parent));

        // The road has been moving since the first frame; the segments keep their spacing from 0 … 40.
        var scrolled = -level.roads[0].Transform.Position.Z;
        Assert.InRange(scrolled, 0.1f, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(10f * i, level.roads[i].Transform.Position.Z + scrolled, 3);
        }

        Assert.Equal(0f, level.distanceTravelled);
        Assert.Equal(new Vector3(0, 0, 0), racer.Player.Transform.Position);
        Assert.Equal("CampaignBus", racer.Player.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void A_segment_that_reaches_minus_ten_goes_behind_the_last_one_one_at_a_time_round_the_list()
    {
        var racer = RacerHost.Open();
        var level = racer.Level;
        var recycled = new List<(int Index, int Behind)>();
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            var before = level.trackRoadAtIndex;
            racer.Frames(1);
            if (level.trackRoadAtIndex != before)
            {
                recycled.Add((before, level.lastTrack));
                var moved = level.roads[before].Transform.Position.Z;
                Assert.Equal(level.roads[level.lastTrack].Transform.Position.Z + 10f, moved, 3);
            }

            // Never a gap: the pieces always lie 10 apart and cover the view from behind the bus.
            var zs = level.roads.Select(r => r.Transform.Position.Z).Order().ToList();
            Assert.True(zs[0] > -10f && zs[0] <= 0f, $"nearest segment at {zs[0]}");
            for (var i = 1; i < zs.Count; i++)
            {
                Assert.Equal(10f, zs[i] - zs[i - 1], 2);
            }
        }

        // 8 s at 8 per second is 64 units: six pieces recycled, wrapping from the last index to the first.
        Assert.Equal([(0, 4), (1, 0), (2, 1), (3, 2), (4, 3), (0, 4)], recycled);
    }

    [Fact]
    public void Driving_with_traffic_creates_and_destroys_nothing()
    {
        var racer = RacerHost.Open();
        racer.Click("PlayButton");

        // A ghost bus: the traffic comes and goes around it without ending the ride.
        racer.Player.colliderComponent!.Enabled = false;
        var before = racer.Game.Objects.ToHashSet();
        for (var second = 0; second < 36; second++)
        {
            racer.Seconds(1f);
            racer.SwipeLeft();
        }

        Assert.Equal(TrafficRacer.GameStatus.PLAYING, racer.Status);
        Assert.True(racer.CarsOnRoad().Count() >= 3, "traffic keeps coming for the whole ride");
        Assert.True(before.SetEquals(racer.Game.Objects), "the set of objects changed while driving");
    }
}
