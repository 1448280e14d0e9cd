using System.Numerics;
using Kampanya.Core;
using TrafficRacer;

namespace Kampanya.Tests.Racer;

public sealed class CrashTests
{
    [Fact]
    public void Touching_a_car_ends_the_ride_stops_the_world_shakes_the_camera_and_then_offers_the_retry()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        var camera = racer.Host.Object("Main Camera").Transform;
        var cameraAt = camera.Position;
        var car = racer.PlaceCar(new Vector3(0, 0, 9f));

        // Mid lane change when the car arrives.
        racer.Frames(30);
        racer.SwipeRight();
        racer.FramesUntilFailed(3f);

        Assert.Equal(GameStatus.FAILED, racer.Status);
        Assert.Equal(1, racer.Ads.Interstitials);
        Assert.Equal(0, racer.Player.Transform.KillTweens());
        Assert.False(racer.Player.colliderComponent!.IsTrigger);
        Assert.True(racer.Player.Debris!.IsPlaying);
        Assert.False(racer.Player.myBody!.IsKinematic);
        Assert.True(racer.Player.myBody.UseGravity);

        var roads = racer.Level.roads.Select(r => r.Transform.Position).ToList();
        var carAt = car.Transform.Position;
        var distance = racer.Level.distanceTravelled;

        // Another car driven onto the wreck changes nothing: the ride is already over.
        racer.PlaceCar(racer.Player.Transform.Position + new Vector3(0, 0, 1f), template: 2);
        racer.Seconds(0.8f);
        Assert.NotEqual(cameraAt, camera.Position);
        Assert.False(racer.Host.Visible("gameOverMenu"));

        racer.Seconds(0.4f);
        Assert.True(racer.Host.Visible("gameOverMenu"));
        Assert.Equal(cameraAt, camera.Position);
        Assert.Equal(roads, racer.Level.roads.Select(r => r.Transform.Position));
        Assert.Equal(carAt, car.Transform.Position);
        Assert.Equal(distance, racer.Level.distanceTravelled);
        Assert.Equal(1, racer.Ads.Interstitials);
    }

    [Fact]
    public void The_wreck_is_thrown_off_by_one_push_and_comes_down_on_the_road()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.PlaceCar(new Vector3(0, 0, 9f));
        racer.FramesUntilFailed(3f);
        var body = racer.Player.myBody!;
        racer.Frames(2);

        // One 0.02 s push of 100 on a mass of 1 is worth 2 units per second in the x–y plane, and gravity
        // has pulled for one or two steps since.
        var v = body.Velocity;
        Assert.Equal(0f, v.Z, 3);
        Assert.Contains(new[] { 1, 2 }, steps => MathF.Abs(new Vector2(v.X, v.Y + (9.81f * 0.02f * steps)).Length() - 2f) < 0.01f);
        Assert.NotEqual(Quaternion.Identity, racer.Player.Transform.Rotation);

        racer.Seconds(3f);
        Assert.InRange(racer.Player.Transform.Position.Y, -0.01f, 2.5f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_ride_has_ended_p_no_longer_pauses_over_the_end_card(bool arrives)
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        Assert.True(racer.Host.Visible("pausegame"));
        if (arrives)
        {
            racer.Level.distanceTravelled = 349.99f;
            racer.Frames(1);
        }
        else
        {
            racer.PlaceCar(racer.Player.Transform.Position + new Vector3(0, 0, 1f));
            racer.FramesUntilFailed(3f);
        }

        racer.Seconds(1.5f);
        racer.Host.Press(Key.P);
        Assert.False(racer.Host.Visible("pausegame"));
        Assert.False(racer.Host.Visible("PausePanel"));
        Assert.Equal(1f, racer.Host.Game.Time.TimeScale);
    }
}
