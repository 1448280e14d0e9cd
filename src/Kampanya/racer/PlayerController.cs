using System.Numerics;
using Common;
using Kampanya.Core;

namespace TrafficRacer;

/// <summary>The player's vehicle: changes lanes on swipes and becomes a wreck when it touches traffic.</summary>
public sealed class PlayerController : Behaviour, ITriggerHandler
{
    public const float LaneWidth = 3f;
    public const float LaneChangeSeconds = 0.15f;
    public const float CrashForce = 100f;

    public Collider? colliderComponent;
    public float endXPos;
    public Rigidbody? myBody;

    private bool _subscribed;

    public override void Awake()
    {
        // The body comes with the controller. Physics steps run before a new object's first frame here,
        // so it is made kinematic at once rather than left to fall for a step.
        myBody = GetComponent<Rigidbody>() ?? GameObject.AddComponent(new Rigidbody());
        myBody.IsKinematic = true;
        myBody.UseGravity = false;
    }

    public override void Start()
    {
        myBody!.IsKinematic = true;
        myBody.UseGravity = false;
        SpawnVehicle(Game.Singletons.Get<GameManager>()?.currentCarIndex ?? 0);
    }

    public override void OnDisable()
    {
        if (_subscribed && Game.Singletons.Get<InputManager>() is { } swipes)
        {
            swipes.swipeCallback -= ActionOnSwipe;
        }

        _subscribed = false;
    }

    /// <summary>Replaces the vehicle model by a copy of the template at <paramref name="index"/>.</summary>
    public void SpawnVehicle(int index)
    {
        if (Transform.ChildCount > 0)
        {
            Game.Destroy(Transform.GetChild(0).GameObject);
        }

        var templates = Game.Singletons.Get<LevelManager>()?.VehiclePrefabs ?? throw new InvalidOperationException("no level to take the vehicle from");
        var vehicle = Game.Instantiate(templates[index], Transform);
        colliderComponent = vehicle.GetComponent<Collider>();
        if (colliderComponent != null)
        {
            colliderComponent.IsTrigger = true;
        }
    }

    public void GameStarted()
    {
        if (Game.Singletons.Get<InputManager>() is not { } swipes || _subscribed)
        {
            return;
        }

        swipes.swipeCallback += ActionOnSwipe;
        _subscribed = true;
    }

    public void ActionOnSwipe(SwipeType swipe)
    {
        if (Game.Singletons.Get<GameManager>()?.gameStatus != GameStatus.PLAYING)
        {
            return;
        }

        var x = Transform.Position.X;
        switch (swipe)
        {
            case SwipeType.LEFT:
                endXPos = x - LaneWidth;
                break;
            case SwipeType.RIGHT:
                endXPos = x + LaneWidth;
                break;
        }

        endXPos = Math.Clamp(endXPos, -LaneWidth, LaneWidth);
        Transform.MoveX(endXPos, LaneChangeSeconds);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (Game.Singletons.Get<GameManager>()?.gameStatus != GameStatus.PLAYING || other.GetComponent<EnemyController>() == null)
        {
            return;
        }

        Transform.KillTweens();
        Game.Singletons.Get<LevelManager>()?.GameOver();
        if (colliderComponent != null)
        {
            colliderComponent.IsTrigger = false;
        }

        var body = myBody!;
        body.IsKinematic = false;
        body.UseGravity = true;
        var direction = Random.OnUnitCircle();
        var force = new Vector3(direction.X, direction.Y, 0f) * CrashForce;

        // Pushed at its nose, where it struck, the wreck turns over as well as flying off.
        if (colliderComponent != null && colliderComponent.TryGetWorldBounds(out var bounds))
        {
            body.AddForceAtPosition(force, new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Max.Z));
        }
        else
        {
            body.AddForce(force);
        }
    }
}
