using System.Numerics;
using Kampanya.Core;

namespace TrafficRacer;

/// <summary>
/// The traffic: one pooled car per vehicle template, parked until released at the far end of a random
/// lane. Cars are made once, with the level, and only moved, shown and hidden afterwards.
/// </summary>
public sealed class EnemyManager
{
    public List<GameObject> deactiveEnemyList = [];
    public Vector3[] enemySpawnPos;
    public GameObject enemyHolder;
    public float moveSpeed;

    private readonly Game _game;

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
        foreach (var template in vehicles)
        {
            var car = _game.Instantiate(template, enemySpawnPos[1], Quaternion.Identity);
            car.SetActive(false);
            car.Transform.SetParent(enemyHolder.Transform);
            car.Name = "Enemy";
            car.AddComponent(new EnemyController()).SetDefault(moveSpeed, this);
            deactiveEnemyList.Add(car);
        }
    }

    /// <summary>Lets one parked car onto the road, in a random lane; does nothing when every car is out.</summary>
    public void ActivateEnemy()
    {
        if (deactiveEnemyList.Count == 0)
        {
            return;
        }

        var index = _game.Random.Range(0, deactiveEnemyList.Count);
        var car = deactiveEnemyList[index];
        deactiveEnemyList.RemoveAt(index);
        car.Transform.Position = enemySpawnPos[_game.Random.Range(0, enemySpawnPos.Length)];
        car.SetActive(true);
    }

    public void DeactivateEnemy(GameObject car)
    {
        car.SetActive(false);
        deactiveEnemyList.Add(car);
    }
}
