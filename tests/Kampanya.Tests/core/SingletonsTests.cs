using Kampanya.Core;
using Kampanya.Shared;
using Kampanya.Tests.Racer;
using TrafficRacer;

namespace Kampanya.Tests.Core;

public sealed class SingletonsTests
{
    private sealed class Holder : Behaviour;

    [Fact]
    public void The_first_live_instance_holds_the_role_until_its_object_is_gone_or_it_lets_go()
    {
        var game = new Game();
        var first = game.CreateObject("first").AddComponent(new Holder());
        var second = game.CreateObject("second").AddComponent(new Holder());

        Assert.True(game.Singletons.Register(first));
        Assert.False(game.Singletons.Register(second));
        Assert.Same(first, game.Singletons.Get<Holder>());

        game.Destroy(first.GameObject);
        game.Tick(0.016f);
        Assert.Null(game.Singletons.Get<Holder>());
        Assert.True(game.Singletons.Register(second));

        game.Singletons.Release(first);
        Assert.Same(second, game.Singletons.Get<Holder>());
        game.Singletons.Release(second);
        Assert.Null(game.Singletons.Get<Holder>());
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_road_trips_and_music()
    {
        var taxi = RacerHost.Open();
        var bus = RacerHost.Open(PrefKeys.Melsor);
        taxi.Click("OpenSelectPanel").SwipeLeft().SwipeLeft().Click("SelectCarButton");
        bus.PlayOnEmptyRoad().Seconds(1f);
        taxi.Frames(5);

        Assert.NotSame(taxi.Level, bus.Level);
        Assert.Equal(2, taxi.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex);
        Assert.Equal(0, bus.Game.Singletons.Get<TrafficRacer.GameManager>()!.currentCarIndex);
        Assert.Equal(GameStatus.NONE, taxi.Status);
        Assert.Equal(GameStatus.PLAYING, bus.Status);
        Assert.Equal(0f, taxi.Level.distanceTravelled);
        Assert.True(bus.Level.distanceTravelled > 0f);

        var office = GameHost.NewCampaign(PrefKeys.Korvan).Frames(2);
        var other = GameHost.NewCampaign(PrefKeys.Melsor).Frames(2);
        Assert.NotNull(office.Game.Singletons.Get<SingletonMuzik>());
        Assert.NotSame(office.Game.Singletons.Get<SingletonMuzik>(), other.Game.Singletons.Get<SingletonMuzik>());
    }
}
