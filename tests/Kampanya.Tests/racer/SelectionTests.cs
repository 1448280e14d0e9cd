using System.Numerics;
using Kampanya.Core;
using TrafficRacer;
using Kampanya.Shared;

namespace Kampanya.Tests.Racer;

public sealed class SelectionTests
{
    [Fact]
    public void The_selection_lines_the_vehicles_up_eight_apart_and_swipes_turn_it_within_its_ends()
    {
        var racer = RacerHost.Open();
        var ui = racer.Game.Singletons.Get<UIManager>()!;
        var holder = racer.Host.Object("carHolder").Transform;
        var home = ui.defaultCarHolderPos;
        Assert.Equal(0, ui.currentSelectedCarIndex);
        Assert.Equal(home, holder.Position);
        Assert.Equal(5, holder.ChildCount);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(new Vector3(8f * i, 0, 0), holder.GetChild(i).LocalPosition);
            Assert.Equal(-0.6428f, holder.GetChild(i).Forward.Z, 3);
        }

        racer.Click("OpenSelectPanel");
        Assert.False(racer.Host.Visible("mainMenu"));
        Assert.True(racer.Host.Visible("selectPanel"));
        Assert.True(racer.Host.Visible("selectHolder"));

        // Right on the first car and left on the last change nothing.
        var steps = new (Action Swipe, int Index, string Name)[]
        {
            (() => racer.SwipeRight(), 0, "Campaign bus"),
            (() => racer.SwipeLeft(), 1, "Sedan"),
            (() => racer.SwipeLeft(), 2, "Taxi"),
            (() => racer.SwipeLeft(), 3, "Pickup"),
            (() => racer.SwipeLeft(), 4, "Sports car"),
            (() => racer.SwipeLeft(), 4, "Sports car"),
            (() => racer.SwipeRight(), 3, "Pickup"),
        };
        foreach (var (swipe, index, name) in steps)
        {
            swipe();
            racer.Seconds(0.55f);
            Assert.Equal(index, ui.currentSelectedCarIndex);
            Assert.Equal(home.X - (8f * index), holder.Position.X, 3);
            Assert.Equal(name, racer.Host.Text("selectedCarName"));
        }

