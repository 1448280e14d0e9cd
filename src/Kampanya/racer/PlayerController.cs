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

    private static readonly Material Glass = new("debris.glass", Color.Hex(0xBFE3F2));
    private static readonly Material Metal = new("debris.metal", Color.Hex(0x5B6470));
    private static readonly Material Spark = new("debris.spark", Color.Hex(0xFFB23F));

    private bool _subscribed;

    /// <summary>Glass, metal and sparks thrown from the impact; made at the first crash of a road and reused.</summary>
    public ParticleBurst? Debris { get; private set; }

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

        Shatter();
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

    private void Shatter()
    {
        if (Debris is not { IsAlive: true })
        {
            // Its own root: the vehicle's only child is its model, which a new pick replaces.
            var root = Game.CreateObject("CrashDebris");
            Debris = ParticleBurst.Create(root, "Debris", Vector3.Zero, 32, ShapeKind.Box, new Vector3(0.32f), Glass, Metal, Spark);
            Debris.Spread = 1f;
            Debris.MinSpeed = 4f;
            Debris.MaxSpeed = 11f;
            Debris.Lifetime = 1.4f;
            Debris.Gravity = 14f;
        }

        Debris.Transform.Position = Transform.Position + new Vector3(0f, 2.2f, 2.4f);
        Debris.Play();
    }
}
