using System.Numerics;
using Common;
using Kampanya.Core;
using TrafficRacer;
using Kampanya.Shared;

namespace Kampanya.Tests.Racer;

/// <summary>A campaign on the road: korvan bound for Texas from Ohio, with helpers that play the racer.</summary>
public sealed class RacerHost
{
    public const float Lane = 3f;

    private RacerHost(GameHost host) => Host = host;

    public GameHost Host { get; }
    public Game Game => Host.Game;
    public CountingAds Ads { get; } = new();

    public LevelManager Level => Game.Singletons.Get<LevelManager>()!;
    public PlayerController Player => Level.PlayerController!;
    public GameStatus Status => Game.Singletons.Get<TrafficRacer.GameManager>()!.gameStatus;
    public float PlayerX => Player.Transform.Position.X;

    /// <summary>The racer of <paramref name="candidate"/>, opened and past its first frames, still on its menu.</summary>
    public static RacerHost Open(int candidate = PrefKeys.Korvan, string destination = "Texas") =>
        Open(GameHost.NewCampaign(candidate, candidate == PrefKeys.Melsor ? SceneIndex.RoadTripMelsor : SceneIndex.RoadTripKorvan, days: 40), destination, countAds: true);

    /// <summary>
    /// The racer opened in <paramref name="host"/>, which is on a road trip; with <paramref name="countAds"/>
    /// false it keeps the host's own advertisements.
    /// </summary>
    public static RacerHost Open(GameHost host, string destination = "Texas", bool countAds = false)
    {
        var racer = new RacerHost(host);
        if (countAds)
        {
            host.Game.Services.Ads = racer.Ads;
        }

        host.Prefs.SetString(SaveKeys.Kaldiginsehir, "Ohio");
        host.Prefs.SetString(SaveKeys.Gidileceksehir, destination);
        host.Game.Scenes.LoadImmediately(host.Scene);
        host.Frames(2);
        return racer;
    }

    public RacerHost Frames(int n)
    {
        Host.Frames(n);
        return this;
    }

    public RacerHost Seconds(float s)
    {
        Host.Seconds(s);
        return this;
    }

    public RacerHost Click(string name)
    {
        Host.Click(name);
        return this;
    }

    /// <summary>Starts the ride with no traffic left in the pool, so nothing can end it early.</summary>
    public RacerHost PlayOnEmptyRoad()
    {
        Level.enemyManager!.deactiveEnemyList.Clear();
        return Click("PlayButton");
    }

    /// <summary>
    /// Puts the bus in the lane at <paramref name="x"/>. The press on the start button also ends as a tap
    /// that sends the bus to the lane it aims for, so that short move is let finish first.
    /// </summary>
    public RacerHost InLane(float x)
    {
        Host.Seconds(0.2f);
        Player.Transform.Position = new Vector3(x, 0, 0);
        Player.endXPos = x;
        return this;
    }

    /// <summary>A press at <paramref name="from"/> released at <paramref name="to"/> after <paramref name="frames"/> frames.</summary>
    public RacerHost Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        Game.Input.Press(from);
        Host.Frames(1);
        for (var i = 1; i < frames; i++)
        {
            Game.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Host.Frames(1);
        }

        Game.Input.Release(to);
        Host.Frames(1);
        return this;
    }

    public RacerHost SwipeLeft() => Swipe(new Vector2(800, 400), new Vector2(400, 400));

    public RacerHost SwipeRight() => Swipe(new Vector2(400, 400), new Vector2(800, 400));

    /// <summary>Every swipe the detector delivers from now on.</summary>
    public List<SwipeType> RecordSwipes()
    {
        var seen = new List<SwipeType>();
        Game.Singletons.Get<InputManager>()!.swipeCallback += seen.Add;
        return seen;
    }

    /// <summary>Puts a parked traffic car (the sedan unless told) on the road at <paramref name="position"/>.</summary>
    public GameObject PlaceCar(Vector3 position, int template = 1)
    {
        var car = Level.enemyManager!.enemyHolder.Transform.GetChild(template).GameObject;
        Level.enemyManager.deactiveEnemyList.Remove(car);
        car.Transform.Position = position;
        car.SetActive(true);
        return car;
    }

    /// <summary>Runs frames until the ride has ended, at most <paramref name="seconds"/>; returns the frames run.</summary>
    public int FramesUntilFailed(float seconds = 60f)
    {
        var frames = 0;
        while (Status != GameStatus.FAILED && frames < seconds / GameHost.Dt)
        {
            Host.Frames(1);
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Plays the ride with the arrow keys as a careful player would: when a car is coming in the bus's
    /// lane, moves to a neighbouring lane with room; runs until the ride ends.
    /// </summary>
    public static void DriveWithKeys(GameHost host)
    {
        var level = host.Game.Singletons.Get<LevelManager>()!;
        for (var frame = 0; frame < 60 * 60 && host.Game.Singletons.Get<TrafficRacer.GameManager>()!.gameStatus == GameStatus.PLAYING; frame++)
        {
            var key = Steer(level);
            if (key is { } k)
            {
                host.Game.Input.KeyDown(k);
            }

            host.Frames(1);
            if (key is { } up)
            {
                host.Game.Input.KeyUp(up);
            }
        }
    }

    private static Key? Steer(LevelManager level)
    {
        var x = level.PlayerController!.Transform.Position.X;
        var lane = MathF.Round(x / Lane) * Lane;
        if (MathF.Abs(x - lane) > 0.05f)
        {
            return null;
        }

        var cars = level.enemyManager!.enemyHolder.Transform.Children
            .Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<Collider>()!)
            .ToList();
        bool Busy(float l, float from, float to) =>
            cars.Any(c => c.TryGetWorldBounds(out var b) && MathF.Abs(b.Center.X - l) < 1.5f && b.Max.Z > from && b.Min.Z < to);
        if (!Busy(lane, -3.5f, 16f))
        {
            return null;
        }

        foreach (var next in new[] { lane - Lane, lane + Lane })
        {
            if (next >= -Lane && next <= Lane && !Busy(next, -4f, 14f))
            {
                return next < lane ? Key.Left : Key.Right;
            }
        }

        return null;
    }

    public IEnumerable<GameObject> CarsOnRoad() =>
        Level.enemyManager!.enemyHolder.Transform.Children.Select(c => c.GameObject).Where(c => c.ActiveSelf);

    public sealed class CountingAds : IAdvertisingService
    {
        public int Interstitials { get; private set; }

        public void ShowInterstitial() => Interstitials++;

        public void ShowRewarded(Action<AdReward> onReward) { }
    }
}
