using System.Numerics;
using Kampanya.Core;
using TrafficRacer;

namespace Kampanya.Tests.Racer;

public sealed class SwipeTests
{
    // The screen is 1280 wide, so a swipe must be longer than 192 and quicker than 0.25 s (15 frames).
    [Theory]
    [InlineData("left in the left lane stays", -3f, -400f, 0f, 6, SwipeType.LEFT, -3f)]
    [InlineData("right in the right lane stays", 3f, 400f, 0f, 6, SwipeType.RIGHT, 3f)]
    [InlineData("left from the middle", 0f, -400f, 0f, 6, SwipeType.LEFT, -3f)]
    [InlineData("right from the left lane", -3f, 400f, 0f, 6, SwipeType.RIGHT, 0f)]
    [InlineData("shorter than the threshold", 0f, 190f, 0f, 6, SwipeType.NONE, 0f)]
    [InlineData("just over the threshold", 0f, 194f, 0f, 6, SwipeType.RIGHT, 3f)]
    [InlineData("purely vertical", 0f, 0f, -400f, 6, SwipeType.NONE, 0f)]
    [InlineData("long diagonal counts by x", 0f, -60f, 300f, 6, SwipeType.LEFT, -3f)]
    [InlineData("diagonal to the right", -3f, 10f, -500f, 6, SwipeType.RIGHT, 0f)]
    [InlineData("just inside the time limit", 0f, 400f, 0f, 14, SwipeType.RIGHT, 3f)]
    public void A_quick_press_and_release_is_classified_and_moves_the_bus(string name, float lane, float dx, float dy, int frames, SwipeType expected, float endX)
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad().InLane(lane);
        var seen = racer.RecordSwipes();

        racer.Swipe(new Vector2(640, 360), new Vector2(640 + dx, 360 + dy), frames).Seconds(0.3f);

        Assert.True(seen.SequenceEqual([expected]), $"{name}: delivered {string.Join(", ", seen)}");
        Assert.Equal(endX, racer.PlayerX, 3);
    }

    [Fact]
    public void A_press_held_longer_than_a_quarter_second_reaches_nobody()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        var seen = racer.RecordSwipes();
        racer.Swipe(new Vector2(640, 360), new Vector2(1100, 360), frames: 18).Seconds(0.3f);
        Assert.Empty(seen);
        Assert.Equal(0f, racer.PlayerX);
    }

    [Fact]
    public void A_second_swipe_during_a_lane_change_is_measured_from_where_the_bus_is()
    {
        // From the middle two quick rights end in the right lane, held there by the clamp.
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.Swipe(new Vector2(400, 360), new Vector2(800, 360), frames: 2).Swipe(new Vector2(400, 360), new Vector2(800, 360), frames: 2).Seconds(0.5f);
        Assert.Equal(3f, racer.PlayerX, 3);

        // From the left lane the second swipe starts part-way, so the bus stops between the lanes.
        racer = RacerHost.Open().PlayOnEmptyRoad().InLane(-3f);
        racer.Swipe(new Vector2(400, 360), new Vector2(800, 360), frames: 2).Swipe(new Vector2(400, 360), new Vector2(800, 360), frames: 2);
        var target = racer.Player.endXPos;
        racer.Seconds(0.5f);
        Assert.InRange(target, 0.5f, 2.5f);
        Assert.Equal(target, racer.PlayerX, 3);
    }

    [Fact]
    public void A_lane_change_takes_three_twentieths_of_a_second()
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        racer.Swipe(new Vector2(800, 360), new Vector2(400, 360), frames: 2);
        racer.Frames(6);
        Assert.InRange(racer.PlayerX, -2.99f, -1f);
        racer.Frames(3);
        Assert.Equal(-3f, racer.PlayerX, 4);
    }

    [Theory]
    [InlineData(Key.Left, -3f)]
    [InlineData(Key.A, -3f)]
    [InlineData(Key.Right, 3f)]
    [InlineData(Key.D, 3f)]
    public void The_arrow_keys_and_A_D_steer_like_swipes(Key key, float endX)
    {
        var racer = RacerHost.Open().PlayOnEmptyRoad();
        var seen = racer.RecordSwipes();
        racer.Game.Input.KeyDown(key);
        racer.Frames(1);
        racer.Game.Input.KeyUp(key);
        racer.Seconds(0.3f);
        Assert.Equal([endX < 0 ? SwipeType.LEFT : SwipeType.RIGHT], seen);
        Assert.Equal(endX, racer.PlayerX, 3);
    }

    [Fact]
    public void Before_the_ride_and_after_it_swipes_leave_the_bus_where_it_is()
    {
        var racer = RacerHost.Open();
        racer.SwipeLeft().Seconds(0.3f);
        Assert.Equal(0f, racer.PlayerX);

        racer.PlayOnEmptyRoad();
        racer.Level.distanceTravelled = 349.99f;
        racer.Frames(1);
        Assert.Equal(GameStatus.FAILED, racer.Status);
        racer.SwipeRight().Seconds(0.3f);
        Assert.Equal(0f, racer.PlayerX);
    }
}