        racer.Click("OpenSelectPanelClose");
        Assert.True(racer.Host.Visible("mainMenu"));
        Assert.False(racer.Host.Visible("selectPanel"));
        Assert.False(racer.Host.Visible("selectHolder"));
        Assert.Equal(0, racer.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex);
    }

    [Fact]
    public void The_fleet_is_shown_in_a_showroom_out_of_sight_of_the_road_and_the_camera_comes_back()
    {
        var racer = RacerHost.Open();
        var camera = racer.Host.Component<Camera>("Main Camera");
        var home = camera.Transform.Position;
        var holder = racer.Host.Object("selectHolder").Transform;

        // The road, the scenery, the bus and the traffic: nothing but the showroom within the camera's reach.
        void NothingButTheShowroomInSight()
        {
            foreach (var shape in racer.Game.FindObjectsOfType<ShapeRenderer>())
            {
                if (!shape.GameObject.ActiveInHierarchy || Under(shape.Transform, holder))
                {
                    continue;
                }

                var reach = Vector3.Distance(shape.Transform.Position, camera.Transform.Position) - (shape.Size.Length() / 2f);
                Assert.True(reach > camera.FarClip, $"{shape.GameObject.Name} is {reach} from the camera in the showroom");
            }
        }

        static bool Under(Transform? t, Transform root) => t != null && (t == root || Under(t.Parent, root));

        racer.Click("OpenSelectPanel");
        NothingButTheShowroomInSight();
        var stand = camera.WorldToScreenPoint(holder.Position);
        Assert.InRange(stand.X, 480f, Canvas.Width);
        Assert.InRange(stand.Y, 0f, 656f);

        racer.SwipeLeft().Seconds(0.6f);
        NothingButTheShowroomInSight();

        racer.Click("SelectCarButton");
        Assert.Equal(home, camera.Transform.Position);
        racer.Click("OpenSelectPanel").Click("OpenSelectPanelClose");
        Assert.Equal(home, camera.Transform.Position);
    }

    [Fact]
    public void The_chosen_vehicle_is_driven_and_survives_a_retry_with_one_status_holder()
    {
        var racer = RacerHost.Open();
        Assert.Equal("Korvan's campaign bus, bound for Texas", racer.Host.Text("mainMenuDestination"));
        racer.Click("OpenSelectPanel").SwipeLeft().SwipeLeft().Click("SelectCarButton");
        Assert.True(racer.Host.Visible("mainMenu"));
        Assert.Equal("Korvan's taxi, bound for Texas", racer.Host.Text("mainMenuDestination"));
        Assert.Equal(2, racer.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex);
        Assert.Equal("Taxi", Assert.Single(racer.Player.Transform.Children).GameObject.Name);
        Assert.True(racer.Player.colliderComponent!.IsTrigger);

        racer.PlayOnEmptyRoad().PlaceCar(new Vector3(0, 0, 8f));
        racer.FramesUntilFailed(3f);
        racer.Seconds(1.2f).Click("RetryButton").Frames(2);

        Assert.Equal(SceneIndex.RoadTripKorvan, racer.Host.Scene);
        Assert.Equal(GameStatus.NONE, racer.Status);
        Assert.Single(racer.Game.FindObjectsOfType<TrafficRacer.GameManager>());
        Assert.Equal(2, racer.Game.Singletons.Get<UIManager>()!.currentSelectedCarIndex);
        Assert.Equal(racer.Game.Singletons.Get<UIManager>()!.defaultCarHolderPos.X - 16f, racer.Host.Object("carHolder").Transform.Position.X, 3);
        Assert.Equal("Taxi", Assert.Single(racer.Player.Transform.Children).GameObject.Name);
        Assert.Equal(0f, racer.Level.distanceTravelled);
        Assert.Equal("Korvan's taxi, bound for Texas", racer.Host.Text("mainMenuDestination"));
        racer.PlayOnEmptyRoad();
        racer.Level.distanceTravelled = 349.99f;
        racer.Frames(2);
        Assert.Equal("The taxi has arrived. What next?", racer.Host.Text("arrivalText"));
        Assert.Equal("Texas", racer.Host.Prefs.GetString(SaveKeys.Gidileceksehir));
    }

    [Fact]
    public void Swipes_during_the_ride_also_turn_the_hidden_selection()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.SwipeLeft().Seconds(0.3f);
        Assert.Equal(-3f, racer.PlayerX, 3);
        Assert.Equal(1, racer.Game.Singletons.Get<UIManager>()!.currentSelectedCarIndex);
        Assert.False(racer.Host.Visible("selectPanel"));
        Assert.Equal(0, racer.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex);
    }

    [Theory]
    [InlineData(PrefKeys.Korvan, SceneIndex.RoadTripKorvan)]
    [InlineData(PrefKeys.Melsor, SceneIndex.RoadTripMelsor)]
    public void Each_candidate_rides_a_bus_in_the_party_colour(int candidate, int scene)
    {
        var racer = RacerHost.Open(candidate);
        Assert.Equal(scene, racer.Host.Scene);
        var bus = racer.Player.Transform.GetChild(0).GameObject;
        var paint = bus.Transform.Find("body")!.GameObject.GetComponent<ShapeRenderer>()!.Material.Color;
        Assert.Equal(candidate == PrefKeys.Korvan ? Palette.Republican : Palette.Democrat, paint);
        Assert.Equal(Camera.MainCameraTag, racer.Host.Object("Main Camera").Tag);
        Assert.Equal(Projection.Perspective, racer.Host.Component<Camera>("Main Camera").Projection);
    }
}
