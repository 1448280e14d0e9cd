using System.Numerics;
using Kampanya.Core;
using Kampanya.Model.Campaign;
using Kampanya.Shared;

namespace TrafficRacer;

/// <summary>
/// The ride: an endless road of recycled segments, the distance towards the destination, the arrival
/// and the crash, and what the ride writes to the campaign when it is over.
/// </summary>
public sealed class LevelManager : Behaviour, ITriggerHandler
{
    /// <summary>The distance from one state to the next.</summary>
    public const float TripLength = 350f;
    public const float CrashShakeSeconds = 1f;

    public const int RoadCount = 5;
    public const float RoadLength = 10f;

    public float moveSpeed = 8f;
    public Template? roadPrefab;
    public Template[] vehiclePrefabs = [];
    public List<GameObject> roads = [];
    public Vector3 nextRoadPos;
    public GameObject? roadHolder;
    public EnemyManager? enemyManager;
    public PlayerController? playerController;
    public float distanceTravelled;
    public int trackRoadAtIndex;
    public int lastTrack;
    public Slider? bayrakbar;
    public GameObject? panel1;

    /// <summary>The way on to the rally, behind the loading panel.</summary>
    public LoadingDoor? door;

    private readonly DistanceLabel _distanceLabel = new((int)TripLength + 10);
    public IReadOnlyList<Template> VehiclePrefabs => vehiclePrefabs;

    public PlayerController? PlayerController => playerController;

    private GameManager Status => Game.Singletons.Get<GameManager>() ?? throw new InvalidOperationException("the racer scene has no status holder");

    public override void Awake()
    {
        Game.Singletons.Register(this);
    }

    public override void Start()
    {
        Time.TimeScale = 1f;
        panel1?.SetActive(false);

        roadHolder = Game.CreateObject("RoadHolder");
        roads = new List<GameObject>(RoadCount);
        var template = roadPrefab ?? throw new InvalidOperationException("the level has no road segment template");
        for (var i = 0; i < RoadCount; i++)
        {
            var road = Game.Instantiate(template, nextRoadPos, Quaternion.Identity);
            road.Transform.SetParent(roadHolder.Transform);
            nextRoadPos += Vector3.UnitZ * RoadLength;
            roads.Add(road);
        }

        enemyManager = new EnemyManager(Game, nextRoadPos, moveSpeed);
        enemyManager.SpawnEnemies(vehiclePrefabs);

        var player = Game.CreateObject("Player");
        player.Transform.Position = Vector3.Zero;
        playerController = player.AddComponent(new PlayerController());
    }

    public override void Update()
    {
        var status = Status;
        if (status.gameStatus != GameStatus.FAILED)
        {
            MoveRoad();
        }

        if (status.gameStatus != GameStatus.PLAYING)
        {
            return;
        }

        distanceTravelled += moveSpeed * Time.DeltaTime;
        if (Game.Singletons.Get<UIManager>()?.DistanceText is { } distanceText)
        {
            distanceText.Value = _distanceLabel.For(distanceTravelled);
        }

        if (bayrakbar == null)
        {
            return;
        }

        bayrakbar.Value = distanceTravelled;
        if (bayrakbar.Value >= TripLength)
        {
            Log.Write("ulasti");
            status.gameStatus = GameStatus.FAILED;
            Game.Singletons.Get<UIManager>()?.RideOver();
            panel1?.SetActive(true);
            AdHold.For(Game, AdHold.PanelSeconds);
            Game.Services.Audio.Play(SoundClips.Fanfare, 0.8f);
        }
    }

    public void GameStarted()
    {
        Status.gameStatus = GameStatus.PLAYING;
        enemyManager?.ActivateEnemy();
        playerController?.GameStarted();
    }

    /// <summary>The crash: the ride ends, the camera shakes, and then the interface offers a retry.</summary>
    public void GameOver()
    {
        Game.Services.Audio.Play(SoundClips.Crash, 0.9f);

        // The crash and then its panel are the player's to see: the shake, and the panel's first moments.
        AdHold.For(Game, CrashShakeSeconds + AdHold.PanelSeconds);
        Game.Services.Ads.ShowInterstitial();
        Status.gameStatus = GameStatus.FAILED;
        Game.Singletons.Get<UIManager>()?.RideOver();
        var circle = Random.OnUnitCircle();
        var strength = new Vector3(circle.X, circle.Y, 0f);
        var camera = Camera.Main(Game);
        if (camera == null)
        {
            Game.Singletons.Get<UIManager>()?.GameOver();
            return;
        }

        camera.Transform.ShakePosition(CrashShakeSeconds, strength, vibrato: 5, randomness: 10f, fadeOut: true)
            .OnComplete(() => Game.Singletons.Get<UIManager>()?.GameOver());
    }

    /// <summary>Home after a crash: nothing is written, so the state, the destination and the fare stay.</summary>
    public void evedons()
    {
        CampaignState.Of(Game).Crash();
        Game.Services.Ads.ShowInterstitial();
        Scenes.LoadScene(SceneIndex.Office);
    }

    /// <summary>Arrived, straight to the office: the destination becomes the current state and no day passes.</summary>
    public void officedon()
    {
        CampaignState.Of(Game).Arrive();
        Time.TimeScale = 1f;
        Game.Services.Ads.ShowInterstitial();
        Scenes.LoadScene(SceneIndex.Office);
    }

    /// <summary>Arrived, on to a rally there, behind the loading panel.</summary>
    public void sahnebekletveyukle()
    {
        // The panel's button stays reachable by its key under the loading cover; one trip spends one day.
        if (door is not { Opening: false })
        {
            return;
        }

        door.Open(SceneIndex.Rally, () => SahneYukle(SceneIndex.Rally));
    }

    /// <summary>The rally's load step: the arrival is written only now, when the rally is really on its way.</summary>
    public void SahneYukle(int sahneIndex)
    {
        CampaignState.Of(Game).ArriveForRally();
        panel1?.SetActive(false);
        door?.Load(sahneIndex);
    }

    /// <summary>A traffic car passing the level's trigger volume lets the next one onto the road.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<EnemyController>() != null)
        {
            enemyManager?.ActivateEnemy();
        }
    }

    private void MoveRoad()
    {
        var step = Transform.Back * moveSpeed * Time.DeltaTime;
        for (var i = 0; i < roads.Count; i++)
        {
            roads[i].Transform.Translate(step);
        }

        if (roads.Count == 0 || roads[trackRoadAtIndex].Transform.Position.Z > -RoadLength)
        {
            return;
        }

        lastTrack = trackRoadAtIndex - 1;
        if (lastTrack == -1)
        {
            lastTrack = roads.Count - 1;
        }

        roads[trackRoadAtIndex].Transform.Position = roads[lastTrack].Transform.Position + (Vector3.UnitZ * RoadLength);
        trackRoadAtIndex = (trackRoadAtIndex + 1) % roads.Count;
    }
}
