using System.Numerics;
using Kampanya.Core;

namespace TrafficRacer;

/// <summary>
/// The traffic: pooled cars, parked until released at the far end of a random lane, at most one per
/// vehicle template on the road at once. Cars are made once, with the level, and only moved, shown and
/// hidden afterwards. The road never sends the player's own vehicle, nor the campaign's bus, towards the
/// player; every template is pooled twice so that the others make up the same traffic without them.
/// </summary>
public sealed class EnemyManager
{
    public List<GameObject> deactiveEnemyList = [];
    public Vector3[] enemySpawnPos;
    public GameObject enemyHolder;
    public float moveSpeed;

    private readonly Game _game;
    private readonly Dictionary<GameObject, int> _templateOf = [];
    private int _templates;

    public EnemyManager(Game game, Vector3 spawnPos, float moveSpeed)
    {
        _game = game;
        this.moveSpeed = moveSpeed;
        var lane = Vector3.UnitX * PlayerController.LaneWidth;
        enemySpawnPos = [spawnPos - lane, spawnPos, spawnPos + lane];
        enemyHolder = _game.CreateObject("EnemyHolder");
    }

    public void SpawnEnemies(IReadOnlyList<Template> vehicles)
    {
        _templates = vehicles.Count;
        for (var copy = 0; copy < 2; copy++)
        {
            for (var i = 0; i < vehicles.Count; i++)
            {
                var car = _game.Instantiate(vehicles[i], enemySpawnPos[1], Quaternion.Identity);
                car.SetActive(false);
                car.Transform.SetParent(enemyHolder.Transform);
                car.Name = "Enemy";
                car.AddComponent(new EnemyController()).SetDefault(moveSpeed, this);
                _templateOf[car] = i;
                deactiveEnemyList.Add(car);
            }
        }
    }

    /// <summary>Lets one parked car onto the road, in a random lane; does nothing when every car is out.</summary>
    public void ActivateEnemy()
    {
        if (_templateOf.Count - deactiveEnemyList.Count >= _templates)
        {
            return;
        }

        var driven = _game.Singletons.Get<GameManager>()?.currentCarIndex ?? 0;
        var eligible = 0;
        foreach (var parked in deactiveEnemyList)
        {
            eligible += MayDrive(parked, driven) ? 1 : 0;
        }

        if (eligible == 0)
        {
            return;
        }

        var pick = _game.Random.Range(0, eligible);
        var index = 0;
        for (; index < deactiveEnemyList.Count; index++)
        {
            if (MayDrive(deactiveEnemyList[index], driven) && pick-- == 0)
            {
                break;
            }
        }

        var car = deactiveEnemyList[index];
        deactiveEnemyList.RemoveAt(index);
        car.Transform.Position = enemySpawnPos[_game.Random.Range(0, enemySpawnPos.Length)];
        car.SetActive(true);
    }

    /// <summary>Which vehicle template a pooled car was made from.</summary>
    public int TemplateOf(GameObject car) => _templateOf.TryGetValue(car, out var i) ? i : -1;

    private bool MayDrive(GameObject car, int driven)
    {
        var template = TemplateOf(car);
        return template != driven && template != Kampanya.Racer.Vehicles.CampaignBusIndex;
    }

    public void DeactivateEnemy(GameObject car)
    {
        car.SetActive(false);
        deactiveEnemyList.Add(car);
    }
}
