using System.Numerics;
using Common;
using Kampanya.Core;
using Kampanya.Shared;

namespace TrafficRacer;

/// <summary>The racer's screens: the main menu, the vehicle selection, the ride's counter and the game-over menu.</summary>
public sealed class UIManager : Behaviour
{
    /// <summary>Spacing of the display copies in the selection.</summary>
    public const float CarSpacing = 8f;

    public const float CarTurnDegrees = 230f;
    public const float SelectionSlideSeconds = 0.5f;

    public GameObject? mainMenu;
    public GameObject? gameMenu;
    public pause? ridePause;
    public GameObject? gameOverMenu;
    public GameObject? selectPanel;
    public GameObject? selectHolder;
    public GameObject? carHolder;
    public Text? distanceText;
    public int currentSelectedCarIndex;
    public Vector3 defaultCarHolderPos;

    /// <summary>The camera, which goes over to the showroom, <see cref="showroomShift"/> away, while the fleet is shown.</summary>
    public Transform? view;
    public Vector3 showroomShift;

    private Vector3 _viewHome;

    private bool _subscribed;

    public Text? DistanceText => distanceText;

    private IReadOnlyList<Template> Vehicles => Game.Singletons.Get<LevelManager>()?.VehiclePrefabs ?? [];

    public override void Awake()
    {
        Game.Singletons.Register(this);
    }

    public override void Start()
    {
        if (Game.Singletons.Get<GameManager>() is { } status)
        {
            status.gameStatus = GameStatus.NONE;
        }

        if (Game.Singletons.Get<InputManager>() is { } swipes)
        {
            swipes.swipeCallback += OnSwipe;
            _subscribed = true;
        }

        currentSelectedCarIndex = Game.Singletons.Get<GameManager>()?.currentCarIndex ?? 0;
        _viewHome = view?.Position ?? Vector3.Zero;
        if (carHolder == null)
        {
            return;
        }

        defaultCarHolderPos = carHolder.Transform.Position;
        carHolder.Transform.Position += Vector3.UnitX * (-CarSpacing * currentSelectedCarIndex);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CarTurnDegrees * MathF.PI / 180f);
        for (var i = 0; i < Vehicles.Count; i++)
        {
            var copy = Game.Instantiate(Vehicles[i], carHolder.Transform);
            copy.Transform.LocalRotation *= turn;
            copy.Transform.LocalPosition = new Vector3(CarSpacing * i, 0f, 0f);
        }
    }

    public override void OnDisable()
    {
        if (_subscribed && Game.Singletons.Get<InputManager>() is { } swipes)
        {
            swipes.swipeCallback -= OnSwipe;
        }

        _subscribed = false;
    }

    public void PlayButton()
    {
        mainMenu?.SetActive(false);
        gameMenu?.SetActive(true);
        Game.Singletons.Get<LevelManager>()?.GameStarted();
    }

    /// <summary>The same ride again from its menu: same destination, no new fare.</summary>
    public void RetryButton() => Scenes.LoadScene(Scenes.ActiveScene!.BuildIndex);

    public void OpenSelectPanel(bool value)
    {
        if (value)
        {
            mainMenu?.SetActive(false);
            selectPanel?.SetActive(true);
            selectHolder?.SetActive(true);
            view?.Position = _viewHome + showroomShift;
            SlideToSelectedCar();
        }
        else
        {
            mainMenu?.SetActive(true);
            selectPanel?.SetActive(false);
            selectHolder?.SetActive(false);
            view?.Position = _viewHome;
        }
    }

    public void SelectCarButton()
    {
        if (Game.Singletons.Get<GameManager>() is { } status)
        {
            status.currentCarIndex = currentSelectedCarIndex;
        }

        Game.Singletons.Get<LevelManager>()?.PlayerController?.SpawnVehicle(currentSelectedCarIndex);
        OpenSelectPanel(false);
    }

    public void GameOver()
    {
        gameOverMenu?.SetActive(true);
        AdHold.For(Game, AdHold.PanelSeconds);
    }

    /// <summary>A crash or an arrival ends the ride: there is nothing left to pause, so the pause card cannot open over the end card.</summary>
    public void RideOver() => ridePause?.button?.GameObject.SetActive(false);

    public void NextCar()
    {
        currentSelectedCarIndex = Math.Min(currentSelectedCarIndex + 1, Vehicles.Count - 1);
        SlideToSelectedCar();
    }

    public void PreviousCar()
    {
        currentSelectedCarIndex = Math.Max(currentSelectedCarIndex - 1, 0);
        SlideToSelectedCar();
    }

    // Stays subscribed for the whole scene, so swipes during the ride turn the hidden selection too.
    // Keys are not swipes here: a swipe to the left pulls the next vehicle in, but the Next key is →,
    // and the keys reach the fleet through its Previous and Next buttons.
    private void OnSwipe(SwipeType swipe)
    {
        if (Game.Singletons.Get<InputManager>() is { FromKeys: true })
        {
            return;
        }

        if (swipe == SwipeType.LEFT && currentSelectedCarIndex < Vehicles.Count - 1)
        {
            currentSelectedCarIndex++;
        }
        else if (swipe == SwipeType.RIGHT && currentSelectedCarIndex > 0)
        {
            currentSelectedCarIndex--;
        }

        SlideToSelectedCar();
    }

    private void SlideToSelectedCar() =>
        carHolder?.Transform.MoveX(defaultCarHolderPos.X - (CarSpacing * currentSelectedCarIndex), SelectionSlideSeconds);
}
